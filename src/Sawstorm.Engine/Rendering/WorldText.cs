using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// Text in the 3D world, at its object's position: either turned to face the camera, or lying in its object's
/// x-y plane (read from behind the object, as a sign that faces back along -z is read). Given a
/// <see cref="MaxWidth"/>, it breaks its lines at spaces to stay within it, and shrinks as a whole where a word
/// alone is wider. A <see cref="Readable"/> text follows the runtime's <see cref="TextSettings"/>: it grows with the
/// text size, as far as <see cref="MaxWidth"/> and <see cref="MaxHeight"/> let it, and sits on a plate with high
/// contrast.
/// </summary>
public sealed class WorldText : Behaviour
{
    private const int MinLineRoom = 24;

    private readonly TextBuffer text = new();

    // The text as it is drawn: the source with the spaces it breaks at turned into line breaks.
    private char[] lines = [];
    private float fontSize = 1f;
    private float maxWidth;
    private float maxHeight;
    private float fitScale = 1f;
    private float laidOutReading = 1f;
    private Vector2 blockSize;
    private bool laidOut;

    public string Text
    {
        get => text.Text;
        set
        {
            if (text.Set(value ?? "")) laidOut = false;
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => text.Chars;

    /// <summary>Shows a copy of <paramref name="value"/>: a number written into a span shows without a new string.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (text.Set(value)) laidOut = false;
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in world units (before the object's scale).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value;
            laidOut = false;
        }
    }

    /// <summary>The widest a line may be, in world units before the object's scale; 0 for no limit.</summary>
    public float MaxWidth
    {
        get => maxWidth;
        set
        {
            maxWidth = MathF.Max(0f, value);
            laidOut = false;
        }
    }

    /// <summary>The tallest the text may grow to with the text size, in world units before the object's scale; 0 for no limit.</summary>
    public float MaxHeight
    {
        get => maxHeight;
        set
        {
            maxHeight = MathF.Max(0f, value);
            laidOut = false;
        }
    }

    /// <summary>A text a player must read (a value, a health number): it follows the text size and the high contrast.</summary>
    public bool Readable { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>True to face the camera; false to follow the object's rotation.</summary>
    public bool Billboard { get; set; } = true;

    /// <summary>A shift of the drawn text in view pixels (x right, y down), leaving its object where it is.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>The characters as they are drawn, broken into lines to fit <see cref="MaxWidth"/>.</summary>
    public ReadOnlySpan<char> DrawnChars
    {
        get
        {
            LayOut();
            return maxWidth > 0f ? lines.AsSpan(0, text.Length) : text.Chars;
        }
    }

    /// <summary>The line height the text is drawn at: <see cref="FontSize"/> at the text size, less what shrinking it to fit takes.</summary>
    public float DrawnSize
    {
        get
        {
            LayOut();
            return fontSize * laidOutReading * fitScale;
        }
    }

    /// <summary>Width of the widest line and height of all lines as drawn, in world units before the object's scale.</summary>
    public Vector2 BlockSize
    {
        get
        {
            LayOut();
            return blockSize;
        }
    }

    /// <summary>
    /// Where the text shows in <paramref name="camera"/>'s view, in view pixels, its <see cref="ScreenOffset"/>
    /// included; false when any of it lies behind the camera.
    /// </summary>
    public bool TryGetScreenRect(Camera camera, out Rect rect)
    {
        rect = default;
        var size = BlockSize;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var transform = Transform;
        var scale = transform.LossyScale;
        var eye = camera.Transform;
        var right = (Billboard ? eye.Right : transform.Right) * scale.X;
        var up = (Billboard ? eye.Up : transform.Up) * scale.Y;
        float align = Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var origin = transform.Position;
        float left = -align * size.X, half = size.Y * 0.5f;
        var projection = camera.Projection();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            float x = left + ((corner & 1) == 0 ? 0f : size.X);
            float y = (corner & 2) == 0 ? -half : half;
            var screen = projection.ToScreen(origin + right * x + up * y);
            if (screen.Z <= camera.NearClip) return false;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        rect = Rect.FromMinMax(min, max).Offset(ScreenOffset);
        return true;
    }

    protected internal override void OnEnable()
    {
        if (!Far) RenderWorld.Current.Texts.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Current.Texts.Remove(this);

    internal override bool SleepsWhenFar => true;

    internal override void OnFar() => RenderWorld.Current.Texts.Remove(this);

    internal override void OnNear() => RenderWorld.Current.Texts.Add(this);

    private float Reading => Readable ? TextSettings.Of(Runtime.Current).Scale : 1f;

    private void LayOut()
    {
        float reading = Reading;
        if (laidOut && reading == laidOutReading) return;
        laidOut = true;
        laidOutReading = reading;
        fitScale = 1f;
        float size = fontSize * reading;
        var source = text.Chars;
        if (maxWidth <= 0f || size <= 0f)
        {
            blockSize = TextMetrics.Measure(source, size);
            KeepWithinHeight(reading);
            return;
        }
        // Room for any number from the first lay-out (while the level loads), so a value that grows a digit in
        // play needs no larger array.
        if (lines.Length < source.Length) lines = new char[Math.Max(Math.Max(source.Length, lines.Length * 2), MinLineRoom)];
        var drawn = lines.AsSpan(0, source.Length);
        source.CopyTo(drawn);
        BreakLines(drawn, maxWidth / size);
        blockSize = TextMetrics.Measure(drawn, size);
        if (blockSize.X > maxWidth)
        {
            fitScale = maxWidth / blockSize.X;
            blockSize *= fitScale;
        }
        KeepWithinHeight(reading);
    }

    // What the text size adds stops at the height there is room for; the text keeps at least its own size.
    private void KeepWithinHeight(float reading)
    {
        if (reading <= 1f || maxHeight <= 0f || blockSize.Y <= maxHeight) return;
        float shrink = MathF.Max(maxHeight / blockSize.Y, 1f / reading);
        fitScale *= shrink;
        blockSize *= shrink;
    }

    // Greedy: a space becomes a line break where the word after it would carry the line past the width (in lines).
    private static void BreakLines(Span<char> drawn, float width)
    {
        float line = 0f;
        int lastSpace = -1;
        float atLastSpace = 0f;
        for (int i = 0; i < drawn.Length; i++)
        {
            char c = drawn[i];
            if (c == '\n')
            {
                line = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == ' ')
            {
                lastSpace = i;
                atLastSpace = line;
            }
            line += TextMetrics.Advance(c);
            if (line <= width || lastSpace < 0) continue;
            drawn[lastSpace] = '\n';
            line -= atLastSpace + TextMetrics.Advance(' ');
            lastSpace = -1;
        }
    }
}

/// <summary>Which end of a line sits at the text's position; lines are always centred on it vertically.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
