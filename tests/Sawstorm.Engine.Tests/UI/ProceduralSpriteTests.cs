/*
 * Checks the built-in sprites by reading their pixels, with no canvas, painter or frames involved.
 * One theory runs over the names the library itself lists, so a new sprite is covered without
 * touching the test. The others sample single pixels, with y counted from the top.
 */
using Sawstorm.Engine.UI.Sprites;

namespace Sawstorm.Engine.Tests.UI;

public class ProceduralSpriteTests
{
    public static TheoryData<string> Names => new(ProceduralSprites.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sprite_has_solid_clear_and_antialiased_pixels(string name)
    {
        var image = ProceduralSprites.Get(name);
        Assert.Equal(name, image.Name);
        Assert.Equal((ProceduralSprites.Size, ProceduralSprites.Size), (image.Width, image.Height));
        // Fully opaque, fully clear and in-between pixels must all occur; a shape with hard edges
        // would fail the third check.
        Assert.Contains(image.Pixels, p => p.A == 1f);
        Assert.Contains(image.Pixels, p => p.A == 0f);
        Assert.Contains(image.Pixels, p => p.A is > 0.2f and < 0.8f);
        // A second request returns the same object, so callers share one image per name.
        Assert.Same(image, ProceduralSprites.Get(name));
    }

    [Theory]
    [InlineData("circle", 64, 64, true)]
    [InlineData("circle", 2, 2, false)]
    [InlineData("ring", 64, 64, false)]
    [InlineData("ring", 64, 12, true)]
    [InlineData("saw", 64, 64, false)] // the arbor hole
    [InlineData("saw", 64, 30, true)]
    [InlineData("gear", 64, 64, false)]
    [InlineData("star", 64, 64, true)]
    [InlineData("star", 64, 16, true)] // the top point
    [InlineData("star", 20, 20, false)]
    [InlineData("heart", 64, 64, true)]
    [InlineData("heart", 64, 14, false)] // the notch between the lobes
    [InlineData("arrow", 120, 64, true)] // points right
    [InlineData("arrow-up", 64, 8, true)]
    [InlineData("padlock", 64, 82, false)] // the keyhole
    public void Shapes_cover_what_they_should(string name, int x, int y, bool covered)
    {
        // Half opacity is the dividing line, so a pixel on a soft edge counts as whichever side it
        // is closer to.
        Assert.Equal(covered, ProceduralSprites.Get(name)[x, y].A > 0.5f);
    }

    [Fact]
    public void Silhouettes_are_white_for_tinting_and_the_coin_is_gold()
    {
        // Multiplying white by a tint gives the tint itself.
        Assert.Equal(Mathematics.Color.White, ProceduralSprites.Get("heart")[64, 64]);
        var coin = ProceduralSprites.Get("coin")[64, 20];
        // Ranges rather than one exact colour: strong red, medium to strong green and little blue.
        Assert.True(coin.R > 0.9f && coin.G > 0.6f && coin.B < 0.4f, $"coin face is {coin}");
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_names_that_exist()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => ProceduralSprites.Get("skull"));
        // The message quotes the name asked for and lists existing ones, of which coin is one;
        // TryGet reports the same miss by returning false.
        Assert.Contains("'skull'", error.Message);
        Assert.Contains("coin", error.Message);
        Assert.False(ProceduralSprites.TryGet("skull", out _));
    }
}
