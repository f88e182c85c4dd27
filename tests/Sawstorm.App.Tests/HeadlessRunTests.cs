/*
 * Starts the App with dotnet for each scenario, waits for it to end and reads its results from
 * standard output. RunApp does the launching and fails the test on a non-zero exit code;
 * LevelLines and ResultLines then pick out the lines that the regular expressions take apart.
 * Progress passes from one run to the next only through the save in the data folder, so tests that
 * compare players give each its own subfolder, and tests of saving reuse one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sawstorm.App.Demo;

namespace Sawstorm.App.Tests;

/// <summary>Runs the App without a window, as a player's save would see it across two runs.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case, theory rows
    /// included, starts with an empty folder and no save.
    /// </summary>
    private readonly string dataFolder = Directory.CreateTempSubdirectory("sawstorm-data-").FullName;

    [Fact]
    public void A_fresh_save_plays_the_first_level_and_a_later_run_finds_the_saved_level()
    {
        var first = RunApp("--headless", "--frames", "120", "--data-dir", dataFolder);
        Assert.Contains("level scene Level1, showing \"Level 1\"", first);

        // This short run exists to put level 3 into the save; the next run names no level and has
        // to find it there.
        RunApp("--headless", "--frames", "10", "--data-dir", dataFolder, "--level", "3");
        var later = RunApp("--headless", "--frames", "120", "--data-dir", dataFolder);
        Assert.Contains("level scene Level3, showing \"Level 3\"", later);
        Assert.True(File.Exists(Path.Combine(dataFolder, "save.db")));
    }

    [Fact]
    public void The_bot_wins_three_levels_in_a_row_buying_upgrades_between_them_and_the_save_moves_on_to_the_fourth()
    {
        var played = LevelLines(RunApp("--headless", "--bot", "--levels", "3", "--data-dir", dataFolder));
        Assert.Equal(3, played.Length);
        for (int level = 1; level <= 3; level++)
        {
            // Every level has finish blocks to break at its end; the gates come in on the third.
            var line = Regex.Match(played[level - 1], $@"^Level {level}: won in \d+ frames, money [\d.]+ -> [\d.]+, (\d+) saws thrown, blocks (\d+), rows (\d+) of \d+ \(record \d+\), gates (\d+), enemies \d+, merged \d+, evolve level \d+ \([\d.]+ of \d+\)(, bought .+)?$");
            // The pattern is anchored at both ends, so a change to the wording of the level line
            // breaks this test. Its first four groups are saws thrown, blocks, rows broken and
            // gates.
            Assert.True(line.Success, played[level - 1]);
            // Groups 1 to 3, the saws, blocks and rows, must be above zero on each level.
            for (int count = 1; count <= 3; count++) Assert.True(int.Parse(line.Groups[count].Value) > 0, played[level - 1]);
            // This checks both ways: levels 1 and 2 must report no gates, and level 3 at least
            // one.
            Assert.Equal(level == 3, int.Parse(line.Groups[4].Value) > 0);
        }
        // The first level's money buys the first step of fire rate, which the bot's plan wants first.
        Assert.Contains(", bought Fire rate 2", played[1]);

        var later = RunApp("--headless", "--frames", "60", "--data-dir", dataFolder);
        Assert.Contains("showing \"Level 4\"", later);
    }

    [Fact]
    public void Over_six_levels_a_bot_that_chooses_its_gates_earns_more_than_one_that_always_takes_the_gate_of_one_side()
    {
        // Plays six levels from a fresh save with one gate choice and adds up what each level line
        // gained. Lines reading 10 -> 50 and 20 -> 70 give 40 + 50 = 90; taking the last figure
        // less the first would give 60 and count the money that went between the levels against
        // the bot.
        float EarnedOverSixLevels(string gates)
        {
            var data = Directory.CreateDirectory(Path.Combine(dataFolder, gates)).FullName;
            var played = LevelLines(RunApp("--headless", "--bot", "--bot-gate", gates, "--levels", "6", "--data-dir", data));
            Assert.Equal(6, played.Length);
            // The numbers are parsed with the invariant culture because the App's lines use a
            // decimal point, whatever the machine's language.
            return played.Select(line => Regex.Match(line, @"money ([\d.-]+) -> ([\d.-]+)"))
                .Sum(money => float.Parse(money.Groups[2].Value, CultureInfo.InvariantCulture) - float.Parse(money.Groups[1].Value, CultureInfo.InvariantCulture));
        }

        float choosing = EarnedOverSixLevels("best");
        foreach (var side in new[] { "left", "right" })
        {
            float fixedSide = EarnedOverSixLevels(side);
            Assert.True(choosing > fixedSide, $"the choosing bot earned {choosing} over six levels, the {side}-gate bot {fixedSide}");
        }
    }

    [Fact]
    public void Over_ten_levels_from_a_fresh_save_the_bot_breaks_further_into_the_finish_as_it_buys_upgrades()
    {
        // Keeps two numbers of each level line, the rows broken on that level and the record after
        // it. A line without them would make int.Parse throw, so it cannot slip by unnoticed.
        var rows = LevelLines(RunApp("--headless", "--bot", "--levels", "10", "--data-dir", dataFolder))
            .Select(line => Regex.Match(line, @"rows (\d+) of \d+ \(record (\d+)\)"))
            .Select(match => (Broken: int.Parse(match.Groups[1].Value), Record: int.Parse(match.Groups[2].Value)))
            .ToList();
        Assert.Equal(10, rows.Count);
        // Averages over five levels each keep one weak level from deciding the result. With an
        // early average of 4 rows, the late one must reach 6.
        double early = rows.Take(5).Average(r => r.Broken), late = rows.Skip(5).Average(r => r.Broken);
        Assert.True(late >= early + 2, $"rows broken: {string.Join(", ", rows.Select(r => r.Broken))}");
        // The record only grows, and is as far as any row broken so far.
        for (int i = 1; i < rows.Count; i++) Assert.Equal(Math.Max(rows[i - 1].Record, rows[i].Broken), rows[i].Record);
    }

    [Theory]
    // One level of each chapter loses a player who taps once and never steers; the first level does not.
    [InlineData(1, "won")]
    [InlineData(7, "lost")]
    [InlineData(9, "lost")]
    [InlineData(15, "lost")]
    public void A_recorded_run_of_one_tap_and_no_steering_loses_a_level_of_every_chapter(int level, string outcome)
    {
        var recording = Path.Combine(AppContext.BaseDirectory, "Recordings", "one-tap.jsonl");
        // The recording is checked before it is used: the outcomes below mean something only if it
        // holds one tap and no other touch line.
        var touches = File.ReadLines(recording).Where(line => line.Contains("\"p\":", StringComparison.Ordinal)).ToList();
        Assert.Single(touches, line => line.Contains("\"p\":\"tap\"", StringComparison.Ordinal));
        Assert.Single(touches);

        // Only the first level line counts, since that is the level the run was started at.
        var line = LevelLines(RunApp("--headless", "--replay", recording, "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder)).First();
        Assert.StartsWith($"Level {level}: {outcome} in ", line);
    }

    [Fact]
    public void A_recorded_bot_run_replays_on_a_fresh_save_to_the_same_levels_money_and_frames()
    {
        // The bot writes its recording beside the two data folders, not inside either, and the
        // replay starts from its own empty save. Nothing but the recording carries over from the
        // first run.
        var recording = Path.Combine(dataFolder, "run.jsonl");
        var botData = Directory.CreateDirectory(Path.Combine(dataFolder, "bot")).FullName;
        var replayData = Directory.CreateDirectory(Path.Combine(dataFolder, "replay")).FullName;
        var played = RunApp("--headless", "--bot", "--levels", "2", "--fixed-dt", "--record", recording, "--data-dir", botData);
        var replayed = RunApp("--headless", "--replay", recording, "--fixed-dt", "--data-dir", replayData);

        Assert.Matches(@"Level 2: won in \d+ frames", played);
        // The closing line is compared along with the level lines, so the total frames and the
        // level shown at the end must agree too.
        Assert.Equal(ResultLines(played), ResultLines(replayed));
        // Equal results alone would not show that touches were recorded, so the file must also
        // hold at least one tap.
        Assert.Contains(File.ReadLines(recording), line => line.Contains("\"p\":\"tap\"", StringComparison.Ordinal));
    }

    [Fact]
    public void At_three_quarters_speed_the_bot_still_wins_the_first_three_levels_and_the_settings_for_the_run_are_not_saved()
    {
        // Each of these options overrides a player setting or key for this run, and the keys
        // checked below are the ones they would be saved under.
        var played = ResultLines(RunApp("--headless", "--bot", "--levels", "3", "--fixed-dt", "--game-speed", "0.75", "--palette", "tritanopia",
            "--text-size", "150", "--reduced-motion", "--key", "left=J", "--data-dir", dataFolder));
        // Three level lines and the closing "Ran" line.
        Assert.Equal(4, played.Length);
        for (int level = 1; level <= 3; level++) Assert.StartsWith($"Level {level}: won in ", played[level - 1]);

        // The store is opened only after the App has exited, and the using closes it at the end of
        // the test, before Dispose deletes the folder it lies in.
        using var save = Sawstorm.Engine.Storage.KeyValueStore.Open(dataFolder);
        foreach (var key in new[] { PlayerSettings.GameSpeedKey, PlayerSettings.PaletteKey, PlayerSettings.TextSizeKey, PlayerSettings.ReducedMotionKey, KeyBindings.KeyOf(KeyAction.SteerLeft) })
            Assert.False(save.HasKey(key), $"{key} was saved");
        // The level must be there, which shows that the run did save and that the missing settings
        // are not just the sign of an empty store.
        Assert.True(save.HasKey("level"));
    }

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// Trimming also takes off the carriage return that Windows leaves at the end of each line.
    /// </summary>
    private static string[] LevelLines(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(line => line.StartsWith("Level ", StringComparison.Ordinal))
            .ToArray();

    // The per-level lines and the closing line of a headless run.
    private static string[] ResultLines(string output) =>
        output.Split('\n', StringSplitOptions.TrimEntries)
            .Where(line => line.StartsWith("Level ", StringComparison.Ordinal) || line.StartsWith("Ran ", StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// Runs the App to its end and returns its standard output; a non-zero exit code fails the test
    /// with the error text in the message.
    /// </summary>
    private static string RunApp(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The App's assembly is found through one of its own types, so the tests run the build
        // they reference.
        start.ArgumentList.Add(typeof(DemoScene).Assembly.Location);
        // ArgumentList quotes each argument as needed, so paths with spaces arrive whole.
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Errors are read in the background while the output is read below. Reading one stream to
        // its end before the other could hang both processes once the unread pipe is full.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "The App did not finish.");
        Assert.True(process.ExitCode == 0, $"The App failed ({process.ExitCode}): {errors.Result}");
        return output;
    }
}
