using System.Globalization;

/// <summary>
/// How the track writes its numbers: the rising hit numbers and money popups ("2", "1.5", "$0.9"), the gate
/// values ("+5", "-3"), the whole numbers of health and shields, and the one-decimal numbers of evolve blocks and
/// the money counter. Each text is made once per value and kept, so
/// showing a number the run has shown before costs nothing; the runs of a level show the same numbers again.
/// </summary>
internal static class PopupNumber
{
    // Enough for every number a level shows; past it, texts are still right, just made afresh each time.
    private const int MaxKept = 4096;

    // The game runs on one thread.
    private static readonly Dictionary<float, string> Plain = new();
    private static readonly Dictionary<float, string> Signed = new();
    private static readonly Dictionary<float, string> Dollars = new();
    private static readonly Dictionary<int, string> Wholes = new();
    private static readonly Dictionary<float, string> OneDecimal = new();

    /// <summary>Room enough for any number these write.</summary>
    public const int MaxLength = Game.Utilities.Utils.MaxNumberLength;

    private enum Style
    {
        Plain,
        Signed,
        Money,
        OneDecimal,
    }

    /// <summary>
    /// The amount in plain decimals without trailing zeros, to the seven significant digits a float holds, so a
    /// sum such as 0.9 × 3 shows 2.7 rather than 2.6999998.
    /// </summary>
    public static string Format(float amount) => Kept(Plain, amount, Style.Plain);

    /// <summary>The amount with its sign always written: "+0", "+2.5", "-3".</summary>
    public static string FormatSigned(float amount) => Kept(Signed, amount, Style.Signed);

    /// <summary>Money paid: "$2.4".</summary>
    public static string FormatMoney(float amount) => Kept(Dollars, amount, Style.Money);

    /// <summary>One decimal with a dot, whole numbers without: block health and the money counter ("12", "12.3").</summary>
    public static string FormatOneDecimal(float amount) => Kept(OneDecimal, amount, Style.OneDecimal);

    // The same texts written into a span (MaxLength is always room enough), for numbers that change too often,
    // through too many values, to keep a text for each; they return how many characters they wrote.

    /// <inheritdoc cref="Format(float)"/>
    public static int Format(float amount, Span<char> destination) => Write(Style.Plain, amount + 0f, destination);

    /// <inheritdoc cref="FormatSigned(float)"/>
    public static int FormatSigned(float amount, Span<char> destination) => Write(Style.Signed, amount + 0f, destination);

    /// <inheritdoc cref="FormatMoney(float)"/>
    public static int FormatMoney(float amount, Span<char> destination) => Write(Style.Money, amount + 0f, destination);

    /// <inheritdoc cref="FormatOneDecimal(float)"/>
    public static int FormatOneDecimal(float amount, Span<char> destination) => Write(Style.OneDecimal, amount + 0f, destination);

    /// <inheritdoc cref="FormatWhole(int)"/>
    public static int FormatWhole(int number, Span<char> destination)
    {
        number.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>A whole number: health, shields, levels ("12", "-3").</summary>
    public static string FormatWhole(int number)
    {
        if (Wholes.TryGetValue(number, out var kept)) return kept;
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (Wholes.Count < MaxKept) Wholes.Add(number, text);
        return text;
    }

    private static string Kept(Dictionary<float, string> texts, float amount, Style style)
    {
        // Adding zero turns a negative zero into 0, so it reads "0", not "-0", and shares its text.
        amount += 0f;
        if (texts.TryGetValue(amount, out var kept)) return kept;
        Span<char> written = stackalloc char[MaxLength];
        var text = new string(written[..Write(style, amount, written)]);
        if (texts.Count < MaxKept) texts.Add(amount, text);
        return text;
    }

    private static int Write(Style style, float amount, Span<char> destination)
    {
        switch (style)
        {
            case Style.Signed when amount >= 0f:
                destination[0] = '+';
                return 1 + WritePlain(amount, destination[1..]);
            case Style.Money:
                destination[0] = '$';
                return 1 + WritePlain(amount, destination[1..]);
            case Style.OneDecimal:
                return Game.Utilities.Utils.LimitedFloatWithDot(amount, 1, true, destination);
            default:
                return WritePlain(amount, destination);
        }
    }

    private static int WritePlain(float amount, Span<char> destination)
    {
        Span<char> digits = stackalloc char[MaxLength];
        amount.TryFormat(digits, out int count, "G7", CultureInfo.InvariantCulture);
        double rounded = double.Parse(digits[..count], NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        if (!rounded.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture))
            throw new ArgumentException($"{destination.Length} characters are too few for {amount}.", nameof(destination));
        return written;
    }
}
