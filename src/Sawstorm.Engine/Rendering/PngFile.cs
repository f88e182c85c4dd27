/*
 * Encodes a PixelImage to PNG bytes in managed memory, going through a native raylib image that is
 * released before the call ends.
 */
using Raylib_cs;
using Sawstorm.Engine.Rendering.Drawing;

namespace Sawstorm.Engine.Rendering;

/// <summary>Encodes images as PNG files, for pictures that leave the game (icons, say).</summary>
public static class PngFile
{
    public static unsafe byte[] Encode(PixelImage image)
    {
        RaylibLog.Install();
        var native = RaylibConvert.ToRaylibImage(image);
        try
        {
            int size;
            byte* png;
            // The extension selects the format and is read as a C string, hence the closing zero.
            fixed (byte* fileType = ".png\0"u8) png = Raylib.ExportImageToMemory(native, (sbyte*)fileType, &size);
            if (png is null) throw new InvalidOperationException($"The image '{image.Name}' could not be encoded as a PNG.");
            // Copied out first, because MemFree ends the native buffer this span points into.
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(native);
        }
    }
}
