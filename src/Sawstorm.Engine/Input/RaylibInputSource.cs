using System.Numerics;
using Raylib_cs;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Input;

/// <summary>
/// Fingers from the window: touch points when the screen is touched, otherwise the left mouse button as finger 0,
/// plus the steering keys (or the gamepad's d-pad and left stick) as a dragging finger, the keyboard's keys and the gamepad's buttons. Positions are mapped from window pixels into the game view,
/// which the host may letter-box anywhere inside the window.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    public const int MouseFinger = 0;

    private readonly KeyDragFinger keyFinger;

    /// <param name="steering">The keys that steer; the input system's, so that the game can rebind them.</param>
    public RaylibInputSource(SteerBinding? steering = null) =>
        keyFinger = new KeyDragFinger(new PadSteerKeys(RaylibPad.IsHeld, (steering ?? new SteerBinding()).On(IsKeyHeld)));

    /// <summary>Size of the game view in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Where the game view sits in the window, in window pixels.</summary>
    public Rect ScreenArea { get; set; } = new(0, 0, 540, 960);

    /// <summary>Maps a window point into game-view pixels.</summary>
    public Vector2 WindowToScreen(Vector2 windowPoint)
    {
        var area = ScreenArea;
        if (area.Width <= 0f || area.Height <= 0f) return windowPoint;
        return (windowPoint - area.Min) / area.Size * ScreenSize;
    }

    public void Poll(float unscaledDeltaTime, List<PointerSample> samples)
    {
        int presses = WindowClicks.TakePresses(MouseButton.Left);
        int touches = Raylib.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
                samples.Add(new PointerSample(Raylib.GetTouchPointId(i), WindowToScreen(Raylib.GetTouchPosition(i))));
        }
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left) || presses > 0)
        {
            // A click that went down and up since the last frame is a finger that touches and lifts in this one.
            samples.Add(new PointerSample(MouseFinger, WindowToScreen(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left)));
        }
        keyFinger.Poll(unscaledDeltaTime, ScreenSize, samples);
    }

    // Letters, digits, space and the arrows carry the same numbers in Raylib.
    public bool IsKeyHeld(Key key) => Raylib.IsKeyDown(key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        _ => (KeyboardKey)(int)key,
    });

    public bool IsPadButtonHeld(PadButton button) => RaylibPad.IsHeld(button);
}
