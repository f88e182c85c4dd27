using System.Text.Json.Serialization;
using GameAssets.Scripts.Level;
using QuarnFramework.Events;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Storage;
using Level = QuarnFramework.Game.LevelSystem.Level;

/// <summary>
/// The game's levels in chapters and where the player stands among them: the chapter, the level within it, and
/// a display counter that counts every level passed. All three are saved at every change and restored when the
/// asset loads; after the last level of the last chapter play loops from the restart position, while the shown
/// level number keeps counting up. The three numbers belong together, so each change writes them in one commit.
/// </summary>
public class LevelSystem : Sawstorm.Engine.Assets.DataAsset
{
    public const string levelKey = "level";
    public const string chapterKey = "chapter";
    public const string virtualLevel = "virtualLevel";

    /// <summary>The highest display counter: the shown number, one more, still fits an int.</summary>
    public const int LastVirtualLevel = int.MaxValue - 1;

    /// <summary>One chapter: its name, its colours and its levels in play order.</summary>
    public sealed class SubLevel
    {
        public string name = "";

        public ChapterTheme? theme;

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
    public virtual int CurrentLevelIndex => FlatIndexOf(currentChapterIndex, currentLevelIndexInChapter);

    /// <summary>Zero-based display counter: the level number shown to the player is this + 1.</summary>
    public int VirtualLevelIndexForUI => virtualLevelIndexForUI;

    public Level Current => levels[CurrentChapterIndex].levels[CurrentLevelIndexInChapter];

    /// <summary>The chapter of the current position.</summary>
    public SubLevel CurrentChapter => levels[CurrentChapterIndex];

    public int TotalLevelCount => levels.Sum(chapter => chapter.levels.Count);

    public void ResetLevel()
    {
        using var batch = Prefs.Batch();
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
        using var batch = Prefs.Batch();
        SetChapter(chapter);
        SetLevelInChapter(level);
        SetVirtualLevel(CurrentLevelIndex);
    }

    public void ProceedToNextLevel()
    {
        using var batch = Prefs.Batch();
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
        SetVirtualLevel(Math.Min(VirtualLevelIndexForUI, LastVirtualLevel - 1) + 1);
    }

    public void ProceedToPreviousLevel()
    {
        using var batch = Prefs.Batch();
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
        // The first level shows 1; going back from it shows 1 again rather than 0 or a number below.
        SetVirtualLevel(Math.Max(VirtualLevelIndexForUI - 1, 0));
    }

    /// <summary>
    /// Moves to where passing <paramref name="number"/> − 1 levels from the very first one leads, the loop from the
    /// restart position included, so that the level shows <paramref name="number"/>. Computed at once for any number;
    /// no event is raised, as no level was played.
    /// </summary>
    public void MoveToShownLevel(int number)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        int passed = number - 1;
        int total = TotalLevelCount;
        int restart = FlatIndexOf(restartChapterIndex, restartLevelIndex);
        int flat = passed < total ? passed : restart + (int)((passed - (long)total) % (total - restart));

        int chapter = 0;
        while (flat >= levels[chapter].levels.Count) flat -= levels[chapter++].levels.Count;
        using var batch = Prefs.Batch();
        SetChapter(chapter);
        SetLevelInChapter(flat);
        SetVirtualLevel(passed);
    }

    private int FlatIndexOf(int chapter, int levelInChapter)
    {
        int index = levelInChapter;
        for (int before = 0; before < chapter; before++) index += levels[before].levels.Count;
        return index;
    }

    /// <summary>
    /// Reads the position back from the store. No index is below 0 and no shown number below 1; a position past
    /// this build's levels is played at its last level and said, while the store keeps it for a build that has it.
    /// </summary>
    private void Restore()
    {
        using var batch = Prefs.Batch();
        int chapter = Prefs.GetInt(chapterKey, 0, 0, int.MaxValue);
        int level = Prefs.GetInt(levelKey, 0, 0, int.MaxValue);
        SetChapter(chapter);
        SetLevelInChapter(level);
        SetVirtualLevel(Prefs.GetInt(virtualLevel, 0, 0, LastVirtualLevel));
        if (chapter != currentChapterIndex || level != currentLevelIndexInChapter)
            Log.EngineError($"The saved position, level {level} of chapter {chapter} (counting from 0), lies past the levels of this game; it plays level {currentLevelIndexInChapter} of chapter {currentChapterIndex} and keeps the saved position as it is.");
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
