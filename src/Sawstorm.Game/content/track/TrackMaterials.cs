using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The materials of the money and the speed bands that are made in code: the gold of the coins, and the arrows
/// that the bands' own materials (named in the tuning asset) scroll.
/// </summary>
public static class TrackMaterials
{
    public const string MoneyGold = "MoneyGold";
    public const string MoneyEmboss = "MoneyEmboss";

    private const int ArrowImageSize = 64;
    private const float ArrowTipRow = 50f;
    private const float ArrowSlope = 0.8f;
    private const float ArrowThickness = 14f;
    private const float ArrowHalfWidth = 26f;

    // The material's colour tints the image: bright arrows on a darker ground of the band's own colour.
    private static readonly Color ArrowColour = Color.White;
    private static readonly Color GroundColour = new(0.55f, 0.55f, 0.55f);

    /// <summary>Adds the coin materials to <paramref name="library"/> and gives each speed band material its arrows.</summary>
    public static void AddTo(MaterialLibrary library)
    {
        library.Add(new Material(MoneyGold, new Color(1f, 0.78f, 0.18f)));
        library.Add(new Material(MoneyEmboss, new Color(0.86f, 0.58f, 0.08f)));

        if (GameConfig.Instance is not { } config) return;
        var arrows = BandArrows();
        foreach (var material in config.SpeedBandMaterials)
            if (material is not null) material.Texture ??= arrows;
    }

    /// <summary>
    /// One chevron per image, its tip toward the bottom rows. As a band's offset runs down, the arrows travel
    /// toward those rows, so they always point the way they move; the band's facing decides which way that is on
    /// the track.
    /// </summary>
    public static PixelImage BandArrows()
    {
        var image = new PixelImage("SpeedBandArrows", ArrowImageSize, ArrowImageSize);
        float centre = (ArrowImageSize - 1) / 2f;
        for (int y = 0; y < ArrowImageSize; y++)
            for (int x = 0; x < ArrowImageSize; x++)
            {
                float across = MathF.Abs(x - centre);
                float above = ArrowTipRow - across * ArrowSlope - y;
                bool onArrow = across <= ArrowHalfWidth && above >= 0f && above < ArrowThickness;
                image.Pixels[y * ArrowImageSize + x] = onArrow ? ArrowColour : GroundColour;
            }
        image.MarkChanged();
        return image;
    }
}
