using GameAssets.Scripts.Level;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Game.Content.Levels;

/// <summary>
/// Dresses a level in its chapter's colours: the camera's sky and fog, and the ground and curbs of the level's
/// track, which get the chapter's own copies of their materials so that no other level changes with them.
/// </summary>
public static class ChapterLook
{
    public static void Dress(Scene level, ChapterTheme theme, Camera camera, string chapterName)
    {
        if (theme.sky is { } sky) camera.BackgroundColor = sky;
        if (theme.fog is { } fog) camera.FogColor = fog;
        if (theme.ground is null && theme.curb is null) return;

        var ground = theme.ground is { } g ? Themed(TrackSurfaces.GroundMaterial, g, chapterName) : null;
        var curb = theme.curb is { } c ? Themed(TrackSurfaces.CurbMaterial, c, chapterName) : null;
        foreach (var root in level.RootObjects)
            foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                string? name = renderer.Material?.Name;
                if (ground is not null && name == TrackSurfaces.GroundMaterial) renderer.Material = ground;
                else if (curb is not null && name == TrackSurfaces.CurbMaterial) renderer.Material = curb;
            }
    }

    // One copy per chapter and material, made the first time and kept by its name.
    private static Material Themed(string material, Color colour, string chapterName)
    {
        var library = MaterialLibrary.Current;
        string name = $"{material} ({chapterName})";
        if (library.TryGet(name, out var themed)) return themed;
        var copy = GameMaterials.Get(material).Clone(name);
        copy.Color = colour;
        return library.Add(copy);
    }
}
