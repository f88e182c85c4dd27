using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>
/// A finger on the screen, from the frame it touches down to the frame it lifts. Positions are game-view pixels,
/// origin top left, y down. A lifted finger stays in the input system's list for that one frame with
/// <see cref="Up"/> set, so its last movement still counts. After that the object may come back as a later touch:
/// keep a finger's values beyond the frame it lifts, not the finger.
/// </summary>
public sealed class Finger
{
    internal Finger(InputSystem input, int index, Vector2 position, bool startedOverGui)
    {
        Input = input;
        TouchDown(index, position, startedOverGui);
    }

    /// <summary>The pointer's id: 0 for the mouse, the touch id for touches.</summary>
    public int Index { get; private set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was the frame before; where it went down in its first frame.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>This frame's movement in pixels.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>This frame's movement at the reference screen density, so a drag means the same on any screen.</summary>
    public Vector2 ScaledDelta => ScreenDelta * Input.DensityScale;

    /// <summary>True if the finger went down over a UI element.</summary>
    public bool StartedOverGui { get; private set; }

    /// <summary>True if the finger is over a UI element now.</summary>
    public bool IsOverGui => Input.IsPointerOverUi(ScreenPosition);

    /// <summary>True in the frame the finger went down.</summary>
    public bool Down { get; internal set; }

    /// <summary>True in the frame the finger lifted.</summary>
    public bool Up { get; internal set; }

    /// <summary>True while the finger touches the screen.</summary>
    public bool IsActive => !Up;

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    internal InputSystem Input { get; }

    /// <summary>Seen by the source in the frame being polled.</summary>
    internal bool Seen { get; set; }

    /// <summary>Starts a new touch: a new finger, or a spare one that lifted before.</summary>
    internal Finger TouchDown(int index, Vector2 position, bool startedOverGui)
    {
        Index = index;
        ScreenPosition = position;
        LastScreenPosition = position;
        StartedOverGui = startedOverGui;
        Down = true;
        Up = false;
        Seen = false;
        Age = 0f;
        return this;
    }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}";
}
