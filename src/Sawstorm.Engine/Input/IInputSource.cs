using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>Where fingers come from: a device, or a script. Polled once per frame by the input system.</summary>
public interface IInputSource
{
    /// <summary>Size of the game view in pixels, the space the samples are in.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>
    /// Adds a sample for every pointer that is held this frame or was lifted this frame. A pointer that stops being
    /// reported counts as lifted where it was last seen.
    /// </summary>
    void Poll(float unscaledDeltaTime, List<PointerSample> samples);

    /// <summary>Whether the key is held now; read once per key each frame, after <see cref="Poll"/>.</summary>
    bool IsKeyHeld(Key key) => false;

    /// <summary>Whether the gamepad's button is held now; read once per button each frame, after <see cref="Poll"/>.</summary>
    bool IsPadButtonHeld(PadButton button) => false;
}
