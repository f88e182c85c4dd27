using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The materials templates draw with, by name: most are asset files (assets/materials), the textured ones are
/// made here. A name that no material has is a set-up error; its objects are drawn in a loud stand-in colour so
/// the fault shows on screen as well as in the log.
/// </summary>
public static class GameMaterials
{
    public const string Ground = "Ground";
    public const string Curb = "Curb";
    public const string LaneMarking = "LaneMarking";
    public const string FinishLine = "FinishLine";
    public const string Trap = "Trap";
    public const string TrapSpike = "TrapSpike";
    public const string HexagonGreen = "HexagonGreen";
    public const string HexagonBlue = "HexagonBlue";

    private const string StandInName = "MissingMaterial";
    private const int CheckerCells = 8;
    private const int CheckerCellPixels = 8;

    /// <summary>Adds the materials made in code to the running engine's library.</summary>
    public static void AddCodeMaterials()
    {
        MaterialLibrary.Current.Add(new Material(FinishLine, Color.White, Checker()) { MainTextureScale = new(6, 1) });
    }

    public static Material Get(string name)
    {
        var library = MaterialLibrary.Current;
        if (library.TryGet(name, out var material)) return material;
        SetupReport.Current.Fault($"no material named '{name}'; what uses it is drawn in magenta.");
        if (library.TryGet(StandInName, out var standIn)) return standIn;
        return library.Add(new Material(StandInName, new Color(1f, 0f, 1f)) { Unlit = true });
    }

    private static PixelImage Checker()
    {
        int size = CheckerCells * CheckerCellPixels;
        var image = new PixelImage("FinishChecker", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                image.Pixels[y * size + x] = (x / CheckerCellPixels + y / CheckerCellPixels) % 2 == 0 ? Color.White : new Color(0.08f, 0.08f, 0.1f);
        image.MarkChanged();
        return image;
    }
}
