/*
 * Drives the input system with scripted pad buttons and checks both the button state and the
 * fingers made from them. A press is first offered to the registered handlers; one that is not
 * taken reaches the button queries, and A and the d-pad also act as fingers on the 540 by 960
 * screen.
 */
using System.Numerics;
using Sawstorm.Engine.Input;

namespace Sawstorm.Engine.Tests.Input;

public class PadTests : EngineTest
{
    private readonly ScriptedInputSource script = new();
    private readonly InputSystem input;

    public PadTests()
    {
        input = InputSystem.Of(Runtime);
        input.Source = script;
    }

    private sealed class Taker(PadButton taken) : IPadButtonHandler
    {
        public int Offered;

        public bool HandlePadButton(PadButton button)
        {
            // Counts offers whether or not the button is taken. The first test expects 2 over
            // three frames: Start once and B once, so holding Start does not offer it again.
            Offered++;
            return button == taken;
        }
    }

    [Fact]
    public void A_held_button_goes_down_in_its_first_frame_only_and_one_a_handler_takes_never_reaches_the_game()
    {
        var taker = new Taker(PadButton.B);
        input.AddPadButtonHandler(taker);
        script.HoldPadButton(PadButton.Start);
        script.TapPadButton(PadButton.B);
        var seen = new List<(bool StartHeld, bool StartDown, bool BHeld, bool BDown)>();
        for (int frame = 0; frame < 3; frame++)
        {
            if (frame == 2) script.ReleasePadButton(PadButton.Start);
            Frames(1);
            seen.Add((input.GetPadButton(PadButton.Start), input.GetPadButtonDown(PadButton.Start), input.GetPadButton(PadButton.B), input.GetPadButtonDown(PadButton.B)));
        }
        Assert.Equal(new[] { (true, true, true, false), (true, false, false, false), (false, false, false, false) }, seen);
        Assert.Equal(2, taker.Offered);
    }

    [Fact]
    public void The_pads_a_taps_the_middle_of_the_screen_unless_a_handler_takes_it()
    {
        var taps = new List<(int Index, Vector2 At, bool Down, bool Up)>();
        input.OnFingerDown += f => taps.Add((f.Index, f.ScreenPosition, f.Down, f.Up));
        script.TapPadButton(PadButton.A);
        Frames(2);
        // One event carries both Down and Up, because the tap begins and ends within a frame.
        Assert.Equal([(InputSystem.PadFingerIndex, new Vector2(270, 480), true, true)], taps);

        input.AddPadButtonHandler(new Taker(PadButton.A));
        script.TapPadButton(PadButton.A);
        Frames(2);
        // The list still holds the first tap, so a second entry would mean the taken press had
        // leaked through.
        Assert.Single(taps);
    }

    [Fact]
    public void The_d_pad_steers_as_a_finger_dragging_from_the_middle_of_the_screen()
    {
        script.HoldPadButton(PadButton.Right);
        // The first frame puts the finger down at x = 270 and the other 30 drag it, which should
        // end near 270 + 135 = 405.
        Frames(31);
        var finger = Assert.Single(input.Fingers);
        Assert.Equal(KeyDragFinger.FingerIndex, finger.Index);
        // Half a screen width a second, for the half second after the first frame.
        Assert.Equal(270f + 0.5f * 540f * 0.5f, finger.ScreenPosition.X, 1f);

        script.ReleasePadButton(PadButton.Right);
        Frames(1);
        Assert.True(input.Fingers.Single().Up);
    }
}
