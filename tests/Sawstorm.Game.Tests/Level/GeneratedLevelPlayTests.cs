using GameAssets.Scripts.Level;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Scenes;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Level;

/// <summary>
/// Play past the last hand-made level on the game's own levels, with a source that hands out a hand-made level's
/// text as its generated level, found three seeds after the first one tried (level 23's eased a step).
/// </summary>
public sealed class GeneratedLevelPlayTests : GameTest
{
    private const int LastHandMade = 21;
    private const int Discarded = 3;

    private readonly FakeSource source = new();
    private readonly KeyValueStore save = KeyValueStore.InMemory();
    private readonly List<GeneratedLevels> supplies = new();
    private HeadlessHost? restarted;

    private sealed class FakeSource : IProvenLevelSource
    {
        public string Text = File.ReadAllText(Path.Combine(AssetFolder.GameAssets, "levels", "Level5.json"));
        public bool Finds = true;
        public readonly List<string> Calls = new();
        public int MainThread = Environment.CurrentManagedThreadId;
        public bool SearchedOnWorker;

        public Func<CancellationToken, GeneratedLevel?> SearchFor(int number, int firstSeed)
        {
            Calls.Add($"search {number} from {firstSeed}");
            var found = Finds ? new GeneratedLevel(number, SeedOf(number), Text) : null;
            return _ =>
            {
                SearchedOnWorker = Environment.CurrentManagedThreadId != MainThread;
                return found;
            };
        }

        public string LevelOf(int number, LevelSeed seed)
        {
            Calls.Add($"level {number} of {seed}");
            return Text;
        }
    }

    public override void Dispose()
    {
        foreach (var supply in supplies) supply.Dispose();
        restarted?.Dispose();
        base.Dispose();
    }

    private static LevelSeed SeedOf(int number) => new(GeneratedLevels.FirstSeedOf(number) + Discarded, number == 23 ? 1 : 0);

    // The game on the save, as the App starts it, run until the level is in.
    private RunningGame Start(int? level = null, bool replayChapters = false)
    {
        Prefs.Use(save);
        var supply = new GeneratedLevels(source);
        supplies.Add(supply);
        var game = GameBootstrap.Start(Sawstorm.Engine.Runtime.Current, AssetFolder.GameAssets, supply);
        if (replayChapters) PlayerSettings.Current.ReplayChapters.Set(true);
        if (level is { } number) game.StartAtLevel(number);
        RunFrames(40);
        return game;
    }

    private void RunFrames(int count)
    {
        if (restarted is not null) restarted.RunFrames(count);
        else Frames(count);
    }

    // Closing the game and starting it again on the same save.
    private RunningGame Restart()
    {
        restarted?.Dispose();
        restarted = new HeadlessHost();
        restarted.Runtime.RethrowExceptions = true;
        return Start();
    }

    private void Continue()
    {
        LevelManager.Instance!.LoadNextLevel();
        RunFrames(40);
    }

    private (int Chapter, int Level, int Virtual, LevelSeed? Seed) Saved() =>
        (save.GetInt(LevelSystem.chapterKey), save.GetInt(LevelSystem.levelKey), save.GetInt(LevelSystem.virtualLevel),
            save.HasKey(LevelSystem.seedKey) ? new LevelSeed(save.GetInt(LevelSystem.seedKey), save.GetInt(LevelSystem.easingKey)) : null);

