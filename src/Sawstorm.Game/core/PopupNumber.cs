using System.Globalization;

/// <summary>
/// How the game writes its numbers: the rising hit numbers ("2", "1.5"), the gate values ("+5", "-3"), the whole
/// numbers of health and shields, the one-decimal numbers of evolve blocks, and money, which reads the same
/// wherever it shows (<see cref="FormatCoins"/>). They are written in place into a span (<see cref="MaxLength"/>
/// is always room enough) and return how many characters they wrote, so a number that changes with every hit
/// makes no text.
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
        Coins,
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

    /// <summary>Money paid or asked, marked as money: "$2.4", "$12", "$1.2K".</summary>
    public static int FormatMoney(float amount, Span<char> destination) => Write(Style.Money, amount + 0f, destination);

    /// <summary>
    /// The one way money reads: a decimal below 10, where a pickup's 0.9 or 1.1 is worth telling apart ("0.9",
    /// "5"); whole coins up to 999 ("38", "241"); then thousands, millions and billions, with a decimal while the
    /// number before the letter is below 100 ("1.2K", "15K" from 15.0K, "156K", "3.4M"). Every figure is cut, never
    /// rounded up, so the balance never reads more than there is.
    /// </summary>
    public static int FormatCoins(float amount, Span<char> destination) => Write(Style.Coins, amount + 0f, destination);

    /// <summary>Money still needed, as <see cref="FormatCoins"/> writes money but cut up, so it never reads less than is missing.</summary>
    public static int FormatCoinsNeeded(float amount, Span<char> destination) => WriteCoins(amount + 0f, destination, up: true);

    /// <summary>One decimal with a dot, whole numbers without: block health ("12", "12.3").</summary>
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
                return 1 + WriteCoins(amount, destination[1..], up: false);
            case Style.Coins:
                return WriteCoins(amount, destination, up: false);
            case Style.OneDecimal:
                return Game.Utilities.Utils.LimitedFloatWithDot(amount, 1, true, destination);
            default:
                return WritePlain(amount, destination);
        }
    }

    private static readonly (double From, char Letter)[] Units = [(1e9, 'B'), (1e6, 'M'), (1e3, 'K')];

    private static int WriteCoins(float amount, Span<char> destination, bool up)
    {
        // Sums of pickups carry float noise in their last digits (0.9 ten times is 8.999999); six digits drop it.
        double value = Rounded(amount, "G6");
        double size = Math.Abs(value);
        foreach (var (from, letter) in Units)
        {
            if (size < from) continue;
            int written = WriteCut(value / from, size / from < 100 ? 1 : 0, up, destination);
            destination[written] = letter;
            return written + 1;
        }
        return WriteCut(value, size < 10 ? 1 : 0, up, destination);
    }

    // Cut toward zero (or up, away from it) to so many decimals (0 or 1), without trailing zeros; a cut to zero
    // reads "0", not "-0".
    private static int WriteCut(double value, int decimals, bool up, Span<char> destination)
    {
        double scale = decimals == 0 ? 1 : 10;
        double scaled = Math.Round(value * scale, 6);
        double cut = (up ? Math.Sign(scaled) * Math.Ceiling(Math.Abs(scaled)) : Math.Truncate(scaled)) / scale + 0d;
        if (!cut.TryFormat(destination, out int written, decimals == 0 ? "0" : "0.#", CultureInfo.InvariantCulture))
            throw new ArgumentException($"{destination.Length} characters are too few for {value}.", nameof(destination));
        return written;
    }

    private static double Rounded(float amount, string format)
    {
        Span<char> digits = stackalloc char[MaxLength];
        amount.TryFormat(digits, out int count, format, CultureInfo.InvariantCulture);
        return double.Parse(digits[..count], NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
    }

    private static int WritePlain(float amount, Span<char> destination)
    {
        double rounded = Rounded(amount, "G7");
        if (!rounded.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture))
            throw new ArgumentException($"{destination.Length} characters are too few for {amount}.", nameof(destination));
        return written;
    }
}
