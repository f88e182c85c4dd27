/*
 * Fills a material library with one single-colour material per name constant, then with five blade
 * materials whose names and colours sit in two arrays matched by index.
 */
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>The materials of the weapon-evolve blocks and the upgrade objects, made in code.</summary>
public static class EvolveMaterials
{
    public const string Piece = "EvolvePiece";
    public const string PieceRim = "EvolvePieceRim";
    public const string Plinth = "EvolvePlinth";
    public const string Frame = "EvolveFrame";
    public const string Pedestal = "UpgradePedestal";
    public const string SliderBack = "UpgradeSliderBack";
    public const string SliderFill = "UpgradeSliderFill";

    /// <summary>The blades of an upgrade object, from plain steel at its first level to gold at its last.</summary>
    public static readonly string[] Blades = ["UpgradeBlade1", "UpgradeBlade2", "UpgradeBlade3", "UpgradeBlade4", "UpgradeBlade5"];

    /// <summary>
    /// Entry 0, a pale steel grey, goes to "UpgradeBlade1" and entry 4, the gold, to
    /// "UpgradeBlade5"; reordering one array without the other gives levels the wrong colour.
    /// </summary>
    private static readonly Color[] BladeColours =
    [
        new(0.72f, 0.75f, 0.8f), new(0.45f, 0.72f, 0.95f), new(0.45f, 0.85f, 0.5f), new(0.95f, 0.45f, 0.35f), new(1f, 0.78f, 0.2f),
    ];

    public static void AddTo(MaterialLibrary library)
    {
        library.Add(new Material(Piece, new Color(0.62f, 0.32f, 0.98f)));
        library.Add(new Material(PieceRim, new Color(0.76f, 0.58f, 0.95f)));
        library.Add(new Material(Plinth, new Color(0.2f, 0.18f, 0.32f)));
        library.Add(new Material(Frame, new Color(1f, 0.74f, 0.2f)));
        library.Add(new Material(Pedestal, new Color(0.28f, 0.3f, 0.4f)));
        // Both slider materials are unlit, so scene lighting does not shade the bar's colours.
        library.Add(new Material(SliderBack, new Color(0.1f, 0.1f, 0.16f)) { Unlit = true });
        library.Add(new Material(SliderFill, new Color(0.35f, 0.9f, 0.3f)) { Unlit = true });
        // Blades sets the count: a sixth name without a sixth colour throws here, after the
        // materials above are already added, while a surplus colour is ignored.
        for (int i = 0; i < Blades.Length; i++) library.Add(new Material(Blades[i], BladeColours[i]));
    }
}
