using System.Globalization;

/// <summary>How the rising hit numbers and money popups write an amount: "2", "1.5", "0.9".</summary>
internal static class PopupNumber
{
    /// <summary>
    /// The amount in plain decimals without trailing zeros, to the seven significant digits a float holds, so a
    /// sum such as 0.9 × 3 shows 2.7 rather than 2.6999998.
    /// </summary>
    public static string Format(float amount)
    {
        // Adding zero turns a negative zero into 0, so it reads "0", not "-0".
        var rounded = double.Parse((amount + 0f).ToString("G7", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return rounded.ToString(CultureInfo.InvariantCulture);
    }
}
