namespace Sawstorm.Engine.Input;

/// <summary>Something that takes gamepad presses for itself before the game sees them, such as the UI's focus.</summary>
public interface IPadButtonHandler
{
    /// <summary>True if the press of <paramref name="button"/> was used up here.</summary>
    bool HandlePadButton(PadButton button);
}
