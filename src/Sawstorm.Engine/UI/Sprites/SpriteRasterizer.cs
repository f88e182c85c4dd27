using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.UI.Sprites;

/// <summary>
/// Paints shapes given as signed distances into a square image, one layer over the other. Shapes are described in
/// a space from -1 to 1 on both axes with y up; edges are antialiased over one pixel.
/// </summary>
public sealed class SpriteRasterizer
{
    private readonly PixelImage image;

    public SpriteRasterizer(string name, int size) => image = new PixelImage(name, size, size);

    public PixelImage Image => image;

    public SpriteRasterizer Layer(Func<Vector2, float> shape, Color color)
    {
        int size = image.Width;
        float pixelsPerUnit = size * 0.5f;
        var pixels = image.Pixels;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / pixelsPerUnit - 1f, 1f - (y + 0.5f) / pixelsPerUnit);
                float coverage = Math.Clamp(0.5f - shape(p) * pixelsPerUnit, 0f, 1f);
                if (coverage <= 0f) continue;
                ref var pixel = ref pixels[y * size + x];
                pixel = Over(color with { A = color.A * coverage }, pixel);
            }
        }
        image.MarkChanged();
        return this;
    }

    private static Color Over(Color top, Color bottom)
    {
        float a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float k = bottom.A * (1f - top.A);
        return new Color(
            (top.R * top.A + bottom.R * k) / a,
            (top.G * top.A + bottom.G * k) / a,
            (top.B * top.A + bottom.B * k) / a,
            a);
    }
}
