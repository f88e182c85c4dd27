using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Sawstorm.App.Tests;

/// <summary>How the App starts and refuses to start: saves edited by hand, damaged installs, a second copy, no display.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-start-").FullName;

    private string DataFolder => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("NULL")]
    [InlineData("9999999999")]
    [InlineData("2147483647")]
    public void A_display_counter_edited_out_of_range_costs_one_line_and_the_game_plays_on(string value)
    {
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder, "--level", "3").ExitCode);
        using (var save = new SqliteConnection($"Data Source={Path.Combine(DataFolder, "save.db")};Pooling=False"))
        {
            save.Open();
            using var update = save.CreateCommand();
            update.CommandText = $"UPDATE entries SET value = {value} WHERE key = 'virtualLevel';";
            Assert.Equal(1, update.ExecuteNonQuery());
        }

        var run = AppProcess.Run("--headless", "--frames", "60", "--data-dir", DataFolder);

        Assert.Equal(0, run.ExitCode);
        Assert.Single(Lines(run.Errors), line => line.Contains("virtualLevel"));
        Assert.Contains("level scene Level3, showing \"Level 1\"", run.Output);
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
        using var first = Process.Start(AppProcess.StartInfo(AppProcess.Program, ["--headless", "--data-dir", DataFolder]))!;
        try
        {
            var save = Path.Combine(DataFolder, "save.db");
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
            first.WaitForExit();
        }
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "5", "--data-dir", DataFolder).ExitCode);
    }

    [Fact]
    public void A_display_that_cannot_be_reached_ends_the_start_with_a_message()
    {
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
        var start = AppProcess.StartInfo(AppProcess.Program, ["--fixed-dt", "--screenshot", Path.Combine(folder, shot), "--frames", "3", "--data-dir", DataFolder]);
        using var display = VirtualDisplay.Start(server);

        var run = AppProcess.Run(display.Serve(start));

        Assert.Equal(1, run.ExitCode);
        Assert.Matches(message, run.Errors);
    }

    public static TheoryData<string, string, string> BrokenEssentials => new()
    {
        { "config/GameManager.json", "{ \"type\": \"GameManager\", ", "GameManager" },
        { "events/SharedEvents.json", "[ { \"type\": \"SharedEvent\" ", "GameLevelSystem 'GameLevelSystem'" },
        { "config/GameConfig.json", "{ \"type\": \"GameConfig\", \"ForwardSpeed\": \"fast\" }", "GameConfig" },
    };

    [Theory]
    [MemberData(nameof(BrokenEssentials))]
    public void A_broken_asset_the_game_needs_ends_the_start_with_one_message(string file, string damaged, string named)
    {
        var program = InstallCopy();
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(program)!, "assets", file), damaged);

        var run = AppProcess.Run(AppProcess.StartInfo(program, ["--headless", "--frames", "60", "--data-dir", DataFolder]));

        Assert.Equal(1, run.ExitCode);
        var message = Assert.Single(Lines(run.Errors), line => line.StartsWith("The game cannot start", StringComparison.Ordinal));
        Assert.Contains(named, message);
        Assert.DoesNotContain("Exception", run.Errors);
    }

    // A copy of the App with assets of its own, as a player's install that can be damaged; the native
    // libraries are shared with the build.
    private string InstallCopy()
    {
        var built = AppContext.BaseDirectory;
        var install = Path.Combine(folder, "install");
        Directory.CreateDirectory(install);
        foreach (var file in Directory.GetFiles(built)) File.Copy(file, Path.Combine(install, Path.GetFileName(file)));
        Directory.CreateSymbolicLink(Path.Combine(install, "runtimes"), Path.Combine(built, "runtimes"));
        foreach (var file in Directory.GetFiles(Path.Combine(built, "assets"), "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(install, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return Path.Combine(install, Path.GetFileName(AppProcess.Program));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
}
