/*
 * Checks how a GameLevelSystem moves through its chapters and keeps its position in Prefs, on
 * small sets of levels written for each test. WithLevelSystem writes the asset files, Install
 * makes a database of them, and Loaded takes the level system out of it. A test that begins from a
 * stored position writes it to Prefs before installing, and installing again acts as a new launch
 * of the game. Chapter and level indices count from zero, while the virtual index runs apart from
 * them and keeps rising once the levels repeat.
 */
using GameAssets.Scripts.Level;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Level;

public class LevelSystemTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly AssetFolder folder = new();

    /// <summary>A level system with chapters of the given sizes and a restart position, plus its events.</summary>
    private AssetFolder WithLevelSystem(int[] chapters, int restartChapter, int restartLevel)
    {
        // One counter serves all the chapters, so names run on across them: sizes 3 and 2 give
        // Level1 to Level3, then Level4 and Level5.
        int level = 0;
        // ToList has to run the query here, because the counting happens inside it. Left lazy, it
        // would leave the counter at 0 for the next statement, and Levels.json would list no
        // levels.
        var chapterJson = chapters.Select(count =>
            "{ \"levels\": [" + string.Join(", ", Enumerable.Range(0, count).Select(_ => $"\"Level{++level}\"")) + "] }").ToList();
        var levels = Enumerable.Range(1, level).Select(n => $"{{ \"type\": \"GameLevel\", \"name\": \"Level{n}\" }}");
        // In the raw string below, single braces are JSON and doubled ones are filled in. The
        // tests load the events by the names given there, so their listeners hear what this system
        // raises.
        return folder
            .Write("Levels.json", "[" + string.Join(",", levels) + "]")
            .CopyFromGame("events/SharedEvents.json")
            .Write("GameLevelSystem.json", $$"""
                {
                  "type": "GameLevelSystem",
                  "levels": [ {{string.Join(", ", chapterJson)}} ],
                  "onLevelsReset": "OnLevelsReset", "onChapterReset": "OnChapterReset",
                  "onLevelPassed": "OnLevelPassed", "onChapterPassed": "OnChapterPassed",
                  "restartChapterIndex": {{restartChapter}}, "restartLevelIndex": {{restartLevel}}
                }
                """);
    }

    /// <summary>
    /// Single fails the test at once if the system did not load or if there is more than one.
    /// </summary>
    private static GameLevelSystem Loaded(AssetDatabase database) => database.LoadAll<GameLevelSystem>().Single();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Play_loops_from_the_restart_position_while_the_shown_number_counts_on()
    {
        var database = WithLevelSystem(new[] { 3, 2 }, restartChapter: 1, restartLevel: 0).Install();
        var system = Loaded(database);
        var passed = new List<string>();
        database.Load<QuarnFramework.Events.IntEvent>("OnLevelPassed")!.AddListener(i => passed.Add($"level {i}"));
        database.Load<QuarnFramework.Events.IntEvent>("OnChapterPassed")!.AddListener(i => passed.Add($"chapter {i}"));

        // Each position is noted before the move, so the effect of the seventh move shows only in
        // the events and the stored values checked below.
        var seen = new List<string>();
        for (int step = 0; step < 7; step++)
        {
            seen.Add($"({system.CurrentChapterIndex},{system.CurrentLevelIndexInChapter}) {system.CurrentLevelIndex} #{system.VirtualLevelIndexForUI + 1}");
            system.ProceedToNextLevel();
        }

        Assert.Equal(new[]
        {
            "(0,0) 0 #1", "(0,1) 1 #2", "(0,2) 2 #3", "(1,0) 3 #4", "(1,1) 4 #5", "(1,0) 3 #6", "(1,1) 4 #7",
        }, seen);
        // The level event carries the new index within the chapter and comes before the chapter
        // event, which carries the new chapter. Jumping from the last level to the restart
        // position counts as passing a chapter too, so "chapter 1" comes three times: once from
        // (0,2) and twice from (1,1).
        Assert.Equal(new[]
        {
            "level 1", "level 2", "level 0", "chapter 1", "level 1", "level 0", "chapter 1", "level 1", "level 0", "chapter 1",
        }, passed);
        Assert.Equal(1, Prefs.GetInt(LevelSystem.chapterKey));
        Assert.Equal(0, Prefs.GetInt(LevelSystem.levelKey));
        Assert.Equal(7, Prefs.GetInt(LevelSystem.virtualLevel));
        // Chapter 1, level 0 follows the three levels of chapter 0, which makes it Level4.
        Assert.Same(database.Load<GameLevel>("Level4"), system.Current);
        Assert.Equal(5, system.TotalLevelCount);
    }

    [Fact]
    public void A_stored_position_is_restored_and_clamped_while_the_store_keeps_what_it_had()
    {
        Prefs.SetInt("chapter", 1);
        Prefs.SetInt("level", 4);
        Prefs.SetInt("virtualLevel", 41);
        var system = Loaded(WithLevelSystem(new[] { 3, 6 }, 0, 0).Install());
        // The overall index is 3 levels of chapter 0 plus 4, so 7. The virtual index of 41 is
        // taken as stored and need not agree with it.
        Assert.Equal((1, 4, 7, 41), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.CurrentLevelIndex, system.VirtualLevelIndexForUI));

        Prefs.SetInt("chapter", 0);
        Prefs.SetInt("level", 9);
        system = Loaded(WithLevelSystem(new[] { 3, 6 }, 0, 0).Install());
        // Chapter 0 has three levels, so a stored 9 is read as 2. The stored 9 itself stays, as
        // reading does not write the clamped value back.
        Assert.Equal(2, system.CurrentLevelIndexInChapter);
        Assert.Equal(9, Prefs.GetInt("level"));
    }

    [Fact]
    public void Going_back_from_the_first_level_goes_to_the_restart_position_and_never_below_the_first_shown_number()
    {
        var system = Loaded(WithLevelSystem(new[] { 3, 2 }, restartChapter: 1, restartLevel: 1).Install());
        system.ProceedToPreviousLevel();
        Assert.Equal((1, 1, 0), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.VirtualLevelIndexForUI));

        // From the last level, (1,1), the next one is the restart position, again (1,1), with the
        // virtual index at 1. The two steps back lead to (1,0) at 0 and then (0,2), where the
        // virtual index stays at 0.
        system.ProceedToNextLevel();
        system.ProceedToPreviousLevel();
        system.ProceedToPreviousLevel();
        Assert.Equal((0, 2, 0), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.VirtualLevelIndexForUI));
    }

    [Fact]
    public void Resets_and_jumps()
    {
        var database = WithLevelSystem(new[] { 3, 2 }, 0, 0).Install();
        var system = Loaded(database);
        int resets = 0;
        database.Load<QuarnFramework.Events.SharedEvent>("OnLevelsReset")!.AddListener(() => resets++);

        system.SetLevel(1, 1);
        // A jump sets the virtual index to the overall one: 3 levels of chapter 0 plus 1 is 4.
        Assert.Equal((1, 1, 4), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.VirtualLevelIndexForUI));
        system.ResetLevel();
        // Resetting the level keeps the chapter but puts the virtual index back to 0.
        Assert.Equal((1, 0, 0), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.VirtualLevelIndexForUI));
        Assert.Equal(1, resets);
        system.ResetChapter();
        Assert.Equal(0, system.CurrentChapterIndex);
    }

    [Fact]
    public void A_chapter_reset_from_a_level_the_first_chapter_lacks_lands_on_a_level_of_the_first_chapter()
    {
        var database = WithLevelSystem(new[] { 2, 4 }, 0, 0).Install();
        var system = Loaded(database);
        system.SetLevel(1, 3);

        system.ResetChapter();
        // Level index 3 is kept through the reset and clamped only when read, to 1 in a chapter of
        // two levels. That is why the store still holds 3.
        Assert.Equal((0, 1, 1), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.CurrentLevelIndex));
        Assert.Same(database.Load<GameLevel>("Level2"), system.Current);
        Assert.Equal((0, 3), (Prefs.GetInt(LevelSystem.chapterKey), Prefs.GetInt(LevelSystem.levelKey)));
    }

    [Fact]
    public void The_position_survives_a_restart_of_the_game_through_the_save_file()
    {
        var saves = System.IO.Path.Combine(folder.Path, "saves");
        WithLevelSystem(new[] { 3, 2 }, 1, 0);
        // The store is closed before the same directory is opened again, so the second system can
        // know the position only from disk. Four moves from (0,0) lead to (1,1).
        using (var store = KeyValueStore.Open(saves))
        {
            Prefs.Use(store);
            var system = Loaded(folder.Install());
            for (int i = 0; i < 4; i++) system.ProceedToNextLevel();
        }

        using var reopened = KeyValueStore.Open(saves);
        Prefs.Use(reopened);
        var restored = Loaded(folder.Install());
        Assert.Equal((1, 1, 4), (restored.CurrentChapterIndex, restored.CurrentLevelIndexInChapter, restored.VirtualLevelIndexForUI));
        // The reopened store is disposed as this method ends, before the fixture's Dispose runs,
        // so Prefs is moved off it first.
        Prefs.Use(KeyValueStore.InMemory());
    }

    /// <summary>
    /// Level 5 is the last before the loop, which then alternates between (1,0) and (1,1). For 9
    /// the index is 8, which is 3 past the five levels, and 3 modulo 2 gives level 1 of chapter 1.
    /// The largest number shows that the target is computed, not walked to.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(5, 1, 1)]
    [InlineData(6, 1, 0)]
    [InlineData(9, 1, 1)]
    [InlineData(int.MaxValue, 1, 1)]
    public void A_shown_level_is_reached_at_once_where_passing_the_levels_before_it_would_lead(int number, int chapter, int level)
    {
        var database = WithLevelSystem(new[] { 3, 2 }, restartChapter: 1, restartLevel: 0).Install();
        var system = Loaded(database);
        int events = 0;
        database.Load<QuarnFramework.Events.IntEvent>("OnLevelPassed")!.AddListener(_ => events++);
        system.ProceedToNextLevel();

        system.MoveToShownLevel(number);

        Assert.Equal((chapter, level, number - 1), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.VirtualLevelIndexForUI));
        Assert.Equal((chapter, level, number - 1), (Prefs.GetInt(LevelSystem.chapterKey), Prefs.GetInt(LevelSystem.levelKey), Prefs.GetInt(LevelSystem.virtualLevel)));
        // The one event comes from the ProceedToNextLevel above; the jump itself raises none.
        Assert.Equal(1, events);
        system.ProceedToNextLevel();
        // The virtual index rises by one per level but stops at LastVirtualLevel, so the largest
        // number does not overflow.
        Assert.Equal(Math.Min(number, LevelSystem.LastVirtualLevel), system.VirtualLevelIndexForUI);
    }

    [Fact]
    public void A_kill_while_the_position_moves_leaves_the_old_position_or_the_new_one_on_disk()
    {
        var saves = System.IO.Path.Combine(folder.Path, "saves");
        var crashed = System.IO.Path.Combine(folder.Path, "crashed");
        WithLevelSystem(new[] { 3, 2 }, 1, 0);
        using var store = KeyValueStore.Open(saves);
        Prefs.Use(store);
        var database = folder.Install();
        var system = Loaded(database);
        system.SetLevel(0, 2);
        // Events are raised in the middle of the move: what the disk holds then is what a kill would leave.
        database.Load<QuarnFramework.Events.IntEvent>("OnChapterPassed")!.AddListener(_ =>
        {
            Directory.CreateDirectory(crashed);
            // The -wal file is the write-ahead log, which can hold committed changes that are not
            // yet in the main file, so a copy without it could miss saved data.
            foreach (var suffix in new[] { "", "-wal" })
                File.Copy(System.IO.Path.Combine(saves, "save.db" + suffix), System.IO.Path.Combine(crashed, "save.db" + suffix));
        });

        system.ProceedToNextLevel();

        using var copy = KeyValueStore.Open(crashed);
        // While the event is raised nothing of the move has been written, so the copy still holds
        // all three old values and no mixture of old and new.
        Assert.Equal((0, 2, 2), (copy.GetInt("chapter"), copy.GetInt("level"), copy.GetInt("virtualLevel")));
        Prefs.Use(KeyValueStore.InMemory());
    }

    /// <summary>
    /// Only the named key is stored in each case. The virtual index stops one below int.MaxValue,
    /// which leaves room for the shown number, one higher. Level 5 in a chapter of three is read as
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("virtualLevel", int.MaxValue, 0, 0, int.MaxValue - 1)]
    [InlineData("virtualLevel", -3, 0, 0, 0)]
    [InlineData("level", -2, 0, 0, 0)]
    [InlineData("chapter", -1, 0, 0, 0)]
    [InlineData("level", 5, 0, 2, 0)]
    public void A_stored_position_out_of_its_range_is_read_at_its_nearest_sound_value_and_reported(string key, int stored, int chapter, int level, int shown)
    {
        Prefs.SetInt(key, stored);
        var system = Loaded(WithLevelSystem(new[] { 3 }, 0, 0).Install());
        Assert.Equal((chapter, level, shown), (system.CurrentChapterIndex, system.CurrentLevelIndexInChapter, system.VirtualLevelIndexForUI));
        // A level that is too high is reported in words of its own, the other cases by the quoted
        // key. Single also requires that each bad value is reported just once.
        Assert.Contains(key == "level" && stored > 0 ? "lies past the levels" : $"'{key}'", Assert.Single(MessagesOf(Sawstorm.Engine.Logging.LogLevel.EngineError)));
    }

    [Fact]
    public void A_level_system_that_cannot_be_played_is_reported_by_name()
    {
        // There is only one chapter, so restart chapter 3 does not exist. The fault is found at
        // installation and listed in Errors instead of being thrown.
        var database = WithLevelSystem(new[] { 2 }, restartChapter: 3, restartLevel: 0).Install();
        var error = Assert.Single(database.Errors);
        Assert.Contains("GameLevelSystem", error);
        Assert.Contains("restartChapterIndex 3", error);
    }
}
