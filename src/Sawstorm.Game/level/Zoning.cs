using GameAssets.Scripts.Level;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace QuarnFramework.Game.Level;

/// <summary>
/// Colour sets for the sky, the water and the fog, one per zone of levels. This game keeps one look throughout:
/// nothing changes the zone.
/// </summary>
public sealed class Zoning : DataAsset
{
    /// <summary>Store key of the current zone index.</summary>
    public const string colorSaveKey = "_zone_color";

    /// <summary>Material colour property of the ground.</summary>
    public const string groundSaveKey = "_BaseColor";

    /// <summary>Material colour property of the first water colour.</summary>
    public const string waterSave01Key = "_BaseColor";

    /// <summary>Material colour property of the second water colour.</summary>
    public const string waterSave02Key = "_HorizonColor";

    public const int MinLevelsPerZone = 1;
    public const int MaxLevelsPerZone = 5;

    private int levelIndexToChangeZone = 3;

    public GameLevelSystem? gameLevelSystem;

    public List<Color> skyboxColors = new();

    public List<Color> water01Colors = new();

    public List<Color> water02Colors = new();

    public List<Color> fogColors = new();

    /// <summary>How many levels a zone lasts, 1 ... 5.</summary>
    public int LevelIndexToChangeZone
    {
        get => levelIndexToChangeZone;
        set => levelIndexToChangeZone = Math.Clamp(value, MinLevelsPerZone, MaxLevelsPerZone);
    }

    /// <summary>The water material whose colours the zones set.</summary>
    public Material? waterMat;

    /// <summary>Shows the next zone's colours; this game has one look, so it does nothing.</summary>
    public void ShowNextSkin()
    {
    }
}
