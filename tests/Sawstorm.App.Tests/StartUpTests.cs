/*
 * Runs the App as a separate process against prepared saves, assets, displays and special files,
 * and judges it by its exit code and by what it prints. Each test first arranges the state on
 * disk, then starts the App and reads the result through Lines or a plain search of the text.
 * DataFolder is the save folder that successive runs within one test share, so a run can meet what
 * an earlier one left. Tests that damage assets work on the copy InstallCopy makes.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Sawstorm.App.Tests;

/// <summary>How the App starts and refuses to start: saves edited by hand, damaged installs, a second copy, no display.</summary>
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets a folder of its own and no save or
    /// lock carries over.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-start-").FullName;

    private string DataFolder => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// NULL, a number above the int limit of 2147483647, a negative one and quoted text all fall
    /// back to showing 1. The int limit itself is shown as it stands, yet it too is expected to
    /// cost one line naming the key.
    /// </summary>
    [Theory]
    [InlineData("NULL", 1)]
    [InlineData("9999999999", 1)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("-3", 1)]
    [InlineData("'5'", 1)]
    public void A_display_counter_edited_out_of_range_costs_one_line_and_the_game_plays_on(string value, int shown)
    {
        // This run creates the save and its virtualLevel row; without the row the update below
        // would change nothing and its count of 1 would fail.
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder, "--level", "3").ExitCode);
        // With pooling off, disposing the connection closes the file, so the next run does not
        // find it still held by this process.
        using (var save = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "save.db")};Pooling=False"))
        {
            save.Open();
            using var update = save.CreateCommand();
            // The value goes in as an SQL literal, so NULL stays a null and '5' stays text instead
            // of turning into a number.
            update.CommandText = $"UPDATE entries SET value = {value} WHERE key = 'virtualLevel';";
            Assert.Equal(1, update.ExecuteNonQuery());
        }

        // No --level here: the level comes from the save. The scene stays Level3 although the
        // number shown is replaced, so the two are stored apart.
        var run = AppProcess.Run("--headless", "--frames", "60", "--data-dir", DataFolder);

        Assert.Equal(0, run.ExitCode);
        Assert.Single(Lines(run.Errors), line => line.Contains("virtualLevel"));
        Assert.Contains($"level scene Level3, showing \"Level {shown}\"", run.Output);
    }

    [Fact]
    public void A_far_level_is_reached_at_once_and_the_start_is_quiet_unless_the_log_is_asked_for()
    {
        var run = AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder, "--level", "2000000000");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("showing \"Level 2000000000\"", run.Output);
        Assert.DoesNotContain("Setting up logs", run.Output);

        Assert.Contains("Setting up logs", AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder, "--log").Output);
        Assert.Matches(@"^Sawstorm \d+\.\d+\.\d+", AppProcess.Run("--version").Output);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_stops()
    {
        // Without --frames this game is not told to end, so it still holds the data folder when
        // the second one starts.
        using var first = Process.Start(AppProcess.StartInfo(AppProcess.Program, ["--headless", "--data-dir", DataFolder]))!;
        try
        {
            var save = Path.Combine(DataFolder, "save.db");
            // Up to 600 waits of 50 ms, about 30 seconds, for the save to appear as the sign that
            // the first game is up.
            for (int wait = 0; wait < 600 && !File.Exists(save); wait++) Thread.Sleep(50);
            Assert.True(File.Exists(save), "The first game never opened its save.");

            var second = AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder);

            Assert.Equal(1, second.ExitCode);
            Assert.Contains($"Another Sawstorm is running on the data folder {DataFolder}", second.Errors);
            Assert.False(first.HasExited, "The first game stopped.");
        }
        finally
        {
            first.Kill();
            // Kill returns before the process is gone; the run below, and the deletion of the
            // folder, need it to have ended.
            first.WaitForExit();
        }
        // The killed game had no chance to clean up, and the folder must still open for the next
        // one.
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder).ExitCode);
    }

    [Fact]
    public void A_display_that_cannot_be_reached_ends_the_start_with_a_message()
    {
        // No --headless, so the App has to open a window; the case relies on no X server answering
        // as display 123.
        var start = AppProcess.StartInfo(AppProcess.Program, ["--frames", "5", "--data-dir", DataFolder]);
        start.Environment["DISPLAY"] = ":123";

        var run = AppProcess.Run(start);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("The game window could not be opened: the display ':123' cannot be reached", run.Errors);
    }

    [XvfbTheory]
    [InlineData(Display.Screen + " -extension GLX", "shot.png", @"the display ':\d+' offers no OpenGL \(GLX\)")]
    [InlineData(Display.Screen, "/proc/no-such-folder/shot.png", @"No screenshot was written to /proc/no-such-folder/shot\.png")]
    public void A_window_without_OpenGL_or_a_screenshot_that_cannot_be_written_ends_the_run_with_a_message(string server, string shot, string message)
    {
        Assert.True(Display.Xvfb is not null, "The window tests must run here (CI=true), but Xvfb was not found.");
        // Path.Combine drops its first part when the second is rooted: "shot.png" lands in the
        // test's folder, while "/proc/no-such-folder/shot.png" is passed on unchanged.
        var start = AppProcess.StartInfo(AppProcess.Program, ["--fixed-dt", "--screenshot", Path.Combine(folder, shot), "--frames", "3", "--data-dir", DataFolder]);
        using var display = VirtualDisplay.Start(server);

        var run = AppProcess.Run(display.Serve(start));

        Assert.Equal(1, run.ExitCode);
        Assert.Matches(message, run.Errors);
    }

    /// <summary>
    /// Each row holds a path under assets, the text that replaces that file, and the name the
    /// message must contain. The damaged SharedEvents.json is reported under GameLevelSystem, not
    /// under its own name. The rows cover cut-off JSON, a word where a number belongs, a misspelled
    /// key and invalid text.
    /// </summary>
    public static TheoryData<string, string, string> BrokenEssentials => new()
    {
        { "config/GameManager.json", "{ \"type\": \"GameManager\", ", "GameManager" },
        { "events/SharedEvents.json", "[ { \"type\": \"SharedEvent\" ", "GameLevelSystem 'GameLevelSystem'" },
        { "config/GameConfig.json", "{ \"type\": \"GameConfig\", \"ForwardSpeed\": \"fast\" }", "GameConfig" },
        { "progress/LevelLoader.json", "{ \"type\": \"LevelLoader\", \"name\": \"LevelLoader\", \"levelSystm\": \"GameLevelSystem\" }", "LevelLoader 'LevelLoader'" },
        // Half a surrogate pair is no text: the file is at fault, as a file that is no JSON is.
        { "progress/GameLevelSystem.json", "{ \"type\": \"GameLevelSystem\", \"name\": \"GameLevelSystem\", \"levels\": [ { \"name\": \"Sunny \\ud800\" } ] }", "GameLevelSystem 'GameLevelSystem'" },
    };

    [Theory]
    [MemberData(nameof(BrokenEssentials))]
    public void A_broken_asset_the_game_needs_ends_the_start_with_one_message(string file, string damaged, string named)
    {
        var program = InstallCopy();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(program)!, "assets", file), damaged);

        var run = AppProcess.Run(AppProcess.StartInfo(program, ["--headless", "--frames", "60", "--data-dir", DataFolder]));

        Assert.Equal(1, run.ExitCode);
        // Assert.Single fails on no match as well as on two, and returns the one line, so the name
        // is looked for in that message and not elsewhere in the errors.
        var message = Assert.Single(Lines(run.Errors), line => line.StartsWith("The game cannot start", StringComparison.Ordinal));
        Assert.Contains(named, message);
        Assert.DoesNotContain("Exception", run.Errors);
    }

    /// <summary>
    /// The first text of a row selects the setup in the test's switch, so both must be spelled
    /// alike. Exit code 1 goes with a failed replay, recording, lock or asset folder; 0 goes with
    /// saves, keys, settings and logs the game can play on without.
    /// </summary>
    public static TheoryData<string, string, int> NotFiles => new()
    {
        { "a named pipe to replay", "is a named pipe, not a file", 1 },
        { "a device to replay", "is a device, not a file", 1 },
        { "a replay too large", "is larger than the 64 MB a recording may be", 1 },
        { "a full disk to record on", "could not be written (No space left on device", 1 },
        { "a folder for the lock", "so this game cannot make sure it is the only one on the data folder", 1 },
        { "a folder for assets", "holds no 'levels' folder, so it is not a copy of the game's assets", 1 },
        { "a named pipe for the save", "save.db is a named pipe, not a file. The game keeps running", 0 },
        { "a named pipe for the save's journal", "save.db-wal is a named pipe, not a file. The game keeps running", 0 },
        { "a named pipe for the keys", "publishing-keys.json is a named pipe, not a file", 0 },
        { "a named pipe for the collector's settings", "sdk-forwarding.json is a named pipe, not a file", 0 },
        { "a named pipe for the call log", "sdk-calls.jsonl cannot be written (it is a named pipe, not a file)", 0 },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void Something_other_than_a_file_where_a_file_belongs_is_said_and_never_waited_on(string what, string said, int exitCode)
    {
        // The folder must exist before the App runs, because several cases plant a pipe or a
        // folder inside it.
        Directory.CreateDirectory(DataFolder);
        string special = Path.Combine(folder, "special");
        var args = new List<string> { "--headless", "--frames", "30", "--data-dir", DataFolder };
        switch (what)
        {
            // Opening a pipe for reading normally blocks until a writer comes, and none does here,
            // so an App that simply opened it would hang.
            case "a named pipe to replay": Fifo(special); args.AddRange(["--replay", special]); break;
            // /dev/zero never reaches an end, so reading it whole would not finish.
            case "a device to replay": args.AddRange(["--replay", "/dev/zero"]); break;
            case "a replay too large":
                // 64 × 1,048,576 + 1 = 67,108,865 bytes, one past the limit; setting the length
                // avoids writing them out.
                using (var huge = File.Create(special)) huge.SetLength((64L << 20) + 1);
                args.AddRange(["--replay", special]);
                break;
            // /dev/full opens normally and fails each write with "No space left on device".
            case "a full disk to record on": args.AddRange(["--bot", "--record", "/dev/full"]); break;
            case "a folder for the lock": Directory.CreateDirectory(Path.Combine(DataFolder, "sawstorm.lock")); break;
            case "a folder for assets": args.AddRange(["--assets", "/"]); break;
            case "a named pipe for the save": Fifo(Path.Combine(DataFolder, "save.db")); break;
            case "a named pipe for the save's journal": Fifo(Path.Combine(DataFolder, "save.db-wal")); break;
            case "a named pipe for the keys": Fifo(Path.Combine(DataFolder, "publishing-keys.json")); break;
            case "a named pipe for the collector's settings": Fifo(Path.Combine(DataFolder, "sdk-forwarding.json")); break;
            case "a named pipe for the call log": Fifo(Path.Combine(DataFolder, "sdk-calls.jsonl")); args.Add("--bot"); break;
        }

        var run = AppProcess.Run([.. args]);

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(said, run.Errors);
        // "   at " begins the lines of a .NET stack trace, so this rules out an unhandled
        // exception behind the expected message.
        Assert.DoesNotContain("   at ", run.Errors);
        // A recording that fails is said, and the run it records goes on to its end.
        if (what == "a full disk to record on") Assert.Contains("Ran 30 frames", run.Output);
    }

    private static void Fifo(string path)
    {
        using var make = Process.Start("mkfifo", path);
        make.WaitForExit();
        Assert.Equal(0, make.ExitCode);
    }

    // A copy of the App with assets of its own, as a player's install that can be damaged; the native
    // libraries are shared with the build.
    private string InstallCopy()
    {
        var built = AppContext.BaseDirectory;
        var install = Path.Combine(folder, "install");
        Directory.CreateDirectory(install);
        foreach (var file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(install, Path.GetFileName(file)));
        // The recursive delete in Dispose removes this link, not the build's folder behind it.
        Directory.CreateSymbolicLink(Path.Combine(install, "runtimes"), Path.Combine(built, "runtimes"));
        foreach (var file in Directory.GetFiles(Path.Combine(built, "assets"), "*", SearchOption.AllDirectories))
        {
            // The path relative to the build keeps the layout: assets/config/GameConfig.json there
            // becomes install/assets/config/GameConfig.json here.
            var copy = Path.Combine(install, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return Path.Combine(install, Path.GetFileName(AppProcess.Program));
    }

    /// <summary>
    /// Trimming and dropping blank lines also removes a trailing carriage return, so callers can
    /// match a line from its first character.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
