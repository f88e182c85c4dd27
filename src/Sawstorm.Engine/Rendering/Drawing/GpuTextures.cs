using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Images uploaded as textures, cached by image; an image whose version moved on is uploaded again. Textures
/// repeat and have mipmaps, so scrolled markings stay smooth far down the track and sprites shrink cleanly.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<PixelImage, (Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private byte[] staging = Array.Empty<byte>();

    /// <summary>The plain white texture that untextured surfaces are drawn with.</summary>
    public Texture2D White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public Texture2D Get(PixelImage? image)
    {
        if (image is null) return White;
        if (uploaded.TryGetValue(image, out var entry))
        {
            if (entry.Version == image.Version) return entry.Texture;
            Fill(image);
            var texture = entry.Texture;
            // The staging array may be longer than this image needs, so only its own part is
            // passed: 64 x 64 pixels take 16384 bytes. The texture keeps its id.
            Raylib.UpdateTexture(texture, (ReadOnlySpan<byte>)staging.AsSpan(0, image.Width * image.Height * 4));
            // The update writes only the full-size level; the smaller ones must be rebuilt or they
            // would still show the old picture.
            Raylib.GenTextureMipmaps(ref texture);
            uploaded[image] = (texture, image.Version);
            return texture;
        }
        var fresh = Upload(image);
        uploaded.Add(image, (fresh, image.Version));
        return fresh;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }

    private unsafe Texture2D Upload(PixelImage image)
    {
        Fill(image);
        Texture2D texture;
        // Raylib reads the pixels through a raw pointer, so the array is pinned until the load has
        // copied them to the card.
        fixed (byte* pixels = staging)
        {
            var cpu = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(cpu);
        }
        // Trilinear filtering blends between mipmaps, so they are made before the filter is set.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private void Fill(PixelImage image)
    {
        int length = image.Width * image.Height * 4;
        if (staging.Length < length) staging = new byte[length];
        RaylibConvert.CopyRgba(image, staging);
    }
}
