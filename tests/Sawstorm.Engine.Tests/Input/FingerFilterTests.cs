/*
 * Checks which fingers a `FingerFilter` lets through, and the group movement worked out from the
 * result. A `ScriptedInputSource` plays the touches and `RectBlocker` stands in for the UI,
 * covering the square from 0 to 100 on both axes. Script calls only queue steps; `Frames` plays
 * them, one step per finger per frame, and the filter then reads the state of the latest frame.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Tests.Input;

public class FingerFilterTests : EngineTest
{
    private static readonly Rect Panel = new(0, 0, 100, 100);

    private readonly ScriptedInputSource script = new();
    private readonly InputSystem input;

    public FingerFilterTests()
    {
        input = InputSystem.Of(Runtime);
        input.Source = script;
        input.AddPointerBlocker(new RectBlocker(Panel));
    }

    private sealed class RectBlocker(Rect area) : IPointerBlocker
    {
        public bool IsPointerOverUi(Vector2 screenPoint) => area.Contains(screenPoint);
    }

    [Fact]
    public void A_finger_that_began_over_the_ui_is_left_out_even_after_it_moves_off()
    {
        script.Press(new Vector2(50, 50), finger: 0);
        script.MoveTo(new Vector2(300, 300), finger: 0);
        script.Press(new Vector2(300, 300), finger: 1);
        Frames(2);

        var passed = new FingerFilter().GetFingers(input);
        Assert.Equal(new[] { 1 }, passed.Select(f => f.Index));
        // Where the touch began and where it is now are kept apart, and the filter goes by the
        // first.
        Assert.True(input.Fingers[0].StartedOverGui);
        Assert.False(input.Fingers[0].IsOverGui);
    }

    [Fact]
    public void A_touch_after_a_lifted_one_starts_afresh_even_in_the_lifted_fingers_object()
    {
        script.Press(new Vector2(50, 50), finger: 0);
        Frames(30);
        // The move and the lift take one frame each, and the third frame clears the lifted finger
        // from the list.
        script.MoveTo(new Vector2(80, 80), finger: 0);
        script.Release(finger: 0);
        Frames(3);
        Assert.Empty(input.Fingers);

        script.Press(new Vector2(300, 300), finger: 4);
        Frames(1);
        var touch = Assert.Single(input.Fingers);
        Assert.Equal((4, true, false, false), (touch.Index, touch.Down, touch.Up, touch.StartedOverGui));
        // The earlier touch began over the UI and was held for half a second, so any state carried
        // over would show as age, movement or a start over the UI.
        Assert.Equal((0f, Vector2.Zero), (touch.Age, touch.ScreenDelta));
        Assert.Equal(new[] { 4 }, new FingerFilter().GetFingers(input).Select(f => f.Index));
    }

    [Fact]
    public void A_finger_that_began_elsewhere_still_passes_over_the_ui()
    {
        script.Press(new Vector2(300, 300));
        script.MoveTo(new Vector2(50, 50));
        Frames(2);

        var finger = Assert.Single(new FingerFilter().GetFingers(input));
        Assert.False(finger.StartedOverGui);
        Assert.True(finger.IsOverGui);
    }

    [Fact]
    public void Fingers_lifted_this_frame_pass_unless_the_filter_leaves_them_out()
    {
        // A tap goes down and up within one frame, so after a single frame the finger is listed
        // with `Up` set.
        script.Tap(new Vector2(300, 300));
        Frames(1);
        Assert.Single(new FingerFilter().GetFingers(input));
        Assert.Empty(new FingerFilter { IgnoreUpFingers = true }.GetFingers(input));
    }

    /// <summary>
    /// Two of the three fingers qualify. A required count of 0 means no requirement and passes
    /// both; 2 matches and passes both; 1 and 3 pass none, not a partial set.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    public void A_required_count_passes_fingers_only_when_exactly_that_many_qualify(int required, int passed)
    {
        script.Press(new Vector2(200, 200), finger: 0);
        script.Press(new Vector2(300, 300), finger: 1);
        script.Press(new Vector2(10, 10), finger: 2); // on the UI, so it never qualifies
        Frames(1);
        Assert.Equal(passed, new FingerFilter(requiredCount: required).GetFingers(input).Count);
    }

    [Fact]
    public void The_movement_of_a_group_is_the_average_so_opposite_drags_cancel()
    {
        script.ScreenSize = new Vector2(540, 600);
        script.Press(new Vector2(200, 200), finger: 0);
        script.Press(new Vector2(400, 200), finger: 1);
        script.MoveBy(new Vector2(-40, 10), finger: 0);
        script.MoveBy(new Vector2(40, 30), finger: 1);
        Frames(2);

        var fingers = new FingerFilter().GetFingers(input);
        // The average of (-40, 10) and (40, 30) is (0, 20): sideways movement cancels and the
        // shared upward part stays.
        Assert.Equal(new Vector2(0, 20), fingers.GetScreenDelta());
        // The screen is 600 high and the reference height is left at its default, which here
        // doubles the movement.
        Assert.Equal(new Vector2(0, 40), fingers.GetScaledDelta());
        // An empty group has to give zero, without dividing by its count.
        Assert.Equal(Vector2.Zero, Array.Empty<Finger>().GetScaledDelta());
    }
}
