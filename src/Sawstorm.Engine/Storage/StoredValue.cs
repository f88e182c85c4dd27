namespace Sawstorm.Engine.Storage;

internal enum StoredKind
{
    Int,
    Float,
    String,
}

/// <summary>What reading one row of the save file found.</summary>
internal enum RowRead
{
    Value,
    /// <summary>A type this build knows, holding something that is not a value of it.</summary>
    Bad,
    /// <summary>A type this build does not know (a later version's); the row is left alone.</summary>
    UnknownType,
}

/// <summary>One value of the store together with the type it was set as.</summary>
internal readonly record struct StoredValue(StoredKind Kind, int Int, float Float, string? Text)
{
    public static StoredValue Of(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue Of(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue Of(string value) => new(StoredKind.String, 0, 0f, value);

    /// <summary>The type tags this build writes beside its values.</summary>
    public static readonly string[] Tags = { "int", "float", "string" };

    /// <summary>The type tag written beside the value in the save file.</summary>
    public string Tag => Tags[(int)Kind];

    // SQLite has no NaN: it is written as NULL and read back as NaN.
    public object DatabaseValue => Kind switch
    {
        StoredKind.Int => Int,
        StoredKind.Float => float.IsNaN(Float) ? DBNull.Value : (double)Float,
        _ => Text!,
    };

    /// <summary>
    /// Reads a row by its type tag and the value as SQLite holds it (long, double, string, byte[] or DBNull). A row
    /// of a known type whose value is not one of that type (text in an int, a number beyond the type's range, NULL
    /// where no NaN is meant) is <see cref="RowRead.Bad"/>, with <paramref name="fault"/> saying why.
    /// </summary>
    public static RowRead Read(string tag, object raw, out StoredValue value, out string fault)
    {
        value = default;
        fault = "";
        switch (tag)
        {
            case "int":
                if (raw is long whole && whole is >= int.MinValue and <= int.MaxValue)
                {
                    value = Of((int)whole);
                    return RowRead.Value;
                }
                fault = raw is long ? "a whole number beyond the int range" : $"{Describe(raw)} where a whole number belongs";
                return RowRead.Bad;
            case "float":
                switch (raw)
                {
                    case DBNull:
                        value = Of(float.NaN);
                        return RowRead.Value;
                    case long count:
                        value = Of((float)count);
                        return RowRead.Value;
                    // Infinities are written as such; a finite number past the float range is not something this build wrote.
                    case double number when double.IsInfinity(number) || Math.Abs(number) <= float.MaxValue:
                        value = Of((float)number);
                        return RowRead.Value;
                    case double:
                        fault = "a number beyond the float range";
                        return RowRead.Bad;
                }
                fault = $"{Describe(raw)} where a number belongs";
                return RowRead.Bad;
            case "string":
                if (raw is string text)
                {
                    value = Of(text);
                    return RowRead.Value;
                }
                fault = $"{Describe(raw)} where text belongs";
                return RowRead.Bad;
            default:
                return RowRead.UnknownType;
        }
    }

    // Says what kind of thing a row holds, never the thing itself.
    private static string Describe(object raw) => raw switch
    {
        DBNull => "NULL",
        string => "text",
        byte[] => "binary data",
        long => "a whole number",
        _ => "a number",
    };
}
