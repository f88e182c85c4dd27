using System.Numerics;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// Draws in screen pixels (origin top left, y down). The screen-space UI paints itself through this, so it can be
/// laid out and tested without a window; the windowed host supplies the painter that draws for real.
/// </summary>
public interface IScreenPainter
{
    /// <summary>Size of the drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    void FillRect(Rect rect, Color color, float cornerRadius = 0f);

    void DrawImage(PixelImage image, Rect rect, Color tint);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color);

    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);
}
