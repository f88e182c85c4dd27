using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.App.Demo;

/// <summary>The demo's images, drawn by code.</summary>
internal static class DemoArt
{
    /// <summary>One tile of the track: three lanes with dashed lines between them and solid edges.</summary>
    public static PixelImage LaneTile()
    {
        const int size = 64;
        var image = new PixelImage("lanes", size, size);
        image.Fill(DemoPalette.Track);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool edge = x < 3 || x >= size - 3;
                bool dash = (Math.Abs(x - size / 3) <= 1 || Math.Abs(x - 2 * size / 3) <= 1) && y < size / 2;
                if (edge || dash) image.Pixels[y * size + x] = DemoPalette.Marking;
            }
        image.MarkChanged();
        return image;
    }

    /// <summary>A soft round dot for sparks: white, so the particle colour shows through.</summary>
    public static PixelImage SoftDot()
    {
        const int size = 32;
        var image = new PixelImage("soft-dot", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float fall = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                image.Pixels[y * size + x] = Color.White.WithAlpha(MathF.Min(1f, fall * 1.8f));
            }
        image.MarkChanged();
        return image;
    }
}
