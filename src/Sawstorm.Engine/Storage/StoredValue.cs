using Microsoft.Data.Sqlite;

namespace Sawstorm.Engine.Storage;

internal enum StoredKind
{
    Int,
    Float,
    String,
}

/// <summary>One value of the store together with the type it was set as.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    /// <summary>The type tag written beside the value in the save file.</summary>
    public string Tag => Kind switch
    {
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => "string",
    };

    // SQLite has no NaN: it is written as NULL and read back as NaN.
    public object DatabaseValue => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float => float.IsNaN(Float) ? DBNull.Value : (double)Float,
        _ => Text!,
    };

    /// <summary>Reads a row written by <see cref="Tag"/> and <see cref="DatabaseValue"/>; false for a tag we do not know.</summary>
    public static bool TryRead(string tag, SqliteDataReader reader, int ordinal, out StoredValue value)
    {
        switch (tag)
        {
            case "int":
                value = Of(reader.GetInt32(ordinal));
                return true;
            case "float":
                value = Of(reader.IsDBNull(ordinal) ? float.NaN : (float)reader.GetDouble(ordinal));
                return true;
            case "string":
                value = Of(reader.GetString(ordinal));
                return true;
            default:
                value = default;
                return false;
        }
    }
}
