/*
 * Checks that held steering keys act as a finger dragging on the screen. The key state goes
 * through KeyDragFinger, which emits pointer samples when its source is polled, and the input
 * system turns them into Fingers. Two tests use fake keys on a fixed screen so that positions can
 * be worked out, and the last uses the input system's own key bindings. A key change shows only
 * after another frame has run.
 */
using System.Numerics;
using Sawstorm.Engine.Input;

namespace Sawstorm.Engine.Tests.Input;

public class KeyDragFingerTests : EngineTest
{
    private readonly FakeKeys keys = new();
    private readonly InputSystem input;

    public KeyDragFingerTests()
    {
        input = InputSystem.Of(Runtime);
        input.Source = new KeysOnly(new KeyDragFinger(keys) { Speed = 0.6f });
    }

    private sealed class FakeKeys : ISteerKeys
    {
        public bool LeftHeld { get; set; }

        public bool RightHeld { get; set; }
    }

    private sealed class KeysOnly(KeyDragFinger finger) : IInputSource
    {
        public Vector2 ScreenSize => new(540, 960);

        public void Poll(float unscaledDeltaTime, List<PointerSample> samples) => finger.Poll(unscaledDeltaTime, ScreenSize, samples);
    }

    /// <summary>
    /// Fails unless there is exactly one finger, so each use also checks that no second finger has
    /// appeared.
    /// </summary>
    private Finger Only => Assert.Single(input.Fingers);

    [Fact]
    public void Holding_a_key_puts_a_finger_down_at_the_centre_that_drags_sideways_at_a_steady_speed()
    {
        keys.RightHeld = true;
        Frames(1);
        Assert.True(Only.Down);
        Assert.Equal(KeyDragFinger.FingerIndex, Only.Index);
        Assert.Equal(new Vector2(270, 480), Only.ScreenPosition);

        Frames(1);
        // The speed is in screen widths per second: 540 * 0.6 / 60 = 5.4 pixels a frame.
        Assert.Equal(540 * 0.6f / 60f, Only.ScreenDelta.X, precision: 4);
        Assert.Equal(0f, Only.ScreenDelta.Y);
        // With the frame before, this makes 60 moving frames, or one second: 270 + 324 = 594. The
        // first frame only put the finger down.
        Frames(59);
        Assert.Equal(270 + 540 * 0.6f, Only.ScreenPosition.X, precision: 2);

        keys.RightHeld = false;
        keys.LeftHeld = true;
        Frames(1);
        Assert.True(Only.ScreenDelta.X < 0);
    }

    [Fact]
    public void Both_keys_hold_the_finger_still_and_letting_go_lifts_it()
    {
        keys.LeftHeld = keys.RightHeld = true;
        Frames(3);
        Assert.Equal(new Vector2(270, 480), Only.ScreenPosition);

        keys.LeftHeld = keys.RightHeld = false;
        Frames(1);
        // The lifted finger is reported for one frame and is gone in the next.
        Assert.True(Only.Up);
        Frames(1);
        Assert.Empty(input.Fingers);
    }

    [Fact]
    public void The_input_systems_steering_keys_steer_a_script_and_rebinding_them_counts_from_the_next_frame()
    {
        var steered = InputSystem.Of(Runtime);
        var script = new ScriptedInputSource(steered.Steering);
        steered.Source = script;
        script.HoldKey(Key.A);
        Frames(2);
        Assert.True(Assert.Single(steered.Fingers).ScreenDelta.X < 0f);

        steered.Steering.Left = [Key.J];
        Frames(1);
        // A is still held but no longer bound, so the finger lifts as if the key had been let go.
        Assert.True(Only.Up);
        script.ReleaseKey(Key.A);
        script.HoldKey(Key.J);
        // Two frames are needed: one puts the new finger down and the next moves it.
        Frames(2);
        Assert.True(Only.ScreenDelta.X < 0f);
        Assert.Equal(KeyDragFinger.FingerIndex, Only.Index);
    }
}
