using System.Numerics;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// The portrait area the game is shown in. Screen coordinates everywhere in the game are pixels of this view:
/// origin at its top left, y down. In a window the view is the largest 9:16 area centred in it (black bars fill
/// the rest); without a window it keeps its default size.
/// </summary>
public sealed class GameView : IEngineSystem
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Width over height of the portrait view.</summary>
    public const float PortraitAspect = 9f / 16f;

    private Vector2 size = new(DefaultWidth, DefaultHeight);

    /// <summary>The view of a runtime, made on first use.</summary>
    public static GameView Of(Runtime runtime) => runtime.GetSystem<GameView>() ?? runtime.AddSystem(new GameView());

    /// <summary>The running engine's view.</summary>
    public static GameView Current => Of(Runtime.Current);

    /// <summary>Size of the view in pixels.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!(value.X >= 1 && value.Y >= 1)) throw new ArgumentOutOfRangeException(nameof(value), value, "The game view must be at least one pixel each way.");
            size = value;
        }
    }

    public float Aspect => size.X / size.Y;

    /// <summary>Where the view sits in the window, in window pixels (the whole view when there is no window).</summary>
    public Rect WindowRect { get; internal set; } = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>Draws on the view in its pixels; null when nothing is shown (the headless host).</summary>
    public IScreenPainter? Painter { get; set; }

    /// <summary>A point of the window in view pixels (outside the view when it falls on a bar).</summary>
    public Vector2 WindowToView(Vector2 windowPoint) => windowPoint - WindowRect.Min;

    /// <summary>The largest area of <paramref name="aspect"/> centred in a window, in whole pixels.</summary>
    public static Rect Fit(Vector2 windowSize, float aspect = PortraitAspect)
    {
        float width = windowSize.X, height = windowSize.Y;
        if (width <= 0 || height <= 0) return new Rect(0, 0, 0, 0);
        if (width / height > aspect) width = MathF.Round(height * aspect);
        else height = MathF.Round(width / aspect);
        width = MathF.Max(1, width);
        height = MathF.Max(1, height);
        return new Rect(MathF.Floor((windowSize.X - width) * 0.5f), MathF.Floor((windowSize.Y - height) * 0.5f), width, height);
    }

    /// <summary>Places the view in a window of <paramref name="windowSize"/> pixels, letter-boxed to portrait.</summary>
    public void FitInto(Vector2 windowSize)
    {
        var rect = Fit(windowSize);
        if (rect.Width < 1 || rect.Height < 1) return; // a minimised window keeps the last view
        WindowRect = rect;
        Size = rect.Size;
    }
}
