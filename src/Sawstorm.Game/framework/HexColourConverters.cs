/*
 * Converts colours to and from JSON strings, singly or in lists. The list converter handles the
 * array itself and hands each element to one shared single-colour converter, so both keep the same
 * text form. Input of the wrong kind ends in a JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Sawstorm.Engine.Mathematics;

namespace QuarnFramework.Data;

/// <summary>Reads and writes a colour in data files as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class HexColourConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws InvalidOperationException on a number, so other tokens are turned away
        // first with a JsonException.
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {reader.TokenType}");
        var text = reader.GetString();
        if (!Color.TryParseHex(text, out var colour))
            throw new JsonException($"\"{text}\" is not a colour; expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        return colour;
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHex());
}

/// <summary>Reads and writes a list of colours as a list of "#RRGGBB" texts.</summary>
public sealed class HexColourListConverter : JsonConverter<List<Color>>
{
    private static readonly HexColourConverter Item = new();

    public override List<Color> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"expected a list of colours, found {reader.TokenType}");
        var colours = new List<Color>();
        // Item.Read consumes no further token, so each pass advances exactly one element and the
        // loop stops on the closing bracket, where the serializer expects a converter to finish.
        // "[]" gives an empty list; a null element fails Item's string check.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            colours.Add(Item.Read(ref reader, typeof(Color), options));
        return colours;
    }

    public override void Write(Utf8JsonWriter writer, List<Color> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var colour in value) Item.Write(writer, colour, options);
        writer.WriteEndArray();
    }
}
