/*
 * Turns each paint request into raylib draw calls, taking textures and fonts from the GPU
 * resources it is given. Rectangles and images go through Place, and text adds the same window
 * offset itself, so callers work in view coordinates. Positions are only shifted, never scaled.
 * The drawing calls belong inside a raylib frame, and later ones blend over earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Sawstorm.Engine.Rendering.Drawing;
using Color = Sawstorm.Engine.Mathematics.Color;
using Rect = Sawstorm.Engine.Mathematics.Rect;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// Paints the screen-space layer in the window, in game-view pixels: the view's top left is (0, 0) wherever the
/// letter-boxing puts it. Images are uploaded once per version; text uses the game's font at the size asked.
/// </summary>
public sealed class RaylibScreenPainter : IScreenPainter
{
    private const int CornerSegments = 8;

    private readonly GpuResources gpu;
    private readonly GameView view;

    internal RaylibScreenPainter(GpuResources gpu, GameView view)
    {
        this.gpu = gpu;
        this.view = view;
    }

    public Vector2 ScreenSize => view.Size;

    public void FillRect(Rect rect, Color color, float cornerRadius = 0f)
    {
        // Also keeps the shorter side above zero for the division below.
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0) return;
        var target = Place(rect);
        float shorter = MathF.Min(rect.Width, rect.Height);
        // Raylib takes roundness as a 0 to 1 share of half the shorter side: radius 10 on 100x40
        // gives 20 / 40 = 0.5, and radius 30 is capped at 1.
        if (cornerRadius <= 0f) Raylib.DrawRectangleRec(target, color.ToRaylib());
        else Raylib.DrawRectangleRounded(target, MathF.Min(1f, 2f * cornerRadius / shorter), CornerSegments, color.ToRaylib());
    }

    public void DrawImage(PixelImage image, Rect rect, Color tint)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var texture = gpu.Textures.Get(image);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, image.Width, image.Height), Place(rect), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (text.IsEmpty || fontSize <= 0) return;
        var font = gpu.Fonts.Screen(fontSize);
        var origin = topLeft + view.WindowRect.Min;
        var tint = color.ToRaylib();
        // Glyph targets are relative to the text's top left, so each is shifted by the origin.
        foreach (var glyph in new GlyphRun(font, text, fontSize, align: 0f))
        {
            var t = glyph.Target;
            Raylib.DrawTexturePro(font.Texture, glyph.Source, new Rectangle(origin.X + t.X, origin.Y + t.Y, t.Width, t.Height), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>
    /// Uses the same font lookup and size as DrawText, so measurements match what is drawn.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) =>
        text.IsEmpty || fontSize <= 0 ? Vector2.Zero : GlyphRun.Measure(gpu.Fonts.Screen(fontSize), text, fontSize);

    private Rectangle Place(Rect rect) => new(rect.X + view.WindowRect.X, rect.Y + view.WindowRect.Y, rect.Width, rect.Height);
}
