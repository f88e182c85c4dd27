/*
 * Checks the life of a `Finger` from touch to lift: its flags, movement, age and the events
 * `InputSystem` raises. The constructor hooks up a `ScriptedInputSource` and writes each event
 * into `events`, so order can be compared as plain text. Script calls queue steps for a finger,
 * and `Frames` plays one step per finger per frame; a finger with no steps left stays where it is.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Tests.Input;

public class FingerTests : EngineTest
{
    private readonly ScriptedInputSource script = new();
    private readonly InputSystem input;
    private readonly List<string> events = new();

    public FingerTests()
    {
        input = InputSystem.Of(Runtime);
        input.Source = script;
        input.OnFingerDown += f => events.Add($"down {f.Index}");
        input.OnFingerUpdate += f => events.Add($"update {f.Index}");
        input.OnFingerUp += f => events.Add($"up {f.Index}");
    }

    /// <summary>
    /// Fails unless exactly one finger is listed, so each use also checks the count. A finger
    /// lifted in the current frame still counts.
    /// </summary>
    private Finger Only => Assert.Single(input.Fingers);

    [Fact]
    public void Down_and_up_each_hold_for_exactly_one_frame_and_a_lifted_finger_stays_listed_for_that_frame()
    {
        script.Press(new Vector2(100, 200));
        Frames(1);
        Assert.True(Only.Down);
        Assert.False(Only.Up);
        Assert.True(Only.IsActive);
        Assert.Equal(Vector2.Zero, Only.ScreenDelta);

        Frames(1);
        Assert.False(Only.Down);
        Assert.False(Only.Up);

        script.Release();
        Frames(1);
        Assert.True(Only.Up);
        Assert.False(Only.IsActive);
        Assert.Equal(new Vector2(100, 200), Only.ScreenPosition);

        Frames(1);
        Assert.Empty(input.Fingers);
        // Three frames with the finger listed give three updates, including the frame it lifts in.
        // Within a frame the order is down, update, up, and the fourth frame raises nothing.
        Assert.Equal(new[] { "down 0", "update 0", "update 0", "update 0", "up 0" }, events);
    }

    [Fact]
    public void A_tap_goes_down_and_up_in_the_same_frame()
    {
        script.Tap(new Vector2(50, 60), finger: 3);
        Frames(1);
        Assert.True(Only.Down);
        Assert.True(Only.Up);
        Assert.Equal(3, Only.Index);
        Assert.Equal(new[] { "down 3", "update 3", "up 3" }, events);
    }

    [Fact]
    public void Delta_is_this_frames_movement_and_scaled_delta_is_measured_at_the_reference_density()
    {
        script.ScreenSize = new Vector2(600, 1000);
        input.ReferenceHeight = 1200;
        script.Press(new Vector2(100, 100));
        script.MoveBy(new Vector2(30, -10));
        Frames(2);

        Assert.Equal(new Vector2(100, 100), Only.LastScreenPosition);
        Assert.Equal(new Vector2(30, -10), Only.ScreenDelta);
        // The scale is reference height over screen height, 1200 / 1000 = 1.2, which turns (30,
        // -10) into (36, -12). The screen's width plays no part.
        Assert.Equal(new Vector2(36, -12), Only.ScaledDelta);

        // No step is queued for this frame, so the delta has to drop back to zero instead of
        // keeping the last move.
        Frames(1);
        Assert.Equal(Vector2.Zero, Only.ScreenDelta);
    }

    [Fact]
    public void A_drag_moves_evenly_over_its_frames_then_lifts_where_it_ended()
    {
        script.Drag(new Vector2(0, 500), new Vector2(90, 500), frames: 3);
        var seen = new List<(float X, bool Down, bool Up)>();
        // A drag of three frames takes five in all: the press at 0, three moves of 90 / 3 = 30,
        // then the lift at 90 without further movement.
        for (int i = 0; i < 5; i++)
        {
            Frames(1);
            seen.Add((Only.ScreenPosition.X, Only.Down, Only.Up));
        }
        Assert.Equal(new[] { (0f, true, false), (30f, false, false), (60f, false, false), (90f, false, false), (90f, false, true) }, seen);
    }

    [Fact]
    public void Age_counts_real_seconds_even_when_game_time_is_paused()
    {
        Time.timeScale = 0f;
        script.Press(Vector2.Zero);
        // Age is 0 in the frame of the press, so 31 frames make 30 / 60 = 0.5 s. With the time
        // scale at 0, game time would have given 0.
        Frames(31);
        Assert.Equal(0.5f, Only.Age, precision: 4);
    }

    [Fact]
    public void A_finger_its_source_stops_reporting_lifts_where_it_was_last_seen()
    {
        script.Press(new Vector2(10, 20));
        Frames(1);
        // The new source has no script and reports no finger, so the system itself has to end the
        // touch, at the last position it knew.
        input.Source = new ScriptedInputSource();
        Frames(1);
        Assert.True(Only.Up);
        Assert.Equal(new Vector2(10, 20), Only.ScreenPosition);
    }

    [Fact]
    public void Fingers_run_their_scripts_side_by_side()
    {
        script.Press(new Vector2(0, 0), finger: 0);
        script.Press(new Vector2(100, 0), finger: 1);
        script.MoveBy(new Vector2(10, 0), finger: 1);
        // Two frames are enough for finger 1 to press and move only if it does not wait its turn
        // behind finger 0.
        Frames(2);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(110, 0) }, input.Fingers.Select(f => f.ScreenPosition));
    }

    [Fact]
    public void A_script_that_moves_or_releases_a_finger_that_is_not_down_is_refused_with_the_finger_named()
    {
        // The error comes from the script call itself, before any frame is played. The script
        // therefore tracks which fingers are down as steps are queued, and a second press is
        // refused in the same way.
        var error = Assert.Throws<InvalidOperationException>(() => script.Release(finger: 2));
        Assert.Contains("Finger 2", error.Message);
        script.Press(Vector2.Zero);
        Assert.Throws<InvalidOperationException>(() => script.Press(Vector2.One));
    }
}
