/*
 * Answers from Raylib's current gamepad state and stores nothing, so both the key finger's
 * steering and the input system's button reading can ask; the input system tells new presses from
 * held ones.
 */
using Raylib_cs;

namespace Sawstorm.Engine.Input;

/// <summary>The first gamepad: the face buttons A and B, Start, and the d-pad, with the left stick pushed past <see cref="StickDeadZone"/> as the d-pad.</summary>
internal static class RaylibPad
{
    /// <summary>
    /// Compared strictly and per axis: exactly 0.35 does not count, while X 0.5 with Y -0.5 holds
    /// Right and Up together.
    /// </summary>
    public const float StickDeadZone = 0.35f;

    private const int Pad = 0;

    public static bool IsHeld(PadButton button)
    {
        // Unplugging the pad mid-hold reads as letting go of its buttons.
        if (!Raylib.IsGamepadAvailable(Pad)) return false;
        // The stick's Y axis grows downward, so Up tests the negative side.
        return button switch
        {
            PadButton.A => Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
            PadButton.B => Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight),
            PadButton.Start => Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight),
            PadButton.Up => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp) || Stick(GamepadAxis.LeftY) < -StickDeadZone,
            PadButton.Down => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown) || Stick(GamepadAxis.LeftY) > StickDeadZone,
            PadButton.Left => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft) || Stick(GamepadAxis.LeftX) < -StickDeadZone,
            PadButton.Right => Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight) || Stick(GamepadAxis.LeftX) > StickDeadZone,
            _ => false,
        };
    }

    private static float Stick(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);
}
