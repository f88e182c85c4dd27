using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>One glyph to draw: where it is in the font atlas, and where it goes in text space (x right, y down).</summary>
internal readonly record struct Glyph(Rectangle Source, Rectangle Target);

/// <summary>
/// Lays out text one glyph at a time without allocating: lines break at '\n', each line shifted left by
/// <c>align</c> times its width (0 left, 0.5 centred, 1 right). The first line's top is at y = 0.
/// </summary>
internal ref struct GlyphRun
{
    public const float LineSpacing = 1.15f;

    private readonly Font font;
    private readonly ReadOnlySpan<char> text;
    private readonly float size;
    private readonly float scale;
    private readonly float align;
    private int next;
    private float x;
    private float y;

    public GlyphRun(Font font, ReadOnlySpan<char> text, float size, float align)
    {
        this.font = font;
        this.text = text;
        this.size = size;
        this.align = align;
        scale = size / Math.Max(1, font.BaseSize);
        next = 0;
        x = 0;
        y = 0;
        Current = default;
    }

    public Glyph Current { get; private set; }

    public readonly GlyphRun GetEnumerator() => this;

    public unsafe bool MoveNext()
    {
        while (next < text.Length)
        {
            if (next == 0 || text[next - 1] == '\n') x = -align * LineWidth(font, text, next, scale);
            char c = text[next++];
            if (c == '\n')
            {
                y += size * LineSpacing;
                continue;
            }
            int index = Raylib.GetGlyphIndex(font, c);
            var info = font.Glyphs[index];
            var rec = font.Recs[index];
            float startX = x;
            x += Advance(info, rec, scale);
            if (c == ' ' || c == '\t') continue;
            float pad = font.GlyphPadding;
            var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            var target = new Rectangle(startX + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, source.Width * scale, source.Height * scale);
            Current = new Glyph(source, target);
            return true;
        }
        return false;
    }

    /// <summary>Width of the widest line and height of all lines, at <paramref name="size"/> pixels a line.</summary>
    public static Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return Vector2.Zero;
        float scale = size / Math.Max(1, font.BaseSize);
        float widest = 0;
        int lines = 0;
        for (int start = 0; ; )
        {
            lines++;
            widest = MathF.Max(widest, LineWidth(font, text, start, scale));
            int end = text[start..].IndexOf('\n');
            if (end < 0) break;
            start += end + 1;
        }
        return new Vector2(widest, size + (lines - 1) * size * LineSpacing);
    }

    private static unsafe float LineWidth(Font font, ReadOnlySpan<char> text, int start, float scale)
    {
        float width = 0;
        for (int i = start; i < text.Length && text[i] != '\n'; i++)
        {
            int index = Raylib.GetGlyphIndex(font, text[i]);
            width += Advance(font.Glyphs[index], font.Recs[index], scale);
        }
        return width;
    }

    private static float Advance(GlyphInfo info, Rectangle rec, float scale) =>
        (info.AdvanceX == 0 ? rec.Width : info.AdvanceX) * scale;
}
