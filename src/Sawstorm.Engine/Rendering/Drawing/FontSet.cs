using Raylib_cs;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// The game's font, read once from the assets folder and rasterised per text size, so screen text is drawn at
/// the size it is shown and stays crisp; world text uses one large atlas with mipmaps. Without the font file
/// the built-in pixel font stands in, and the log says so.
/// </summary>
internal sealed class FontSet : IDisposable
{
    /// <summary>The font file, relative to the assets folder.</summary>
    public const string FontFile = "fonts/Mplus1-Black.otf";

    private const int WorldAtlasSize = 96;
    private const int LargestScreenSize = 160;

    internal static readonly int[] Codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();

    // The game's font is a few megabytes; a file far larger is no font it can use.
    private const long MaxFileBytes = 32 << 20;

    private readonly Dictionary<int, Font> bySize = new();
    private readonly byte[]? fileData;
    private readonly string fileType = ".otf";
    private Font? world;

    public FontSet(string? path = null)
    {
        path ??= DefaultPath();
        if (path is null)
        {
            Log.EngineError($"No assets folder was found, so the font {FontFile} is missing; texts use the built-in pixel font.");
            return;
        }
        try
        {
            fileData = DataFile.ReadAllBytes(path, MaxFileBytes);
            fileType = Path.GetExtension(path).ToLowerInvariant();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string reason = ex is InvalidDataException ? "it " + ex.Message : ex.Message.TrimEnd('.');
            Log.EngineError($"The font {path} could not be read ({reason}); texts use the built-in pixel font.");
        }
    }

    /// <summary>The atlas for screen text of <paramref name="pixelSize"/> pixels a line.</summary>
    public Font Screen(float pixelSize)
    {
        int size = Bucket(pixelSize);
        if (bySize.TryGetValue(size, out var font)) return font;
        font = Load(size, mipmaps: false);
        bySize.Add(size, font);
        return font;
    }

    /// <summary>The atlas for text in the 3D world, smooth at any distance.</summary>
    public Font World => world ??= Load(WorldAtlasSize, mipmaps: true);

    public void Dispose()
    {
        foreach (var font in bySize.Values) Unload(font);
        bySize.Clear();
        if (world is { } w) Unload(w);
        world = null;
    }

    private static string? DefaultPath()
    {
        var folder = AssetPaths.FindAssetsFolder();
        return folder is null ? null : Path.Combine(folder, FontFile);
    }

    /// <summary>Exact sizes for small text, steps of four above, so a growing number does not make a font per frame.</summary>
    private static int Bucket(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Ceiling(pixelSize), 8, LargestScreenSize);
        return size <= 32 ? size : (size + 3) / 4 * 4;
    }

    private Font Load(int size, bool mipmaps)
    {
        if (fileData is null) return Raylib.GetFontDefault();
        var font = Raylib.LoadFontFromMemory(fileType, fileData, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.EngineError($"The font {FontFile} could not be loaded at {size} px; texts use the built-in pixel font.");
            return Raylib.GetFontDefault();
        }
        var texture = font.Texture;
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        return font;
    }

    private static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
