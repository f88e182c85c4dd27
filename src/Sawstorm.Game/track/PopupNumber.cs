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

    /// <summary>
    /// The amount in plain decimals without trailing zeros, to the seven significant digits a float holds, so a
    /// sum such as 0.9 × 3 shows 2.7 rather than 2.6999998.
    /// </summary>
    public static string Format(float amount) => Kept(Plain, amount, static a => Write(a));

    /// <summary>The amount with its sign always written: "+0", "+2.5", "-3".</summary>
    public static string FormatSigned(float amount) =>
        Kept(Signed, amount, static a => a >= 0f ? "+" + Write(a) : Write(a));

    /// <summary>Money paid: "$2.4".</summary>
    public static string FormatMoney(float amount) => Kept(Dollars, amount, static a => "$" + Write(a));

    /// <summary>One decimal with a dot, whole numbers without: block health and the money counter ("12", "12.3").</summary>
    public static string FormatOneDecimal(float amount) =>
        Kept(OneDecimal, amount, static a => Game.Utilities.Utils.LimitedFloatWithDot(a, 1, true));

    /// <summary>
    /// <see cref="FormatOneDecimal(float)"/> written into <paramref name="destination"/> (room for
    /// <see cref="MaxLength"/> is always enough), for a number that changes too often to keep each text.
    /// </summary>
    public static int FormatOneDecimal(float amount, Span<char> destination) =>
        Game.Utilities.Utils.LimitedFloatWithDot(amount + 0f, 1, true, destination);

    public const int MaxLength = Game.Utilities.Utils.MaxNumberLength;

    public static string FormatWhole(int number)
    {
        if (Wholes.TryGetValue(number, out var kept)) return kept;
        var text = number.ToString(CultureInfo.InvariantCulture);
        if (Wholes.Count < MaxKept) Wholes.Add(number, text);
        return text;
    }

    private static string Kept(Dictionary<float, string> texts, float amount, Func<float, string> write)
    {
        // Adding zero turns a negative zero into 0, so it reads "0", not "-0", and shares its text.
        amount += 0f;
        if (texts.TryGetValue(amount, out var kept)) return kept;
        var text = write(amount);
        if (texts.Count < MaxKept) texts.Add(amount, text);
        return text;
    }

    private static string Write(float amount)
    {
        var rounded = double.Parse(amount.ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return rounded.ToString(CultureInfo.InvariantCulture);
    }
}
