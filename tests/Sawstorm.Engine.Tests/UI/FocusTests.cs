using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Tests.UI;

/// <summary>The gamepad working buttons through the UI's focus: three buttons in a column, one of them covered.</summary>
public class FocusTests : UiTest
{
    private readonly List<string> clicks = new();
    private readonly UiButton top, middle, bottom, covered;

    public FocusTests()
    {
        top = Named(Button("top", new(540, 400), new(300, 120)));
        middle = Named(Button("middle", new(540, 700), new(300, 120)));
        bottom = Named(Button("bottom", new(540, 1200), new(300, 120)));
        covered = Named(Button("covered", new(540, 1500), new(300, 120)));
        // A plate over the last button takes its touches, so a finger could not press it.
        Image("cover", new(540, 1500), new(500, 300)).RaycastTarget = true;
    }

    private UiButton Named(UiButton button)
    {
        button.OnClick += () => clicks.Add(button.Name);
        return button;
    }

    /// <summary>A press and its release: two frames, so presses in a row are told apart.</summary>
    private void Pad(PadButton button)
    {
        Script.TapPadButton(button);
        Frames(2);
    }

    [Fact]
    public void Down_and_up_walk_the_pressable_buttons_in_reading_order_and_a_presses_the_focused_one()
    {
        Pad(PadButton.Down);
        Assert.Same(top, Ui.Focused);
        Assert.Equal(top.FocusedTint, top.TargetGraphic!.StateTint);
        Pad(PadButton.Down);
        // This passes middle and reaches bottom. The next Down wraps to top because covered is
        // skipped, and Up from top wraps back to bottom.
        Pad(PadButton.Down);
        Assert.Same(bottom, Ui.Focused);
        Pad(PadButton.Down);
        Assert.Same(top, Ui.Focused);
        Pad(PadButton.Up);
        Assert.Same(bottom, Ui.Focused);
        Assert.False(covered.IsFocused);
        Assert.False(top.IsFocused);

        // One frame instead of Pad's two, so the last assert looks at the frame of the press
        // itself: the UI has used A up, and a reader of Input no longer sees it.
        Script.TapPadButton(PadButton.A);
        Frames(1);
        Assert.Equal(["bottom"], clicks);
        Assert.False(Input.GetPadButtonDown(PadButton.A));
    }

    [Fact]
    public void B_or_a_finger_lets_the_focus_go_and_a_focus_that_went_away_is_dropped()
    {
        Pad(PadButton.Down);
        Pad(PadButton.B);
        Assert.Null(Ui.Focused);

        Pad(PadButton.Down);
        Script.Tap(At(100, 100));
        Frames(1);
        Assert.Null(Ui.Focused);

        Pad(PadButton.Down);
        // Even a tap in the middle of the screen would hit nothing here, so the click list must
        // stay empty.
        top.GameObject.SetActive(false);
        Pad(PadButton.A);
        Assert.Null(Ui.Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_without_a_focus_taps_the_middle_of_the_screen()
    {
        // Spans 860 to 1060 in height, clear of middle, which ends at 760, and bottom, which
        // starts at 1140.
        var centre = Button("centre", new(540, 960), new(200, 200));
        int taps = 0;
        centre.OnClick += () => taps++;
        Pad(PadButton.A);
        Frames(1);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_keyboards_arrows_and_enter_work_the_focus_and_the_steering_keys_finger_presses_nothing()
    {
        Script.TapKey(Key.Down);
        Frames(2);
        Script.TapKey(Key.Down);
        Frames(2);
        Assert.Same(middle, Ui.Focused);
        Script.TapKey(Key.Up);
        Frames(2);
        Assert.Same(top, Ui.Focused);
        Script.TapKey(Key.Enter);
        Frames(2);
        Assert.Equal(["top"], clicks);

        // The steering keys put their finger down at the middle of the screen, on a button: it stays unpressed.
        var centre = Named(Button("centre", new(540, 960), new(200, 200)));
        Script.HoldKey(Key.Right);
        Frames(3);
        Script.ReleaseKey(Key.Right);
        Frames(2);
        Assert.False(centre.IsPressed);
        Assert.Equal(["top"], clicks);
    }
}
