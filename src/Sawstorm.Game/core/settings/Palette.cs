using Sawstorm.Engine.Mathematics;

/// <summary>The colours that tell good from bad: the game's own, or one for a common kind of colour blindness.</summary>
public enum Palette
{
    Standard,
    Deuteranopia,
    Protanopia,
    Tritanopia,
}

/// <summary>
/// What a palette paints good and bad things with: the see-through panel and the frame of a gate (the bands of the
/// track take the panel's colour), the text of a change for the worse, and the flash of a trap's hit. The standard
/// palette keeps the colours of the tuning asset, so only its text and flash are named here.
/// </summary>
public sealed record PaletteColours(Color GoodPanel, Color GoodFrame, Color BadPanel, Color BadFrame, Color BadText, Color Flash)
{
    /// <summary>The standard text and flash: plain red.</summary>
    public static readonly Color Red = new(1f, 0f, 0f);

    // Blue against orange for the two kinds that lose red or green; protanopes see red as dark, so their bad is lighter.
    private static readonly PaletteColours Deuteranopia = new(
        new Color(0.34f, 0.71f, 0.91f), new Color(0f, 0.45f, 0.7f),
        new Color(0.9f, 0.6f, 0f), new Color(0.84f, 0.37f, 0f),
        new Color(1f, 0.62f, 0.1f), new Color(0.9f, 0.45f, 0f));

    private static readonly PaletteColours Protanopia = new(
        new Color(0.34f, 0.71f, 0.91f), new Color(0f, 0.45f, 0.7f),
        new Color(0.95f, 0.78f, 0.1f), new Color(0.9f, 0.62f, 0f),
        new Color(1f, 0.82f, 0.2f), new Color(1f, 0.75f, 0.1f));

    // Tritanopes lose blue against green and yellow against violet, and keep red against blue-green.
    private static readonly PaletteColours Tritanopia = new(
        new Color(0.1f, 0.8f, 0.85f), new Color(0f, 0.55f, 0.6f),
        new Color(0.95f, 0.2f, 0.45f), new Color(0.75f, 0.1f, 0.3f),
        new Color(1f, 0.35f, 0.55f), new Color(1f, 0.2f, 0.45f));

    /// <summary>The colours of <paramref name="palette"/>; null for the standard one, which keeps the asset's materials.</summary>
    public static PaletteColours? Of(Palette palette) => palette switch
    {
        Palette.Deuteranopia => Deuteranopia,
        Palette.Protanopia => Protanopia,
        Palette.Tritanopia => Tritanopia,
        _ => null,
    };

    /// <summary>The text colour of a change for the worse in <paramref name="palette"/>.</summary>
    public static Color BadTextOf(Palette palette) => Of(palette)?.BadText ?? Red;

    /// <summary>The colour of a trap's hit flash in <paramref name="palette"/>.</summary>
    public static Color FlashOf(Palette palette) => Of(palette)?.Flash ?? Red;
}