    [Fact]
    public void Past_the_last_hand_made_level_play_goes_on_into_generated_levels_whose_seeds_are_saved_and_replayed_on_a_restart()
    {
        var game = Start(LastHandMade);
        Assert.Equal("Level21", game.LevelSceneName);
        // The search for the next level set out on a worker once the last hand-made level was in.
        Assert.Equal(["search 22 from 22000"], source.Calls);

        Continue();
        Assert.Equal((LevelLoader.GeneratedSceneName, 22, SeedOf(22)), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
        Assert.True(source.SearchedOnWorker);
        Assert.Null(game.LevelStandIn);
        // Under the seed, the position the loop from the restart position would have: level 8, at the shown number.
        Assert.Equal((1, 0, 21, SeedOf(22)), Saved());

        Continue();
        Assert.Equal((23, SeedOf(23)), (game.ShownLevelNumber, game.GeneratedSeedInPlay));
        Assert.Equal((1, 1, 22, SeedOf(23)), Saved());
        Assert.Equal(["search 22 from 22000", "search 23 from 23000", "search 24 from 24000"], source.Calls);

        source.Calls.Clear();
        game = Restart();
        Assert.Equal((LevelLoader.GeneratedSceneName, 23, SeedOf(23)), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
        // The saved seed gives the level again without a search; the next one's search sets out.
        Assert.Equal(["level 23 of seed 23003, eased 1 step", "search 24 from 24000"], source.Calls);
        Assert.Empty(MessagesOf(LogLevel.EngineError));
    }

    [Fact]
    public void Going_back_from_the_first_generated_level_is_the_last_hand_made_one_and_from_a_later_one_the_generated_level_before()
    {
        var game = Start(LastHandMade + 2);
        Assert.Equal((23, SeedOf(23)), (game.ShownLevelNumber, game.GeneratedSeedInPlay));

        LevelManager.Instance!.levelLoader.LoadPreviousLevel();
        RunFrames(40);
        Assert.Equal((22, SeedOf(22)), (game.ShownLevelNumber, game.GeneratedSeedInPlay));

        LevelManager.Instance!.levelLoader.LoadPreviousLevel();
        RunFrames(40);
        Assert.Equal(("Level21", 21, null), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
        Assert.Equal((2, 6, 20, null), Saved());
    }

    [Fact]
    public void Replaying_the_chapters_loops_from_the_restart_position_as_before_and_an_old_save_past_the_last_level_keeps_its_meaning()
    {
        var game = Start(LastHandMade, replayChapters: true);
        Continue();
        Assert.Equal(("Level8", 22, null), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
        Assert.Equal((1, 0, 21, null), Saved());
        Assert.Empty(source.Calls);

        // A save of a build before generated levels, in the loop at level 12 showing 40: it plays level 12 again.
        using (Prefs.Batch())
        {
            save.SetInt(LevelSystem.chapterKey, 1);
            save.SetInt(LevelSystem.levelKey, 4);
            save.SetInt(LevelSystem.virtualLevel, 39);
        }
        PlayerSettings.Current.ReplayChapters.Set(false);
        game = Restart();
        Assert.Equal(("Level12", 40, null), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
        // Off, the next level is a new one.
        Continue();
        Assert.Equal((LevelLoader.GeneratedSceneName, 41, SeedOf(41)), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_that_cannot_be_found_or_that_the_reader_refuses_is_said_and_the_chapters_are_played_in_its_place(bool found)
    {
        source.Finds = found;
        // Found, but not a level the reader takes (a newer generator's text, say): it is never played.
        source.Text = "{ \"objects\": [ { \"template\": \"NoSuchThing\", \"position\": [0, 0, 10] } ] }";
        var game = Start(LastHandMade);
        Continue();

        var said = MessagesOf(LogLevel.EngineError).ToList();
        if (found)
        {
            Assert.Equal((LevelLoader.GeneratedSceneName, 22, "Level8.json"), (game.LevelSceneName, game.ShownLevelNumber, game.LevelStandIn));
            Assert.Contains(said, m => m.StartsWith("generated level 22 (seed 22003): object 0", StringComparison.Ordinal));
            Assert.Contains(said, m => m.Contains("level 22 plays Level8.json of the chapters instead", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal(("Level8", 22, null), (game.LevelSceneName, game.ShownLevelNumber, game.GeneratedSeedInPlay));
            Assert.Contains("No winnable level could be generated for level 22", Assert.Single(said), StringComparison.Ordinal);
            Assert.Equal((1, 0, 21, null), Saved());
        }
    }
}
