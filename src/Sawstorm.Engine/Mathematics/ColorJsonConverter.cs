/*
 * Converts colours between JSON and Color, leaving the hex form to Color itself and reading the
 * object form channel by channel, with a JsonException for text, tokens or channel names it does
 * not accept.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sawstorm.Engine.Mathematics;

/// <summary>
/// Reads a colour in data files as "#RRGGBB", "#RRGGBBAA" or { "r": …, "g": …, "b": …, "a": … } with channels in
/// 0 … 1 (alpha 1 when left out); writes it as hex text.
/// </summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            if (!Color.TryParseHex(text, out var colour))
                throw new JsonException($"\"{text}\" is not a colour; expected \"#RRGGBB\" or \"#RRGGBBAA\"");
            return colour;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected a colour (\"#RRGGBB\" or {{ \"r\", \"g\", \"b\", \"a\" }}), found {reader.TokenType}");

        // Starting values stand for channels left out: { "R": 1, "g": 0.5 } gives (1, 0.5, 0, 1).
        // A channel given twice keeps its last value.
        float r = 0, g = 0, b = 0, a = 1;
        // Each pass takes a name and its value. The loop ends on the closing brace, where the
        // serializer expects a converter to leave the reader.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var channel = reader.GetString()?.ToLowerInvariant();
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"colour channel '{channel}' must be a number, found {reader.TokenType}");
            float value = reader.GetSingle();
            switch (channel)
            {
                case "r": r = value; break;
                case "g": g = value; break;
                case "b": b = value; break;
                case "a": a = value; break;
                default: throw new JsonException($"'{channel}' is not a colour channel; use r, g, b and a");
            }
        }
        // Channel values are handed on as read, with no range check here.
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}
