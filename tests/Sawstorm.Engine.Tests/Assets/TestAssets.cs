using System.Numerics;
using Sawstorm.Engine.Assets;

namespace Sawstorm.Engine.Tests.Assets;

// Small asset types shaped like the game's: public fields in both casings, a run-time property, nested records
// holding references, and a list of assets of any type.

public enum Mood
{
    Calm,
    Angry,
}

public sealed class TuningAsset : DataAsset
{
    public float FireRate;
    public int Year;
    public List<int> WeaponEvolutionThresholds = new();
    public Mood mood;
    public Vector3 offset;

    public float BulletScaleUpTime { get; set; }
}

public class LevelAsset : DataAsset
{
    public string sceneNameToLoad = "";
}

public sealed class GameLevelAsset : LevelAsset
{
}

public sealed class SignalAsset : DataAsset
{
}

public sealed class ProgressAsset : DataAsset
{
    public List<Chapter> levels = new();
    public SignalAsset? onLevelPassed;
    public LevelAsset[] bonusLevels = [];
    public int loadedCalls;
    public bool referencesReadyWhenLoaded;
    public int loadedOnThread;

    protected override void OnLoaded()
    {
        loadedCalls++;
        loadedOnThread = Environment.CurrentManagedThreadId;
        referencesReadyWhenLoaded = onLevelPassed is not null && levels.All(c => c.levels.All(l => l is not null));
    }

    public sealed class Chapter
    {
        public List<LevelAsset> levels = new();
    }
}

/// <summary>An asset that checks itself when loaded, as the game's managers do.</summary>
public sealed class CheckedAsset : DataAsset
{
    public bool sound = true;

    protected override void OnLoaded()
    {
        if (!sound) throw new InvalidDataException("it is not sound");
    }
}

public sealed class GroupAsset : DataAsset
{
    public List<DataAsset> managers = new();
}
