namespace Sawstorm.Engine.Input;

/// <summary>Steering from a gamepad's d-pad (the left stick included), or from steering keys beside it, either way.</summary>
public sealed class PadSteerKeys(Func<PadButton, bool> padHeld, ISteerKeys? keys = null) : ISteerKeys
{
    public bool LeftHeld => padHeld(PadButton.Left) || keys is { LeftHeld: true };

    public bool RightHeld => padHeld(PadButton.Right) || keys is { RightHeld: true };
}
