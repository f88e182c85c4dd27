using GameAssets.Scripts;
using System.Runtime.CompilerServices;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

/// <summary>
/// Paints the tuning asset's good and bad materials in a palette's colours: the gates' green and red (the panel,
/// then the frame) and the speed bands' fast and slow. The materials are shared, so every gate and band changes at
/// once. Each keeps its own see-through alpha, and the standard palette gives back the colours it came with.
/// </summary>
public static class PaletteMaterials
{
    private static readonly ConditionalWeakTable<Material, StrongBox<Color>> Originals = new();

    public static void Apply(Palette palette)
    {
        if (GameConfig.Instance is not { } config) return;
        var colours = PaletteColours.Of(palette);
        Paint(config.GreenGateMats, colours?.GoodPanel, colours?.GoodFrame);
        Paint(config.RedGateMats, colours?.BadPanel, colours?.BadFrame);
        var bands = config.SpeedBandMaterials;
        if (bands.Count > 0) Recolour(bands[0], colours?.GoodPanel);
        if (bands.Count > 1) Recolour(bands[1], colours?.BadPanel);
    }

    private static void Paint(List<Material> materials, Color? panel, Color? frame)
    {
        for (int i = 0; i < materials.Count; i++) Recolour(materials[i], i == 0 ? panel : frame);
    }

    // No colour gives back the material's own.
    private static void Recolour(Material? material, Color? colour)
    {
        if (material is null) return;
        var original = Originals.GetValue(material, static m => new StrongBox<Color>(m.Color)).Value;
        material.Color = colour is { } c ? c.WithAlpha(original.A) : original;
    }
}
