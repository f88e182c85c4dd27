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
/// level number keeps counting up. Past the last hand-made level a position may be a generated level instead: its
/// seed is saved beside the three numbers, which then hold where the loop would be, so a level that cannot be
/// generated is played from there. The numbers belong together, so each change writes them in one commit.
/// </summary>
public class LevelSystem : Sawstorm.Engine.Assets.DataAsset
{
    public const string levelKey = "level";
    public const string chapterKey = "chapter";
    public const string virtualLevel = "virtualLevel";

    /// <summary>Store key of the seed of the generated level at the position; absent at a hand-made level.</summary>
    public const string seedKey = "levelSeed";

    /// <summary>Store key of the steps the generated level's difficulty was eased; absent when it was not.</summary>
    public const string easingKey = "levelEasing";

    /// <summary>The most steps a generated level's difficulty is eased.</summary>
    public const int MaxEasedSteps = 1000;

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
    private LevelSeed? generatedSeed;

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

    /// <summary>The seed of the generated level at the position, or null at a hand-made level.</summary>
    public LevelSeed? GeneratedSeed => generatedSeed;

    public bool IsGenerated => generatedSeed is not null;

    /// <summary>The level number shown to the player.</summary>
    public int ShownLevelNumber => virtualLevelIndexForUI + 1;

    public Level Current => levels[CurrentChapterIndex].levels[CurrentLevelIndexInChapter];

    /// <summary>The chapter of the current position.</summary>
    public SubLevel CurrentChapter => levels[CurrentChapterIndex];

    public int TotalLevelCount => levels.Sum(chapter => chapter.levels.Count);

    /// <summary>Whether the level that shows <paramref name="number"/> lies past the hand-made levels, where generated ones may be played.</summary>
    public bool IsPastHandMade(int number) => number > TotalLevelCount;

    public void ResetLevel()
    {
        using var batch = Prefs.Batch();
        SetLevelInChapter(0);
        SetVirtualLevel(0);
        SetSeed(null);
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
        SetSeed(null);
    }

    /// <summary>
    /// Moves on to the next level: the next of the chapters, or after the last one the restart position. With a
    /// <paramref name="seed"/> the next level is the generated level of that seed, played where the chapters would
    /// be played if it could not be generated.
    /// </summary>
    public void ProceedToNextLevel(LevelSeed? seed = null)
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
        SetSeed(seed);
    }

    /// <summary>
    /// Steps back a level, to the generated level of <paramref name="seed"/> when one is given. Back from the first
    /// generated level is the last hand-made one, whatever the loop under it would say.
    /// </summary>
    public void ProceedToPreviousLevel(LevelSeed? seed = null)
    {
        using var batch = Prefs.Batch();
        if (IsGenerated && !IsPastHandMade(ShownLevelNumber - 1))
        {
            SetChapter(levels.Count - 1);
            SetLevelInChapter(LevelCountInChapter - 1);
        }
        else if (CurrentLevelIndexInChapter != 0)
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
        SetSeed(seed);
    }

    /// <summary>
    /// Moves to where passing <paramref name="number"/> − 1 levels from the very first one leads, the loop from the
    /// restart position included, so that the level shows <paramref name="number"/>; with a <paramref name="seed"/>,
    /// the generated level of that seed is played there. Computed at once for any number; no event is raised, as no
    /// level was played.
    /// </summary>
    public void MoveToShownLevel(int number, LevelSeed? seed = null)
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
        SetSeed(seed);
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
        RestoreSeed();
        if (chapter != currentChapterIndex || level != currentLevelIndexInChapter)
            Log.EngineError($"The saved position, level {level} of chapter {chapter} (counting from 0), lies past the levels of this game; it plays level {currentLevelIndexInChapter} of chapter {currentChapterIndex} and keeps the saved position as it is.");
    }

    // A seed is a generated level's only past the hand-made levels: one left beside a hand-made position (by a build
    // that did not know it) is let be.
    private void RestoreSeed()
    {
        generatedSeed = null;
        if (!Prefs.HasKey(seedKey)) return;
        int seed = Prefs.GetInt(seedKey, -1);
        if (seed < 0)
            Log.EngineError($"The saved '{seedKey}' is not the seed of a level (a whole number from 0); level {ShownLevelNumber} plays from the chapters instead.");
        else if (IsPastHandMade(ShownLevelNumber))
            generatedSeed = new LevelSeed(seed, Prefs.GetInt(easingKey, 0, 0, MaxEasedSteps));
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

    private void SetSeed(LevelSeed? seed)
    {
        if (seed is { Seed: < 0 } or { EasedSteps: < 0 or > MaxEasedSteps })
            throw new ArgumentOutOfRangeException(nameof(seed), seed, $"A level's seed is a whole number from 0, eased 0 to {MaxEasedSteps} steps.");
        if (seed is not null && !IsPastHandMade(ShownLevelNumber))
            throw new ArgumentException($"Level {ShownLevelNumber} is a hand-made level; only those past level {TotalLevelCount} are generated.", nameof(seed));
        generatedSeed = seed;
        if (seed is { } value) Prefs.SetInt(seedKey, value.Seed);
        else Prefs.DeleteKey(seedKey);
        if (seed is { EasedSteps: > 0 } eased) Prefs.SetInt(easingKey, eased.EasedSteps);
        else Prefs.DeleteKey(easingKey);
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
