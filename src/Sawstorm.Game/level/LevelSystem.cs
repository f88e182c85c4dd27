using System.Text.Json.Serialization;
using QuarnFramework.Events;
using Sawstorm.Engine.Storage;
using Level = QuarnFramework.Game.LevelSystem.Level;

/// <summary>
/// The game's levels in chapters and where the player stands among them: the chapter, the level within it, and
/// a display counter that counts every level passed. All three are saved at every change and restored when the
/// asset loads; after the last level of the last chapter play loops from the restart position, while the shown
/// level number keeps counting up.
/// </summary>
public class LevelSystem : Sawstorm.Engine.Assets.DataAsset
{
    public const string levelKey = "level";
    public const string chapterKey = "chapter";
    public const string virtualLevel = "virtualLevel";

    /// <summary>One chapter: its levels in play order.</summary>
    public sealed class SubLevel
    {
        public List<Level> levels = new();

        [JsonIgnore]
        public List<Level> Levels => levels;
    }

    private int currentLevelIndexInChapter;
    private int currentChapterIndex;
    private int virtualLevelIndexForUI;

    /// <summary>The chapters in play order.</summary>
    public List<SubLevel> levels = new();

    public SharedEvent onLevelsReset = null!;
    public SharedEvent onChapterReset = null!;

    /// <summary>Raised with the new level index within the chapter whenever a level is passed.</summary>
    public IntEvent onLevelPassed = null!;

    /// <summary>Raised with the new chapter index whenever a chapter is passed.</summary>
    public IntEvent onChapterPassed = null!;

    /// <summary>Where play goes on after the last level of the last chapter.</summary>
    public int restartChapterIndex;

    public int restartLevelIndex;

    public virtual int LevelCountInChapter => levels[currentChapterIndex].levels.Count;

    public virtual int CurrentChapterIndex => currentChapterIndex;

    public virtual int CurrentLevelIndexInChapter => currentLevelIndexInChapter;

    /// <summary>The flat, zero-based index over all chapters.</summary>
    public virtual int CurrentLevelIndex
    {
        get
        {
            int index = currentLevelIndexInChapter;
            for (int chapter = 0; chapter < currentChapterIndex; chapter++) index += levels[chapter].levels.Count;
            return index;
        }
    }

    /// <summary>Zero-based display counter: the level number shown to the player is this + 1.</summary>
    public int VirtualLevelIndexForUI => virtualLevelIndexForUI;

    public Level Current => levels[CurrentChapterIndex].levels[CurrentLevelIndexInChapter];

    public int TotalLevelCount => levels.Sum(chapter => chapter.levels.Count);

    public void ResetLevel()
    {
        SetLevelInChapter(0);
        SetVirtualLevel(0);
        onLevelsReset.Raise();
    }

    public void ResetChapter()
    {
        SetChapter(0);
        onChapterReset.Raise();
    }

    public void SetLevel(int chapter, int level)
    {
        SetChapter(chapter);
        SetLevelInChapter(level);
        SetVirtualLevel(CurrentLevelIndex);
    }

    public void ProceedToNextLevel()
    {
        if (LevelCountInChapter == CurrentLevelIndexInChapter + 1)
        {
            if (levels.Count == CurrentChapterIndex + 1)
            {
                SetChapter(restartChapterIndex);
                SetLevelInChapter(restartLevelIndex);
            }
            else
            {
                SetChapter(CurrentChapterIndex + 1);
                SetLevelInChapter(0);
            }
            onLevelPassed.Raise(CurrentLevelIndexInChapter);
            onChapterPassed.Raise(CurrentChapterIndex);
        }
        else
        {
            SetLevelInChapter(CurrentLevelIndexInChapter + 1);
            onLevelPassed.Raise(CurrentLevelIndexInChapter);
        }
        SetVirtualLevel(VirtualLevelIndexForUI + 1);
    }

    public void ProceedToPreviousLevel()
    {
        if (CurrentLevelIndexInChapter != 0)
        {
            SetLevelInChapter(CurrentLevelIndexInChapter - 1);
        }
        else if (CurrentChapterIndex != 0)
        {
            SetChapter(CurrentChapterIndex - 1);
            SetLevelInChapter(LevelCountInChapter - 1);
        }
        else
        {
            SetChapter(restartChapterIndex);
            SetLevelInChapter(restartLevelIndex);
        }
        SetVirtualLevel(VirtualLevelIndexForUI - 1);
    }

    /// <summary>Reads the position back from the store.</summary>
    private void Restore()
    {
        SetChapter(Prefs.GetInt(chapterKey, 0));
        SetLevelInChapter(Prefs.GetInt(levelKey, 0));
        SetVirtualLevel(Prefs.GetInt(virtualLevel, 0));
    }

    protected override void OnLoaded()
    {
        CheckContent();
        Restore();
    }

    // The store keeps the value it was given, so a save from a build with more levels survives a visit to this one.
    private void SetChapter(int value)
    {
        currentChapterIndex = Math.Clamp(value, 0, levels.Count - 1);
        // A chapter change on its own (a chapter reset) must not leave the level past the end of the new chapter.
        currentLevelIndexInChapter = Math.Clamp(currentLevelIndexInChapter, 0, LevelCountInChapter - 1);
        Prefs.SetInt(chapterKey, value);
    }

    private void SetLevelInChapter(int value)
    {
        currentLevelIndexInChapter = Math.Clamp(value, 0, LevelCountInChapter - 1);
        Prefs.SetInt(levelKey, value);
    }

    private void SetVirtualLevel(int value)
    {
        virtualLevelIndexForUI = value;
        Prefs.SetInt(virtualLevel, value);
    }

    private void CheckContent()
    {
        var faults = new List<string>();
        if (levels.Count == 0) faults.Add("it has no chapters");
        for (int chapter = 0; chapter < levels.Count; chapter++)
        {
            var chapterLevels = levels[chapter]?.levels;
            if (chapterLevels is null || chapterLevels.Count == 0) faults.Add($"chapter {chapter} has no levels");
            else if (chapterLevels.Contains(null!)) faults.Add($"chapter {chapter} lists a level that is not loaded");
        }
        if (faults.Count == 0)
        {
            if (restartChapterIndex < 0 || restartChapterIndex >= levels.Count)
                faults.Add($"restartChapterIndex {restartChapterIndex} is not a chapter (0 ... {levels.Count - 1})");
            else if (restartLevelIndex < 0 || restartLevelIndex >= levels[restartChapterIndex].levels.Count)
                faults.Add($"restartLevelIndex {restartLevelIndex} is not a level of chapter {restartChapterIndex} (0 ... {levels[restartChapterIndex].levels.Count - 1})");
        }
        foreach (var (field, value) in new (string, object?)[]
                 {
                     (nameof(onLevelsReset), onLevelsReset), (nameof(onChapterReset), onChapterReset),
                     (nameof(onLevelPassed), onLevelPassed), (nameof(onChapterPassed), onChapterPassed),
                 })
            if (value is null) faults.Add($"{field} names no shared event");
        if (faults.Count > 0)
            throw new InvalidDataException($"The level system '{Name}' cannot be played: {string.Join("; ", faults)}.");
    }
}
