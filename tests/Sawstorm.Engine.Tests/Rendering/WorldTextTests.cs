using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

/// <summary>World texts laid out within a width, and where they land on the screen, without a window.</summary>
public class WorldTextTests : EngineTest
{
    private static WorldText Text(string text, float size, float maxWidth)
    {
        var go = new GameObject("text");
        return go.AddComponent<WorldText>(t =>
        {
            t.FontSize = size;
            t.MaxWidth = maxWidth;
            t.Text = text;
        });
    }

    [Theory]
    // No width: the text stays as it is.
    [InlineData("DOUBLE SHOOT", 0f, "DOUBLE SHOOT", 1f)]
    // Too wide on one line, and each word fits: it breaks at the space, at its full size.
    [InlineData("DOUBLE SHOOT", 3.5f, "DOUBLE\nSHOOT", 1f)]
    // Fits on one line: unchanged.
    [InlineData("RATE", 3.5f, "RATE", 1f)]
    // A word alone wider than the width: the text shrinks until it fits exactly (scale 0 stands for that).
    [InlineData("DAMAGE", 2f, "DAMAGE", 0f)]
    [InlineData("A LONG LINE OF WORDS", 4f, "A LONG\nLINE OF\nWORDS", 1f)]
    public void A_text_breaks_at_spaces_to_stay_within_its_width_and_shrinks_where_a_word_is_wider(string text, float maxWidth, string drawn, float scale)
    {
        var label = Text(text, 1f, maxWidth);
        if (scale == 0f) scale = maxWidth / TextMetrics.Measure(text, 1f).X;

        Assert.Equal(drawn, label.DrawnChars.ToString());
        Assert.Equal(text, label.Text);
        Assert.Equal(scale, label.DrawnSize, 3);
        if (maxWidth > 0f) Assert.True(label.BlockSize.X <= maxWidth + 1e-4f, $"{label.BlockSize.X} is wider than {maxWidth}");
        int lines = drawn.Count(c => c == '\n') + 1;
        Assert.Equal(scale + (lines - 1) * scale * 1.15f, label.BlockSize.Y, 3);
    }

    [Fact]
    public void A_readable_text_grows_with_the_text_size_as_far_as_its_width_and_height_allow_and_others_keep_theirs()
    {
        var free = Text("+5", 1f, 0f);
        free.Readable = true;
        var wide = Text("+125", 1f, TextMetrics.Measure("+125", 1.2f).X);
        wide.Readable = true;
        var low = Text("+5", 1f, 0f);
        low.Readable = true;
        low.MaxHeight = 1.3f;
        var plain = Text("+5", 1f, 0f);
        var settings = TextSettings.Of(Runtime);

        settings.Scale = 1.5f;
        Assert.Equal([1.5f, 1.2f, 1.3f, 1f], new[] { free, wide, low, plain }.Select(t => MathF.Round(t.DrawnSize, 3)));
        Assert.Equal(1.3f, low.BlockSize.Y, 3);

        // Back at its own size, and never below it however little room there is.
        settings.Scale = 1f;
        low.MaxHeight = 0.5f;
        Assert.Equal([1f, 1f, 1f], new[] { free, wide, low }.Select(t => MathF.Round(t.DrawnSize, 3)));
        settings.Scale = 1.25f;
        Assert.Equal(1f, low.DrawnSize, 3);
    }

    [Fact]
    public void A_new_text_is_laid_out_again()
    {
        var label = Text("RATE", 1f, 3.5f);
        label.SetText("DOUBLE SHOOT");
        Assert.Equal("DOUBLE\nSHOOT", label.DrawnChars.ToString());
        label.MaxWidth = 0f;
        Assert.Equal("DOUBLE SHOOT", label.DrawnChars.ToString());
    }

    [Fact]
    public void A_sign_facing_the_camera_covers_its_block_on_the_screen_and_moves_with_its_screen_offset()
    {
        var camera = new GameObject("camera").AddComponent<Camera>(c => c.FieldOfView = 60f);
        var label = Text("RATE", 2f, 0f);
        label.Billboard = false;
        label.Transform.Position = new Vector3(0f, 0f, 10f);

        Assert.True(label.TryGetScreenRect(camera, out var rect));
        // At 10 units a 60° view is 2 × 10 × tan 30° ≈ 11.55 units high: 960 / 11.55 pixels a unit.
        float perUnit = 960f / (20f * MathF.Tan(MathF.PI / 6f));
        Assert.Equal(2f * perUnit, rect.Height, 1);
        Assert.Equal(label.BlockSize.X * perUnit, rect.Width, 1);
        Assert.Equal(new Vector2(270f, 480f), rect.Center);

        label.ScreenOffset = new Vector2(0f, -40f);
        Assert.True(label.TryGetScreenRect(camera, out var moved));
        Assert.Equal(rect.Center + new Vector2(0f, -40f), moved.Center);

        label.Transform.Position = new Vector3(0f, 0f, -5f);
        Assert.False(label.TryGetScreenRect(camera, out _));
    }
}
