/*
 * Runs scripted key presses through the runtime's input system, frame by frame. The constructor
 * plugs the script in as the source, so a key call shows up in the state read after the next
 * Frames; S, released before the third frame, already reads as up in it.
 */
using Sawstorm.Engine.Input;

namespace Sawstorm.Engine.Tests.Input;

public class KeyTests : EngineTest
{
    private readonly ScriptedInputSource script = new();
    private readonly InputSystem input;

    public KeyTests()
    {
        input = InputSystem.Of(Runtime);
        input.Source = script;
    }

    [Fact]
    public void A_held_key_goes_down_in_its_first_frame_only_and_a_tap_lasts_one_frame()
    {
        script.HoldKey(Key.S);
        script.TapKey(Key.D7);
        var seen = new List<(bool SHeld, bool SDown, bool SevenDown)>();
        for (int frame = 0; frame < 3; frame++)
        {
            if (frame == 2) script.ReleaseKey(Key.S);
            Frames(1);
            seen.Add((input.GetKey(Key.S), input.GetKeyDown(Key.S), input.GetKeyDown(Key.D7)));
        }
        Assert.Equal(new[] { (true, true, true), (true, false, false), (false, false, false) }, seen);
        Assert.False(input.GetKey(Key.Space));
    }
}
