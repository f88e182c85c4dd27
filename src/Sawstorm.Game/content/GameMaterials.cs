using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The materials templates draw with, by name: most are asset files (assets/materials), the others are made in
/// code by the content modules. A name that no material has is a set-up error; its objects are drawn in a loud
/// stand-in colour so the fault shows on screen as well as in the log.
/// </summary>
public static class GameMaterials
{
    private const string StandInName = "MissingMaterial";

    public static Material Get(string name)
    {
        var library = MaterialLibrary.Current;
        if (library.TryGet(name, out var material)) return material;
        SetupReport.Current.Fault($"no material named '{name}'; what uses it is drawn in magenta.");
        if (library.TryGet(StandInName, out var standIn)) return standIn;
        return library.Add(new Material(StandInName, new Color(1f, 0f, 1f)) { Unlit = true });
    }
}
