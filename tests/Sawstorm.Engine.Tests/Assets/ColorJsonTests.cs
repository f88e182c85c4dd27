/*
 * Checks how `Color` goes through `System.Text.Json`: reading from a hex string or from named
 * channels, the messages for bad input, and writing back as hex. Nothing is registered with the
 * serializer here, so the calls rely on `Color` being convertible under default options.
 */
using System.Text.Json;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Tests.Assets;

public class ColorJsonTests
{
    [Theory]
    [InlineData("\"#FF000080\"", 1f, 0f, 0f, 128 / 255f)]
    [InlineData("\"#00FF00\"", 0f, 1f, 0f, 1f)]
    [InlineData("{ \"r\": 0.5, \"g\": 0.25, \"b\": 1 }", 0.5f, 0.25f, 1f, 1f)]
    [InlineData("{ \"R\": 1, \"G\": 1, \"B\": 1, \"A\": 0.5 }", 1f, 1f, 1f, 0.5f)]
    public void Colours_read_from_hex_or_channels_with_alpha_one_when_left_out(string json, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), JsonSerializer.Deserialize<Color>(json));

    /// <summary>
    /// Each second argument is a piece the message must contain: the bad text itself, the offending
    /// channel name in quotes, or the JSON token kind.
    /// </summary>
    [Theory]
    [InlineData("\"red\"", "red")]
    [InlineData("{ \"r\": 1, \"x\": 2 }", "'x'")]
    [InlineData("{ \"r\": \"high\" }", "'r'")]
    [InlineData("12", "Number")]
    public void A_wrong_colour_says_what_is_wrong(string json, string named)
    {
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Color>(json));
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void Colours_are_written_as_hex() =>
        Assert.Equal("\"#FF8000FF\"", JsonSerializer.Serialize(new Color(1f, 128 / 255f, 0f)));
}
