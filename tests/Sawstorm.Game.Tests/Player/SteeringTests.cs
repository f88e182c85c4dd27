/*
 * Drives the hero through scripted fingers and checks where the body, the run and the model's lean
 * end up. HeroTest builds the scene and runs its first frame; a test then starts the run, presses,
 * and moves the finger by some pixels per frame. A drag is added to a pending movement, of which a
 * share lands each frame, so expected positions depend on the exact number of frames run. Steering
 * moves the body sideways inside the hero, while the run moves the hero itself forward. Events on
 * the bus and obstacle hits change which of these are active.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Game.Tests.Player;

/// <summary>The hero's run, steering and lean, driven by scripted fingers at 60 frames a second.</summary>
public class SteeringTests : HeroTest
{
    // With the defaults: damping 2.5 × 2.5, so a share 6.25 / 60 of the pending movement lands each frame,
    // and a drag of one pixel asks for 2 / 60 of a unit: 30 pixels ask for one unit, and 0.1042 of it lands in the
    // first frame.

    public SteeringTests() => Build("\"FinishSpeed\": 6");

    /// <summary>
    /// Local to the hero, so the forward run does not enter into it.
    /// </summary>
    private float X => Body.LocalPosition.X;

    /// <summary>
    /// The default speed is 10 units a second, or 0.16667 a frame, which the expected distances
    /// below build on.
    /// </summary>
    private float Z => Hero.Transform.Position.Z;

    [Fact]
    public void Before_the_start_nothing_moves_however_the_finger_moves()
    {
        Press();
        Hold(40f, 80f, -25f, 60f);
        Frames(30);
        Assert.Equal((0f, 0f, 0f), (X, Z, Lean));

        // Six frames at 10 units a second make 1 unit, which shows that the standstill above came
        // from the run not having started.
        StartRun();
        Frames(6);
        Assert.Equal(1f, Z, 4);
    }

    /// <summary>
    /// Sensitivity is a percentage of the requested distance: at 50, 30 pixels ask for half a unit
    /// and 0.5 × 0.10417 lands in the first frame.
    /// </summary>
    [Theory]
    [InlineData(50, 0.05208f)]
    [InlineData(100, 0.10417f)]
    [InlineData(200, 0.20833f)]
    public void The_players_steering_sensitivity_scales_how_far_a_drag_moves_the_hero(int sensitivity, float firstFrame)
    {
        PlayerSettings.Current.SteerSensitivity.Set(sensitivity);
        StartRun();
        Press();
        Hold(30f);
        Assert.Equal(firstFrame, X, 5);
    }

    [Fact]
    public void A_fast_drag_lands_a_share_of_itself_each_frame_so_the_body_glides_on_after_the_finger_stops()
    {
        StartRun();
        Press();
        Hold(30f);
        Assert.Equal(0.10417f, X, 5);

        // After n frames 1 - (1 - 0.1042)^n of the unit has landed.
        Finger.Release();
        // Frame 1 already ran inside Hold, so counting starts at 2. For example 1 - 0.89583² =
        // 0.19748.
        var landed = new Dictionary<int, float> { [2] = 0.19748f, [3] = 0.28108f, [6] = 0.48315f, [12] = 0.73287f };
        for (int frame = 2; frame <= 12; frame++)
        {
            Frames(1);
            if (landed.TryGetValue(frame, out var expected)) Assert.Equal(expected, X, 4);
        }
        Frames(120);
        Assert.Equal(1f, X, 3);
    }

    [Fact]
    public void A_drag_means_the_same_on_any_screen_density()
    {
        // Replaces the value set by Build, which made one reference pixel equal one screen pixel.
        InputSystem.Current.ReferenceHeight = 1200f;
        StartRun();
        Press();
        Hold(30f);
        // 30 pixels of a 960-pixel screen are 37.5 at the reference height of 1200: 1.25 units asked.
        Assert.Equal(0.13021f, X, 5);
    }

    [Fact]
    public void A_drag_to_the_edge_stops_at_exactly_the_clamp_and_movement_pending_beyond_it_decays_there()
    {
        StartRun();
        Press();
        // Each step asks for 4 units, far more than the 5 units of room, so a large pending
        // movement is left over when the finger lifts.
        Hold(Steps(120f, 40));
        Assert.Equal(5f, X);

        Finger.Release();
        for (int frame = 0; frame < 90; frame++)
        {
            Frames(1);
            Assert.Equal(5f, X);
        }

        // Nothing is held back from before: a drag the other way moves the body at once.
        Press();
        Hold(-30f);
        Assert.Equal(4.89583f, X, 3);

        // Translate is called directly with a huge step to show that the clamp holds on the left
        // too, even for a single move.
        Body.LocalPosition = Vector3.Zero;
        Movement.Translate(new Vector2(-1e6f, 0f));
        Assert.Equal(-5f, X);
    }

    /// <summary>
    /// The time scale stretches the frame: 9.6 / 60 is 0.16 s, where the share 6.25 × 0.16 reaches
    /// exactly 1. At 12 it would be 1.25 and is held at 1, so the body does not overshoot. The
    /// request grows with the frame as well: 10 pixels × 2 × 0.16 = 3.2 units.
    /// </summary>
    [Theory]
    [InlineData(9.6f, 3.2f)]
    [InlineData(12f, 4f)]
    public void A_frame_of_a_sixth_of_a_second_or_more_lands_the_whole_drag_at_once(float timeScale, float expected)
    {
        StartRun();
        Time.timeScale = timeScale;
        Press();
        Hold(10f);
        Assert.Equal(expected, X, 4);
        Frames(3);
        Assert.Equal(expected, X, 4);
    }

    [Fact]
    public void A_drag_of_a_hundred_pixels_asks_for_the_full_lean_and_the_model_smooths_toward_it_without_overshooting()
    {
        StartRun();
        Press();
        Hold(100f);
        // One frame of critically damped smoothing with a smooth time of 0.25 s, from 0 toward -30.
        Assert.Equal(-0.2388f, Lean, 3);

        float deepest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            Hold(100f);
            deepest = MathF.Min(deepest, Lean);
        }
        // The lower bound rules out overshooting -30, and the upper one shows that the full lean
        // was practically reached.
        Assert.InRange(deepest, -30f, -29.8f);

        Finger.Release();
        Frames(90);
        Assert.Equal(0f, Lean, 2);
    }

    /// <summary>
    /// One pixel a frame asks for one degree, with the opposite sign, and the request is limited to
    /// 30 either way. The 90 frames give the smoothing time to settle.
    /// </summary>
    [Theory]
    [InlineData(8f, -8f)]
    [InlineData(-200f, 30f)]
    public void A_steady_drag_leans_by_its_pixels_within_the_largest_lean(float pixels, float lean)
    {
        StartRun();
        Press();
        Hold(Steps(pixels, 90));
        Assert.Equal(lean, Lean, 1);
    }

    [Fact]
    public void A_knock_back_freezes_the_run_the_steering_and_the_lean()
    {
        StartRun();
        Press();
        Hold(Steps(20f, 10));
        // The trap stands far ahead at 50, out of the hero's reach during the test; the hit is
        // reported by hand so that its frame is known.
        var trap = TrackObject(global::Player.ObstacleTag, new Vector3(0f, 0f, 50f));
        float lean = Lean, x = X, z = Z;

        Player.ObstacleHit(trap.GetComponent<Collider>()!);
        // The knock back lasts 30 frames, half a second. The finger keeps dragging meanwhile, and
        // neither lean nor position may change at all.
        for (int frame = 0; frame < 29; frame++)
        {
            Hold(20f);
            Assert.True(Player.IsObstacleHit);
            Assert.Equal((lean, x), (Lean, X));
        }
        Frames(1);
        Assert.False(Player.IsObstacleHit);
        Assert.Equal(z - 3f, Z, 4);

        // One frame later the run is back at its 10 / 60 a frame, and the lean moves again.
        Frames(1);
        Assert.Equal(z - 3f + 0.16667f, Z, 4);
        Assert.NotEqual(lean, Lean);
    }

    [Fact]
    public void The_minigame_centres_the_body_and_relaxes_the_lean_and_leaving_it_gives_the_finger_back()
    {
        StartRun();
        Press();
        Hold(30f);
        // What is left of the one unit asked for after its first frame: 1 - 0.10417.
        const float pending = 0.89583f;
        Bus.RaiseEvent(GameEventType.MinigameEnter);
        // Centring takes 18 frames, 0.3 s: after 17 the body is still off the middle, and on the
        // next it is at exactly 0.
        Hold(Steps(40f, 17));
        Assert.NotEqual(0f, X);
        Hold(40f);
        Assert.Equal(0f, X);

        float z = Z;
        Hold(Steps(40f, 60));
        Assert.Equal(0f, X);
        Assert.Equal(0f, Lean, 2);
        Assert.True(Z > z);

        // What the finger asked for before the minigame lands from the middle once it is over.
        Finger.Release();
        Frames(1);
        Bus.RaiseEvent(GameEventType.MinigameExit);
        Frames(200);
        Assert.Equal(pending, X, 3);
    }

    [Fact]
    public void Fingers_dragging_opposite_ways_cancel_and_fingers_dragging_together_steer_as_one()
    {
        StartRun();
        Finger.Press(Middle, finger: 0);
        Finger.Press(Middle + new Vector2(0f, 100f), finger: 1);
        Frames(1);
        Finger.MoveBy(new Vector2(40f, 0f), finger: 0);
        Finger.MoveBy(new Vector2(-40f, 0f), finger: 1);
        Frames(1);
        Assert.Equal((0f, 0f), (X, Lean));

        // Two fingers moving 30 pixels each give the result of one 30-pixel drag, not of 60.
        Finger.MoveBy(new Vector2(30f, 0f), finger: 0);
        Finger.MoveBy(new Vector2(30f, 0f), finger: 1);
        Frames(1);
        Assert.Equal(0.10417f, X, 5);
    }

    [Fact]
    public void A_finger_that_began_on_the_interface_does_not_steer_and_one_that_began_beside_it_does()
    {
        InputSystem.Current.AddPointerBlocker(new TopBar());
        StartRun();
        Finger.Press(new Vector2(270f, 40f));
        Frames(1);
        // Starting at height 40 and moving 20 a frame, the finger leaves the bar after three
        // frames but still does not steer: where the press began decides for the whole drag.
        for (int frame = 0; frame < 20; frame++)
        {
            Finger.MoveBy(new Vector2(30f, 20f));
            Frames(1);
        }
        Assert.Equal((0f, 0f), (X, Lean));

        Finger.Release();
        Frames(1);
        Press();
        Hold(30f);
        Assert.True(X > 0f);
    }

    [Fact]
    public void The_finish_sets_the_finish_speed_and_the_end_of_the_game_stops_the_run_for_good()
    {
        StartRun();
        Bus.RaiseEvent(GameEventType.ReachedFinish);
        float z = Z;
        // The finish speed of 6 given to Build covers 1 unit in ten frames.
        Frames(10);
        Assert.Equal(z + 1f, Z, 4);

        GameManager.Instance!.WinGame();
        z = Z;
        Press();
        Hold(50f, 50f);
        // Starting again after the win must have no effect, on the run or on the steering.
        StartRun();
        Hold(50f, 50f);
        Assert.Equal((z, 0f), (Z, X));
    }

    /// <summary>
    /// Claims the strip with Y below 100 as interface; Middle, at 480, lies outside it.
    /// </summary>
    private sealed class TopBar : IPointerBlocker
    {
        public bool IsPointerOverUi(Vector2 screenPoint) => screenPoint.Y < 100f;
    }
}
