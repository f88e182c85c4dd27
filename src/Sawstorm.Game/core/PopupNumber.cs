using System.Globalization;

/// <summary>
/// How the game writes its numbers: the rising hit numbers and money popups ("2", "1.5", "$0.9"), the gate
/// values ("+5", "-3"), the whole numbers of health and shields, and the one-decimal numbers of evolve blocks and
/// the money counter. They are written in place into a span (<see cref="MaxLength"/> is always room enough) and
/// return how many characters they wrote, so a number that changes with every hit makes no text.
/// </summary>
internal static class PopupNumber
{
    /// <summary>Room enough for any number these write.</summary>
    public const int MaxLength = Game.Utilities.Utils.MaxNumberLength;

    private enum Style
    {
        Plain,
        Signed,
        Money,
        OneDecimal,
    }

    // Each adds zero first, which turns a negative zero into 0, so it reads "0", not "-0".

    /// <summary>
    /// The amount in plain decimals without trailing zeros, to the seven significant digits a float holds, so a
    /// sum such as 0.9 × 3 shows 2.7 rather than 2.6999998.
    /// </summary>
    public static int Format(float amount, Span<char> destination) => Write(Style.Plain, amount + 0f, destination);

    /// <summary>The amount with its sign always written: "+0", "+2.5", "-3".</summary>
    public static int FormatSigned(float amount, Span<char> destination) => Write(Style.Signed, amount + 0f, destination);

    /// <summary>Money paid: "$2.4".</summary>
    public static int FormatMoney(float amount, Span<char> destination) => Write(Style.Money, amount + 0f, destination);

    /// <summary>One decimal with a dot, whole numbers without: block health and the money counter ("12", "12.3").</summary>
    public static int FormatOneDecimal(float amount, Span<char> destination) => Write(Style.OneDecimal, amount + 0f, destination);

    /// <summary>A whole number: health, shields, levels ("12", "-3").</summary>
    public static int FormatWhole(int number, Span<char> destination)
    {
        number.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture);
        return written;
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
