namespace Sawstorm.Engine.Input;

/// <summary>The gamepad buttons the engine reports. The d-pad directions count the left stick pushed that way too.</summary>
public enum PadButton
{
    A,
    B,
    Start,
    Up,
    Down,
    Left,
    Right,
}
