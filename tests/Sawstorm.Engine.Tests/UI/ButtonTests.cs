/*
 * Plays scripted fingers against one button and checks when it clicks, how it is tinted and when
 * it lets go. The constructor builds the button and counts its clicks in a field, so a test only
 * queues steps on Script, runs them with Frames and reads the result. For one finger a press, a
 * move and a release each use up a frame, while a tap is over in one. Running too few frames
 * before an assert would therefore check an earlier moment.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Tests.UI;

public class ButtonTests : UiTest
{
    private readonly UiButton button;
    private int clicks;

    public ButtonTests()
    {
        button = Button("play", new(540, 1500), new(400, 150));
        button.OnClick += () => clicks++;
    }

    /// <summary>
    /// Taken from the laid-out rectangle, so it is in screen pixels, the units the script's
    /// positions use.
    /// </summary>
    private Vector2 OnButton => button.Rect.ScreenRect.Center;

    /// <summary>
    /// Well above the button, whose top edge lies at 1500 - 75 = 1425.
    /// </summary>
    private Vector2 OffButton => At(540, 300);

    [Fact]
    public void A_finger_that_goes_down_and_lifts_over_the_button_clicks_it_once()
    {
        Script.Press(OnButton);
        Frames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedTint, button.TargetGraphic!.StateTint);
        Assert.Equal(0, clicks);

        // On screen the button is about 267 by 100 pixels, so a shift of (20, 5) from its centre
        // stays inside.
        Script.MoveBy(new Vector2(20, 5));
        Script.Release();
        Frames(2);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, button.TargetGraphic.StateTint);

        Script.Tap(OnButton);
        Frames(1);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Sliding_off_the_button_before_lifting_cancels_the_click_and_the_pressed_look()
    {
        Script.Press(OnButton);
        Script.MoveTo(OffButton);
        Frames(2);
        Assert.False(button.IsPressed);
        Assert.Equal(Color.White, button.TargetGraphic!.StateTint);

        Script.MoveTo(OnButton);
        Frames(1);
        Assert.True(button.IsPressed);

        Script.MoveTo(OffButton);
        Script.Release();
        Frames(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_finger_that_went_down_elsewhere_does_not_click_a_button_it_lifts_over()
    {
        Script.Press(OffButton);
        Script.MoveTo(OnButton);
        Frames(2);
        Assert.False(button.IsPressed);
        Script.Release();
        Frames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_neither_clicks_nor_changes_its_look()
    {
        button.Interactable = false;
        Script.Press(OnButton);
        Frames(1);
        Assert.False(button.IsPressed);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.StateTint);
        Script.Release();
        Frames(1);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledTint, button.TargetGraphic.StateTint);

        // The button's own flag is on again, so only the group on the canvas above it holds it
        // back now.
        button.Interactable = true;
        Canvas.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false);
        Assert.False(button.IsInteractable);
        Script.Tap(OnButton);
        Frames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_switched_off_while_held_lets_go_without_clicking()
    {
        Script.Press(OnButton);
        Frames(1);
        // The hold is dropped at once, with no frame in between. The button is back before the
        // finger lifts, so the lift happens over an active button and still must not click.
        button.GameObject.SetActive(false);
        Assert.Null(button.HeldBy);
        button.GameObject.SetActive(true);
        Script.Release();
        Frames(1);
        Assert.Equal(0, clicks);

        Script.Tap(OnButton);
        Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_listener_that_throws_is_reported_and_the_others_still_run()
    {
        var reported = new List<Exception>();
        // Lets the exception arrive at UnhandledException, where the test collects it.
        Runtime.RethrowExceptions = false;
        Runtime.UnhandledException += reported.Add;
        button.OnClick += () => throw new InvalidOperationException("broken listener");
        button.OnClick += () => clicks += 10;

        Script.Tap(OnButton);
        Frames(1);
        // 1 from the constructor's listener plus 10 from the one added after the thrower.
        Assert.Equal(11, clicks);
        Assert.Equal("broken listener", Assert.Single(reported).Message);
    }

    [Fact]
    public void Fingers_that_began_on_a_button_are_filtered_out_but_ones_that_moved_onto_it_are_not()
    {
        Script.Press(OnButton, finger: 0);
        Script.Press(OffButton, finger: 1);
        Script.MoveTo(OnButton, finger: 1);
        Frames(2);

        // Finger 0 started on the button and is left out; finger 1 is over it now but started
        // outside, so it stays.
        var steering = new FingerFilter().GetFingers(Input);
        var finger = Assert.Single(steering);
        Assert.Equal(1, finger.Index);
        Assert.True(finger.IsOverGui);
        Assert.True(Input.Fingers[0].StartedOverGui);
    }
}
