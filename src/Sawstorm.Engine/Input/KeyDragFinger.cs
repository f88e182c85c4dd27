using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>
/// A finger played by the steering keys, so the game can be played without a mouse: while a key is held the finger
/// is down, starting at the centre of the screen, and drags sideways at a steady speed. It is not kept on screen,
/// so holding a key keeps steering however long it is held.
/// </summary>
public sealed class KeyDragFinger
{
    /// <summary>The finger's index, apart from the mouse (0) and touch ids.</summary>
    public const int FingerIndex = -1;

    private readonly ISteerKeys keys;
    private Vector2 position;
    private bool down;

    public KeyDragFinger(ISteerKeys keys) => this.keys = keys;

    /// <summary>Drag speed in screen widths per second.</summary>
    public float Speed { get; set; } = 0.5f;

    public void Poll(float unscaledDeltaTime, Vector2 screenSize, List<PointerSample> samples)
    {
        bool left = keys.LeftHeld, right = keys.RightHeld;
        if (!left && !right)
        {
            if (down) samples.Add(new PointerSample(FingerIndex, position, IsDown: false));
            down = false;
            return;
        }
        if (!down)
        {
            // The first frame only touches down, as a real finger does before it drags.
            down = true;
            position = screenSize * 0.5f;
        }
        else
        {
            int direction = (right ? 1 : 0) - (left ? 1 : 0);
            position.X += direction * Speed * screenSize.X * unscaledDeltaTime;
        }
        samples.Add(new PointerSample(FingerIndex, position));
    }
}
