using System.Numerics;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>The few conversions between the engine's types and Raylib's.</summary>
internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>Raylib's world is right-handed: the left-handed world reaches it with x mirrored.</summary>
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    public static Raylib_cs.Rectangle ToRaylib(this Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Writes the image's pixels as 8-bit RGBA, row by row from the top, as Raylib's images hold them.</summary>
    public static void CopyRgba(PixelImage image, Span<byte> rgba)
    {
        var pixels = image.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[4 * i] = Color.ToByte(c.R);
            rgba[4 * i + 1] = Color.ToByte(c.G);
            rgba[4 * i + 2] = Color.ToByte(c.B);
            rgba[4 * i + 3] = Color.ToByte(c.A);
        }
    }

    /// <summary>The image as a Raylib image in memory of Raylib's own, which the caller unloads.</summary>
    public static unsafe Raylib_cs.Image ToRaylibImage(PixelImage image)
    {
        int length = image.Width * image.Height * 4;
        var data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)length);
        CopyRgba(image, new Span<byte>(data, length));
        return new Raylib_cs.Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
    }
}
