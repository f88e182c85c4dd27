using System.Numerics;
using System.Text.Json;

namespace Sawstorm.Game.Content.Templates;

/// <summary>Reads one kind of value out of a data file; false when the value is not of that kind.</summary>
public delegate bool JsonReader<T>(JsonElement value, out T result);

/// <summary>Reads one kind of value out of a data file; false, with what is wrong when it can say, when the value will not do.</summary>
public delegate bool ExplainedReader<T>(JsonElement value, out T result, out string? problem);

/// <summary>Typed readers for the values of data files.</summary>
public static class JsonValues
{
    public static bool Number(JsonElement value, out float result)
    {
        result = 0f;
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
    }

    public static bool Whole(JsonElement value, out int result)
    {
        result = 0;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result);
    }

    public static bool Flag(JsonElement value, out bool result)
    {
        result = value.ValueKind == JsonValueKind.True;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False;
    }

    /// <summary>A text; one with an escape of half a surrogate pair (<c>"\ud800"</c>) is no text at all.</summary>
    public static bool Text(JsonElement value, out string result)
    {
        result = "";
        if (value.ValueKind != JsonValueKind.String) return false;
        try
        {
            result = value.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A name of <typeparamref name="TEnum"/>, spelt as it is declared.</summary>
    public static bool Choice<TEnum>(JsonElement value, out TEnum result) where TEnum : struct, Enum
    {
        result = default;
        return Text(value, out var name) && Enum.GetNames<TEnum>().Contains(name)
            && Enum.TryParse(name, ignoreCase: false, out result);
    }

    /// <summary>A value as an error message quotes it, cut short when long.</summary>
    public static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    public static bool Vector(JsonElement value, out Vector3 result)
    {
        result = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) return false;
        Span<float> parts = stackalloc float[3];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (!Number(item, out parts[i++])) return false;
        }
        result = new Vector3(parts[0], parts[1], parts[2]);
        return true;
    }
}
