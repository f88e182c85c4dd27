using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.UI;

/// <summary>A filled rectangle, optionally with rounded corners, or a sprite tinted by the colour.</summary>
public sealed class UiImage : UiGraphic
{
    public PixelImage? Sprite { get; set; }

    /// <summary>Corner radius of a plain rectangle, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Paint(IScreenPainter painter, in UiNode node, float alpha)
    {
        var color = PaintColor(alpha);
        if (color.A <= 0f) return;
        var rect = node.Rect;
        if (Sprite is null)
        {
            painter.FillRect(rect, color, CornerRadius * MathF.Min(node.Scale.X, node.Scale.Y));
            return;
        }
        painter.DrawImage(Sprite, PreserveAspect ? Fit(rect, Sprite) : rect, color);
    }

    private static Rect Fit(Rect rect, PixelImage sprite)
    {
        float scale = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
        float w = sprite.Width * scale, h = sprite.Height * scale;
        return new Rect(rect.Center.X - w * 0.5f, rect.Center.Y - h * 0.5f, w, h);
    }
}
