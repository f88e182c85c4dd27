/*
 * Checks what the UI draws by giving it a painter that only notes each call's kind, rectangle and
 * colour. A test builds its elements on the base class's canvas, runs a frame and compares the
 * notes, whose order is the paint order. Elements are laid out in 1080x1920 reference pixels and
 * painted on a 720x1280 screen, so expected numbers are two thirds of those given. The notes pile
 * up from frame to frame, so a test that looks at a later frame clears them first.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;
using Sawstorm.Engine.UI.Sprites;

namespace Sawstorm.Engine.Tests.UI;

public class PaintTests : UiTest
{
    private readonly RecordingPainter painter = new();

    /// <summary>
    /// The base constructor has already made the UI, so the painter is in place before a test adds
    /// anything.
    /// </summary>
    public PaintTests() => Ui.Painter = painter;

    /// <summary>Records what the UI paints; text is half as wide per letter as it is tall.</summary>
    private sealed class RecordingPainter : IScreenPainter
    {
        public readonly List<(string What, Rect Rect, Color Color)> Calls = new();

        public Vector2 ScreenSize => new(720, 1280);

        /// <summary>
        /// The radius is part of the note, so a test can check it with the order: 30 reference
        /// pixels arrive as "rect r=20".
        /// </summary>
        public void FillRect(Rect rect, Color color, float cornerRadius = 0f) => Calls.Add(($"rect r={cornerRadius}", rect, color));

        public void DrawImage(PixelImage image, Rect rect, Color tint) => Calls.Add(($"image {image.Name}", rect, tint));

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
        {
            var size = MeasureText(text, fontSize);
            Calls.Add(($"text {text}", new Rect(topLeft.X, topLeft.Y, size.X, size.Y), color));
        }

        /// <summary>
        /// A simple fixed measure keeps expected positions computable by hand: "Level" at size 40
        /// is 5 * 40 * 0.5 = 100 wide and 40 high.
        /// </summary>
        public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
    }

    [Fact]
    public void Canvases_paint_bottom_first_and_within_one_parents_before_children_and_siblings_in_order()
    {
        // This canvas is made before the images below, yet its star is expected last, because its
        // sort order of 1 puts it over the base canvas at 0.
        var top = NewCanvas("top", sortOrder: 1);
        Image("on top", new(100, 100), new(50, 50), parent: top.Transform).Sprite = ProceduralSprites.Get("star");
        var first = Image("first", new(540, 960), new(600, 600));
        Image("inside", new(0, 0), new(60, 60), parent: first.Transform);
        Image("second", new(540, 960), new(300, 300)).CornerRadius = 30;
        Image("hidden", new(540, 960), new(300, 300)).GameObject.SetActive(false);

        Frames(1);
        Assert.Equal(new[] { "rect r=0", "rect r=0", "rect r=20", "image star" }, painter.Calls.Select(c => c.What));
        // The centre (540, 960) lands at (360, 640) and 600 becomes 400, so the corner is at (360
        // - 200, 640 - 200).
        Assert.Equal(new Rect(160, 440, 400, 400), painter.Calls[0].Rect);
        // The child is centred on its parent's corner at (160, 440) and is 40 wide, so it begins
        // 20 before it on both axes.
        Assert.Equal(new Rect(140, 420, 40, 40), painter.Calls[1].Rect);
    }

    [Fact]
    public void Groups_multiply_the_opacity_of_everything_below_them()
    {
        var panel = Image("panel", new(540, 960), new(600, 600));
        panel.Color = new Color(1, 0, 0, 0.8f);
        panel.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var child = Image("child", new(0, 0), new(60, 60), parent: panel.Transform);
        child.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        Frames(1);
        // The panel's own 0.8 times its group's 0.5 gives 0.4; the child's 1 times both groups
        // gives 0.5 * 0.5 = 0.25.
        Assert.Equal(new[] { 0.4f, 0.25f }, painter.Calls.Select(c => c.Color.A));

        painter.Calls.Clear();
        panel.GetComponent<CanvasGroup>()!.Alpha = 0f;
        Frames(1);
        // At zero opacity nothing is painted at all, the child included, rather than painted with
        // an alpha of 0.
        Assert.Empty(painter.Calls);
    }

    [Fact]
    public void A_pressed_button_paints_with_its_pressed_tint()
    {
        var button = Button("button", new(540, 960), new(300, 150));
        // Scripted fingers work in screen pixels, so the point comes from the button's screen
        // rectangle and not from its reference position.
        Script.Press(button.Rect.ScreenRect.Center);
        Frames(1);
        Assert.Equal(button.PressedTint, painter.Calls.Single().Color);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 100, 200)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 250, 270)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 400, 340)]
    public void Text_is_aligned_inside_its_rectangle_at_its_font_size_in_reference_pixels(
        HorizontalAlignment horizontal, VerticalAlignment vertical, float x, float y)
    {
        // A 400x180 box at (100, 200) on screen; "Level" at 60 reference pixels is 40 high and 100 wide.
        var rect = Rect("label", Canvas.Transform, Vector2.Zero, Vector2.Zero, new(150, 300), new(600, 270));
        rect.GameObject.AddComponent<UiText>(t =>
        {
            t.Text = "Level";
            t.FontSize = 60;
            t.HorizontalAlignment = horizontal;
            t.VerticalAlignment = vertical;
        });

        Frames(1);
        // The spare room is 400 - 100 = 300 across and 180 - 40 = 140 down: none of it is added
        // for left and top, half for the middle (250, 270), all for right and bottom (400, 340).
        Assert.Equal(new Rect(x, y, 100, 40), painter.Calls.Single().Rect);
    }

    [Fact]
    public void Larger_text_grows_as_far_as_its_rectangle_has_room_and_never_below_its_own_size()
    {
        // 600x90 reference pixels are 400x60 on screen; at 60 reference pixels "Level" is 40 high and 100 wide.
        UiText Label(string name, string text, float y) => Rect(name, Canvas.Transform, Vector2.Zero, Vector2.Zero, new(0, y), new(600, 90))
            .GameObject.AddComponent<UiText>(t =>
            {
                t.Text = text;
                t.FontSize = 60;
            });
        Label("short", "Level", 0);
        // Twenty letters at 40 high are 20 * 40 * 0.5 = 400 wide, exactly the rectangle's width,
        // so this label has no room to grow.
        Label("wide", new string('W', 20), 200);
        var settings = TextSettings.Of(Runtime);

        settings.Scale = 1.25f;
        Frames(1);
        // The short label gets its full 40 * 1.25 = 50, which fits in the height of 60.
        Assert.Equal([50f, 40f], painter.Calls.Select(c => c.Rect.Height));

        painter.Calls.Clear();
        settings.Scale = 1.5f;
        Frames(1);
        // The short one stops at its rectangle's height (with a little margin), the wide one keeps its size.
        Assert.Equal([57.6f, 40f], painter.Calls.Select(c => c.Rect.Height));
    }

    /// <summary>
    /// Light, dark and middling colours; #767676 is a tight case, at about 4.54:1 on white and
    /// 4.62:1 on black by the WCAG formula.
    /// </summary>
    public static TheoryData<string> TextColours => new() { "#FFFFFF", "#121429", "#FFCC2E", "#54D64A", "#FF0000", "#767676", "#2E8FFF", "#FF9E1A" };

    [Theory]
    [MemberData(nameof(TextColours))]
    public void With_plates_each_line_sits_on_black_or_white_and_reads_at_four_and_a_half_to_one_or_better(string hex)
    {
        Assert.True(Color.TryParseHex(hex, out var colour));
        Rect("label", Canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(600, 600)).GameObject.AddComponent<UiText>(t =>
        {
            t.Text = "A\nBB";
            t.Color = colour;
            t.OutlineWidth = 3;
        });
        TextSettings.Of(Runtime).Plates = true;

        Frames(1);
        var plates = painter.Calls.Where(c => c.What.StartsWith("rect", StringComparison.Ordinal)).ToList();
        // One plate for each of the two lines, not one for the whole label.
        Assert.Equal(2, plates.Count);
        Assert.StartsWith("rect", painter.Calls[0].What);
        Assert.All(plates, plate => Assert.True(plate.Color == Color.Black || plate.Color == Color.White));
        float ratio = Contrast.Ratio(colour, plates[0].Color);
        Assert.True(ratio >= Contrast.ForText, $"{hex} on {plates[0].Color.ToHex()} reads at {ratio}:1");
        // The outline's copies are noted as "text A" too, and the text itself is painted after
        // them, so the last such call is the one to measure.
        var line = painter.Calls.Last(c => c.What == "text A");
        Assert.True(plates[0].Rect.Contains(line.Rect.Min) && plates[0].Rect.Contains(line.Rect.Max), "the plate lies round its line");
    }

    [Fact]
    public void Lines_stack_and_the_shadow_and_outline_paint_beneath_the_text()
    {
        var rect = Rect("label", Canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(600, 600));
        rect.GameObject.AddComponent<UiText>(t =>
        {
            t.Text = "A\nBB";
            t.FontSize = 30;
            t.LineSpacing = 1.5f;
            t.VerticalAlignment = VerticalAlignment.Top;
            t.HorizontalAlignment = HorizontalAlignment.Left;
            t.ShadowOffset = new Vector2(3, 3);
            t.OutlineWidth = 3;
        });

        Frames(1);
        var texts = painter.Calls.Select(c => (c.What, c.Rect.X, c.Rect.Y)).ToList();
        // Each line finishes its ten calls before the next begins, so index 9 is the text of the
        // first line and 19 that of the second. The shadow's offset of 3 is 2 on screen; a line is
        // 20 high, and the spacing of 1.5 puts the second at 30.
        Assert.Equal(20, texts.Count); // per line: a shadow, eight outline copies, the text
        Assert.Equal(("text A", 2f, 2f), texts[0]);
        Assert.Equal(("text A", 0f, 0f), texts[9]);
        Assert.Equal(("text BB", 0f, 30f), texts[19]);
    }

    [Fact]
    public void A_label_changed_between_one_line_and_several_draws_the_lines_it_holds_now_as_a_string_or_written_in_place()
    {
        var rect = Rect("label", Canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(600, 600));
        var label = rect.GameObject.AddComponent<UiText>(t => t.Text = "A\nBB");
        var drawn = new List<string>();
        var read = new List<string>();
        // The longest text below has 6 characters; one of more than 8 would make CopyTo throw.
        Span<char> written = stackalloc char[8];
        // The cases go from several lines to one and back, and switch between the two ways of
        // setting text, so lines left over from the text before would show up in what is drawn.
        foreach (var (text, inPlace) in new[] { ("C", false), ("D", true), ("E\nF", true), ("GH", true), ("I", false), ("J\nKL\nM", true) })
        {
            if (inPlace)
            {
                text.AsSpan().CopyTo(written);
                label.SetText(written[..text.Length]);
                // Overwriting the buffer before the frame shows that the label no longer depends
                // on it: otherwise x's would be drawn or read back.
                written.Fill('x');
            }
            else label.Text = text;
            painter.Calls.Clear();
            Frames(1);
            drawn.Add(string.Join("|", painter.Calls.Select(c => c.What)));
            read.Add(label.Text);
        }
        Assert.Equal(new[] { "text C", "text D", "text E|text F", "text GH", "text I", "text J|text KL|text M" }, drawn);
        Assert.Equal(new[] { "C", "D", "E\nF", "GH", "I", "J\nKL\nM" }, read);
    }

    [Fact]
    public void With_a_painter_the_layout_follows_the_painters_screen()
    {
        // The size differs from the painter's on purpose: it is hidden while there is a painter,
        // yet kept, and comes back once the painter is gone.
        Ui.ScreenSize = new Vector2(100, 100);
        Assert.Equal(new Vector2(720, 1280), Ui.ScreenSize);
        Ui.Painter = null;
        Assert.Equal(new Vector2(100, 100), Ui.ScreenSize);
    }
}
