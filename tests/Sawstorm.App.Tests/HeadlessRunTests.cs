using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sawstorm.App.Demo;

namespace Sawstorm.App.Tests;

/// <summary>Runs the App without a window, as a player's save would see it across two runs.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("sawstorm-data-").FullName;

    [Fact]
    public void A_fresh_save_plays_the_first_level_and_a_later_run_finds_the_saved_level()
    {
        var first = RunApp("--headless", "--frames", "120", "--data-dir", dataFolder);
        Assert.Contains("level scene Level1, showing \"Level 1\"", first);

        RunApp("--headless", "--frames", "10", "--data-dir", dataFolder, "--level", "3");
        var later = RunApp("--headless", "--frames", "120", "--data-dir", dataFolder);
        Assert.Contains("level scene Level3, showing \"Level 3\"", later);
        Assert.True(File.Exists(Path.Combine(dataFolder, "save.db")));
    }

    [Fact]
    public void The_bot_wins_three_levels_in_a_row_buying_upgrades_between_them_and_the_save_moves_on_to_the_fourth()
    {
        var played = RunApp("--headless", "--bot", "--levels", "3", "--data-dir", dataFolder)
            .Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(line => line.StartsWith("Level ", StringComparison.Ordinal))
            .ToArray();
        Assert.Equal(3, played.Length);
        for (int level = 1; level <= 3; level++)
        {
            // Every level has gates to pass and enemies to shoot down on the way, and finish blocks to break at its end.
            var line = Regex.Match(played[level - 1], $@"^Level {level}: won in \d+ frames, money [\d.]+ -> [\d.]+, (\d+) saws thrown, blocks (\d+), rows \d+ of \d+ \(record \d+\), gates (\d+), enemies (\d+), merged \d+, evolve level \d+ \([\d.]+ of \d+\)(, bought .+)?$");
            Assert.True(line.Success, played[level - 1]);
            for (int count = 1; count <= 4; count++) Assert.True(int.Parse(line.Groups[count].Value) > 0, played[level - 1]);
        }
        // The first level's money buys the first step of fire rate, which the bot's plan wants first.
        Assert.Contains(", bought Fire rate 2", played[1]);
        // At least two of the three levels have a minigame, where the saws the bot collected join its rack.
        Assert.InRange(played.Count(line => !line.Contains(", merged 0,", StringComparison.Ordinal)), 2, 3);

        var later = RunApp("--headless", "--frames", "60", "--data-dir", dataFolder);
        Assert.Contains("showing \"Level 4\"", later);
    }

    [Fact]
    public void A_bot_that_chooses_its_gates_ends_the_second_level_richer_than_one_that_always_takes_the_left_gate()
    {
        float MoneyAfterLevel2(string gates)
        {
            var data = Directory.CreateDirectory(Path.Combine(dataFolder, gates)).FullName;
            var played = RunApp("--headless", "--bot", "--bot-gate", gates, "--levels", "2", "--data-dir", data);
            var line = Regex.Match(played, @"Level 2: won in \d+ frames, money [\d.]+ -> ([\d.]+)");
            Assert.True(line.Success, played);
            return float.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        }

        float choosing = MoneyAfterLevel2("best");
        float left = MoneyAfterLevel2("left");
        Assert.True(choosing > left, $"the choosing bot ended level 2 with {choosing}, the left-gate bot with {left}");
    }

    [Fact]
    public void A_recorded_bot_run_replays_on_a_fresh_save_to_the_same_levels_money_and_frames()
    {
        var recording = Path.Combine(dataFolder, "run.jsonl");
        var botData = Directory.CreateDirectory(Path.Combine(dataFolder, "bot")).FullName;
        var replayData = Directory.CreateDirectory(Path.Combine(dataFolder, "replay")).FullName;
        var played = RunApp("--headless", "--bot", "--levels", "2", "--fixed-dt", "--record", recording, "--data-dir", botData);
        var replayed = RunApp("--headless", "--replay", recording, "--fixed-dt", "--data-dir", replayData);

        Assert.Matches(@"Level 2: won in \d+ frames", played);
        Assert.Equal(ResultLines(played), ResultLines(replayed));
        Assert.Contains(File.ReadLines(recording), line => line.Contains("\"p\":\"tap\"", StringComparison.Ordinal));
    }

    [Fact]
    public void At_three_quarters_speed_the_bot_still_wins_the_first_three_levels_and_the_settings_for_the_run_are_not_saved()
    {
        var played = ResultLines(RunApp("--headless", "--bot", "--levels", "3", "--fixed-dt", "--game-speed", "0.75", "--palette", "tritanopia",
            "--text-size", "150", "--reduced-motion", "--key", "left=J", "--data-dir", dataFolder));
        Assert.Equal(4, played.Length);
        for (int level = 1; level <= 3; level++) Assert.StartsWith($"Level {level}: won in ", played[level - 1]);

        using var save = Sawstorm.Engine.Storage.KeyValueStore.Open(dataFolder);
        foreach (var key in new[] { PlayerSettings.GameSpeedKey, PlayerSettings.PaletteKey, PlayerSettings.TextSizeKey, PlayerSettings.ReducedMotionKey, KeyBindings.KeyOf(KeyAction.SteerLeft) })
            Assert.False(save.HasKey(key), $"{key} was saved");
        Assert.True(save.HasKey("level"));
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    // The per-level lines and the closing line of a headless run.
    private static string[] ResultLines(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith("Level ", StringComparison.Ordinal) || line.StartsWith("Ran ", StringComparison.Ordinal))
            .ToArray();

    private static string RunApp(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(DemoScene).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "The App did not finish.");
        Assert.True(process.ExitCode == 0, $"The App failed ({process.ExitCode}): {errors.Result}");
        return output;
    }
}
