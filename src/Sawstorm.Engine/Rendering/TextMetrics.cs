using System.Numerics;
using Raylib_cs;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Rendering.Drawing;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// How wide the game's font sets a text, without a window: the glyph advances are read from the font file once
/// per process, so the game can fit and place its texts the same way headless as in a window. Without the font
/// file every glyph counts as <see cref="FallbackAdvance"/> of a line.
/// </summary>
public static class TextMetrics
{
    /// <summary>The advance of a glyph, as a share of the line height, when the font cannot be read.</summary>
    public const float FallbackAdvance = 0.7f;

    private const int BaseSize = 96;

    private static readonly Lazy<float[]?> Advances = new(Load);

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/> at <paramref name="size"/> a line.</summary>
    public static Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || size <= 0f) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(c);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest * size, size + (lines - 1) * size * GlyphRun.LineSpacing);
    }

    /// <summary>
    /// Reads the advances on a worker now, while the game loads: rasterising the font's glyphs takes a few
    /// milliseconds, which the frame that lays out the first world text would otherwise spend. A failure shows
    /// where the advances are first asked for, as it would without this.
    /// </summary>
    public static void LoadAhead() => _ = Task.Run(() => Advances.Value);

    /// <summary>The advance of one glyph as a share of the line height.</summary>
    public static float Advance(char c)
    {
        var advances = Advances.Value;
        if (advances is null) return FallbackAdvance;
        return c < advances.Length && advances[c] > 0f ? advances[c] : advances['?'];
    }

    private static unsafe float[]? Load()
    {
        var folder = AssetPaths.FindAssetsFolder();
        if (folder is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(Path.Combine(folder, FontSet.FontFile));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = FontSet.Codepoints;
        var advances = new float[codepoints[^1] + 1];
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            // The glyph data alone, made on the processor: no window or graphics card is needed.
            var glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
                advances[glyph.Value] = advance / BaseSize;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }
}
