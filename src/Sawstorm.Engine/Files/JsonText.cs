using System.Text;
using System.Text.Json;

namespace Sawstorm.Engine.Files;

/// <summary>
/// Parses the JSON of a data file as text the game can use: UTF-8 (a leading byte-order mark is allowed), and
/// every text and name in it whole Unicode. The JSON reader takes an escape of half a surrogate pair
/// (<c>"\ud800"</c>) and then throws where the text is read, far from the file; here the file is at fault at once.
/// </summary>
public static class JsonText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads and parses the regular file at <paramref name="path"/> of at most <paramref name="maxBytes"/>.</summary>
    /// <exception cref="InvalidDataException">It is not a file, too large, not UTF-8 or holds broken text; the message says which, without the path.</exception>
    /// <exception cref="JsonException">It is not JSON.</exception>
    /// <exception cref="IOException">It cannot be read (<see cref="FileNotFoundException"/> when it is not there).</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    /// <param name="sayWhere">Whether a fault names the place of the broken text by the names on the way to it; a file of secrets, whose names may be values pasted in the wrong place, says nothing of it.</param>
    public static JsonDocument ReadFile(string path, long maxBytes, JsonDocumentOptions options, bool sayWhere = true) =>
        Parse(Decode(DataFile.ReadAllBytes(path, maxBytes)), options, sayWhere);

    /// <summary>The bytes as text; a byte-order mark is dropped.</summary>
    /// <exception cref="InvalidDataException">They are not UTF-8.</exception>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("is not UTF-8 text");
        }
    }

    /// <summary>Parses <paramref name="text"/> and checks every text and name in it.</summary>
    /// <exception cref="InvalidDataException">A text or name is not whole Unicode; the message says where.</exception>
    /// <exception cref="JsonException">It is not JSON.</exception>
    public static JsonDocument Parse(string text, JsonDocumentOptions options, bool sayWhere = true)
    {
        var document = JsonDocument.Parse(text, options);
        if (BrokenTextIn(document.RootElement) is { } where)
        {
            document.Dispose();
            throw new InvalidDataException($"holds text that is not whole Unicode{(sayWhere ? " at " + where : "")} (an escape of half a surrogate pair, such as \\ud800)");
        }
        return document;
    }

    // The path to the first text or name that cannot be read, "$.objects[3].settings", or null.
    private static string? BrokenTextIn(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return Readable(element) ? null : "$";
            case JsonValueKind.Array:
            {
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (BrokenTextIn(item) is { } inner) return $"$[{index}]" + inner[1..];
                    index++;
                }
                return null;
            }
            case JsonValueKind.Object:
            {
                int index = 0;
                foreach (var member in element.EnumerateObject())
                {
                    if (!ReadableName(member)) return $"$ (the name of member {index})";
                    if (BrokenTextIn(member.Value) is { } inner) return $"$.{member.Name}" + inner[1..];
                    index++;
                }
                return null;
            }
            default:
                return null;
        }
    }

    private static bool Readable(JsonElement text)
    {
        try
        {
            _ = text.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static bool ReadableName(JsonProperty member)
    {
        try
        {
            _ = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
