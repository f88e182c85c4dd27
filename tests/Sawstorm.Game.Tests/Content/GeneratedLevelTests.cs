/*
 * Generates level files as text from a seed and a difficulty and puts them through the running
 * game's own reader, check and scene builder. The constructor starts the game on its own assets,
 * because ReadLevel belongs to the RunningGame and needs its templates. Further tests compare
 * levels from equal and differing inputs and measure the pacing over sixty seeds. The last one
 * checks the pacing measure itself on a small hand-written level.
 */
using System.Text.Json;
using GameAssets.Scripts;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.Game.Tests.Content;

/// <summary>Generated levels as the game reads them: files its reader and check take as they stand, laid out at the hand-made pace.</summary>
public class GeneratedLevelTests : GameTest
{
    private readonly RunningGame game;

    public GeneratedLevelTests() => game = GameBootstrap.Start(Runtime, AssetFolder.GameAssets);

    /// <summary>
    /// Covers the ends of the ranges: zero, negative and largest seeds, lowest and highest
    /// difficulty, and a difficulty derived from a level number.
    /// </summary>
    public static TheoryData<int, double> SeedsAndDifficulties => new()
    {
        { 22000, GeneratedDifficulty.ForLevel(22) },
        { 0, GeneratedDifficulty.Lowest },
        { -7, 1.0 },
        { 123457, 3.5 },
        { int.MaxValue, GeneratedDifficulty.Highest },
    };

    [Theory]
    [MemberData(nameof(SeedsAndDifficulties))]
    public void A_generated_level_passes_the_level_check_reads_back_object_for_object_and_builds(int seed, double difficulty)
    {
        string text = LevelGenerator.Generate(seed, difficulty);
        Frames(3); // the game scene, whose managers the level's objects look for, is in

        // The name serves messages only as far as this test goes; the text is passed in directly,
        // so no file is written.
        var read = game.ReadLevel("Generated.json", text);
        Assert.Empty(LevelCheck.FileFaults(read));
        using var written = JsonDocument.Parse(text);
        var placed = written.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => (o.GetProperty("template").GetString(), o.GetProperty("position")[2].GetSingle())).ToList();
        // Compares template name and distance along the track pair by pair, so a dropped, added or
        // reordered object fails. The other coordinates are not compared.
        Assert.Equal(placed, read.Layout!.Objects.Select(o => ((string?)o.Prefab.Name, o.Position.Z)));
        // Null is the result of a build without a fault; the log is checked as well, for errors
        // raised while the objects were built.
        Assert.Null(read.Layout.BuildScene());
        Assert.Empty(MessagesOf(Engine.Logging.LogLevel.EngineError));
    }

    [Fact]
    public void A_seed_and_difficulty_give_the_same_level_on_any_thread_and_other_seeds_or_difficulties_other_levels()
    {
        string level = LevelGenerator.Generate(42, 1.5);
        string? onAnotherThread = null;
        // A second thread shows that the result does not hang on state kept per thread. Join comes
        // before the comparison, so the text is there to read.
        var thread = new Thread(() => onAnotherThread = LevelGenerator.Generate(42, 1.5));
        thread.Start();
        thread.Join();

        Assert.Equal(level, onAnotherThread);
        Assert.NotEqual(level, LevelGenerator.Generate(43, 1.5));
        Assert.NotEqual(level, LevelGenerator.Generate(42, 2.5));
    }

    [Fact]
    public void No_generated_level_leaves_the_player_over_eight_seconds_with_nothing_to_do_and_each_hazard_stands_alone_before_its_warning()
    {
        // The pace is measured at the hero's starting speed, the tuning asset's.
        Assert.Equal(LevelPacing.StartingSpeed, GameConfig.Instance!.ForwardSpeed);
        // The distance covered in two seconds. At 10 units a second it is 20.
        float clear = 2f * LevelPacing.StartingSpeed;
        for (int seed = 0; seed < 60; seed++)
        {
            // Difficulty climbs with the seed, from 0.5 at seed 0 to 15.25 at seed 59, so one loop
            // varies both.
            var layout = game.ReadLevel($"Generated{seed}.json", LevelGenerator.Generate(seed, 0.5 + seed * 0.25)).Layout!;
            Assert.InRange(LevelPacing.LongestQuietSeconds(layout), 0f, LevelPacing.MaxQuietSeconds);
            float finish = LevelListing.FinishLineOf(layout)!.Value;
            // The run to the finish line, at starting speed, must take between 40 and 90 seconds.
            Assert.InRange(finish / LevelPacing.StartingSpeed, 40f, 90f);

            // Two seconds ahead of a crusher or a pit nothing stands but the coins that show the way round it, and a
            // second past its far end nothing stands at all.
            foreach (var hazard in layout.Objects.Where(o => o.Prefab.Name is CrusherTemplate.Name or PitTemplate.Name))
            {
                // The hazard's far edge: its position plus the length of its kind along the track.
                float end = hazard.Position.Z + (hazard.Prefab.Name == PitTemplate.Name ? PitSection.Length : CrusherTemplate.Depth);
                // Two zones, scenery aside. At speed 10, for a hazard at 100 that ends at 106,
                // anything but coins is barred after 80 and up to 106, and coins too are barred
                // between 106 and 116. Objects at exactly 80 or 116 pass.
                var crowding = layout.Objects.Where(o => o != hazard && !LevelListing.Scenery.Contains(o.Prefab.Name)
                    && (o.Prefab.Name != MoneyTemplate.Name && o.Position.Z > hazard.Position.Z - clear && o.Position.Z <= end || o.Position.Z > end && o.Position.Z < end + clear / 2f));
                Assert.True(!crowding.Any(), $"seed {seed}: {string.Join(", ", crowding.Select(o => $"{o.Prefab.Name} at {o.Position.Z}"))} crowds the {hazard.Prefab.Name} at {hazard.Position.Z}");
            }
        }
    }

    [Fact]
    public void The_pacing_rule_measures_the_longest_empty_stretch_from_the_start_to_the_finish_line()
    {
        const string Level = """
            { "objects": [
                { "template": "Ground", "position": [0, 0, -10], "settings": { "length": 300 } },
                { "template": "Money", "position": [0, 0, 14] },
                { "template": "Money", "position": [0, 0, 30] },
                { "template": "Enemy", "position": [0, 0, 135] },
                { "template": "FinishLine", "position": [0, 0, 150] },
                { "template": "FinishArea", "position": [0, 0, 152] }
            ] }
            """;
        var layout = game.ReadLevel("Quiet.json", Level).Layout!;

        // The ground is scenery and does not count. From the start at 0 the stops are 14, 30, 135
        // and the finish line at 150, leaving gaps of 14, 16, 105 and 15. The longest, 105 units
        // at 10 a second, takes 10.5 seconds.
        Assert.Equal(10.5f, LevelPacing.LongestQuietSeconds(layout), 3);
    }
}
