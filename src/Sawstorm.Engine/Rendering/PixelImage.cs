using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// An image in memory, row by row from the top: what procedural sprites and textures are drawn into before a
/// renderer uploads them. A name lets data files refer to it.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Image '{name}' must have a positive size, not {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    /// <summary>Bumped by every change, so a renderer knows to upload the image again.</summary>
    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set
        {
            Pixels[y * Width + x] = value;
            Version++;
        }
    }

    public void Fill(Color color)
    {
        Array.Fill(Pixels, color);
        Version++;
    }

    /// <summary>Marks the image changed after writing <see cref="Pixels"/> directly.</summary>
    public void MarkChanged() => Version++;
}
