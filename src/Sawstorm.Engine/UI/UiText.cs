using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>
/// Text aligned inside its rectangle, one line per '\n', with an optional outline and drop shadow. Labels do not
/// take touches unless <see cref="UiGraphic.RaycastTarget"/> is switched on, so a caption never hides the screen
/// behind it from a finger. The runtime's <see cref="TextSettings"/> enlarge it as far as its rectangle has room
/// (never smaller than its own size), and put each line on a solid plate.
/// </summary>
public sealed class UiText : UiGraphic
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    // A plate reaches this share of the size beside its line; an enlarged text keeps this share of its room.
    private const float PlatePadding = 0.22f;
    private const float FitMargin = 0.96f;

    private readonly TextBuffer text = new();

    // Where each line starts in the text; a line runs to the next start (less its '\n') or to the end.
    private int[] lineStarts = [0];
    private int lineCount = 1;

    public UiText() => RaycastTarget = false;

    public string Text
    {
        get => text.Text;
        set
        {
            if (text.Set(value ?? "")) FindLines();
        }
    }

    /// <summary>Shows a copy of <paramref name="value"/>: a number written into a span each frame shows without a new string.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (text.Set(value)) FindLines();
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shadow offset in reference pixels (positive y is down); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    internal override void Paint(IScreenPainter painter, in UiNode node, float alpha)
    {
        var color = PaintColor(alpha);
        float scale = node.Scale.Y;
        float size = FontSize * scale;
        if (color.A <= 0f || size <= 0f || text.Length == 0) return;
        var chars = text.Chars;

        var rect = node.Rect;
        var look = TextSettings.Of(Runtime.Current);
        if (look.Scale > 1f) size = Enlarged(painter, chars, size, rect, look.Scale, OutlineWidth * scale);
        float lineHeight = size * LineSpacing;
        float blockHeight = lineHeight * (lineCount - 1) + size;
        float y = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.Y,
            VerticalAlignment.Bottom => rect.Max.Y - blockHeight,
            _ => rect.Center.Y - blockHeight * 0.5f,
        };
        var shadow = ShadowColor with { A = ShadowColor.A * alpha };
        var outline = OutlineColor with { A = OutlineColor.A * alpha };

        for (int i = 0; i < lineCount; i++)
        {
            var line = Line(chars, i);
            float width = painter.MeasureText(line, size).X;
            float x = HorizontalAlignment switch
            {
                HorizontalAlignment.Left => rect.X,
                HorizontalAlignment.Right => rect.Max.X - width,
                _ => rect.Center.X - width * 0.5f,
            };
            var at = new Vector2(x, y);
            if (look.Plates)
            {
                // Only sideways: lines stacked close together keep their plates apart.
                float pad = size * PlatePadding;
                painter.FillRect(new Rect(x - pad, y, width + 2f * pad, size), Contrast.Backing(color) with { A = alpha }, pad * 0.5f);
            }
            if (ShadowOffset != Vector2.Zero && shadow.A > 0f)
                painter.DrawText(line, at + ShadowOffset * scale, size, shadow);
            if (OutlineWidth > 0f && outline.A > 0f)
                foreach (var direction in OutlineDirections)
                    painter.DrawText(line, at + direction * (OutlineWidth * scale), size, outline);
            painter.DrawText(line, at, size, color);
            y += lineHeight;
        }
    }

    /// <summary>
    /// The size <paramref name="size"/> grows to at <paramref name="scale"/>, as far as the widest line (with its
    /// outline) and all the lines still fit the rectangle.
    /// </summary>
    private float Enlarged(IScreenPainter painter, ReadOnlySpan<char> chars, float size, Rect rect, float scale, float outline)
    {
        float widest = 0f;
        for (int i = 0; i < lineCount; i++) widest = MathF.Max(widest, painter.MeasureText(Line(chars, i), size).X);
        float room = (rect.Width - 2f * outline) * FitMargin;
        float byWidth = widest > 0f ? size * room / widest : float.MaxValue;
        float byHeight = rect.Height * FitMargin / (LineSpacing * (lineCount - 1) + 1f);
        return MathF.Max(size, MathF.Min(size * scale, MathF.Min(byWidth, byHeight)));
    }

    private ReadOnlySpan<char> Line(ReadOnlySpan<char> chars, int index)
    {
        int start = lineStarts[index];
        int end = index + 1 < lineCount ? lineStarts[index + 1] - 1 : chars.Length;
        return chars[start..end];
    }

    private void FindLines()
    {
        var chars = text.Chars;
        lineCount = 1;
        for (int i = 0; i < chars.Length; i++)
        {
            if (chars[i] != '\n') continue;
            if (lineCount == lineStarts.Length) Array.Resize(ref lineStarts, lineCount * 2);
            lineStarts[lineCount++] = i + 1;
        }
    }
}
