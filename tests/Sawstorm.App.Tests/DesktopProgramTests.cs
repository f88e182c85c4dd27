/*
 * Starts the built App as a separate process and checks what can be seen from outside: its printed
 * lines, its save database and its window's properties. The expected version is read from the
 * build files and compared with `GameVersion`, whose members then serve as the expected values for
 * the console, the save and the window title. Runs that write data keep it below a temporary
 * folder belonging to the test instance, which `Dispose` deletes. The window test drives the App
 * through a bash script on a virtual display, so it needs outside tools as well.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Microsoft.Data.Sqlite;
using Sawstorm.App.Desktop;

namespace Sawstorm.App.Tests;

/// <summary>The App as a desktop program: one version everywhere, a named window with the game's icon, a quiet start.</summary>
public sealed class DesktopProgramTests : IDisposable
{
    private const string NoSound = "No audio device is ready; the game plays without sound.";

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-desktop-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_version_of_the_build_files_is_the_one_printed_and_the_one_the_save_records()
    {
        Assert.Equal(VersionOfTheBuildFiles(), GameVersion.Number);
        var printed = AppProcess.Run("--version").Output.Trim();
        Assert.Equal(GameVersion.Line, printed);
        // The commit part is optional, so both "Sawstorm 1.2.3" and "Sawstorm 1.2.3 (commit
        // 0123456)" match.
        Assert.Matches(@"^Sawstorm \d+\.\d+\.\d+( \(commit [0-9a-f]{7}\))?$", printed);

        var data = Path.Combine(folder, "data");
        // This run must have ended before the database is opened below, since it is what writes
        // the version there.
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "5", "--data-dir", data).ExitCode);
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // hold it open while `Dispose` deletes the folder.
        using var save = new SqliteConnection($"Data Source={Path.Combine(data, "save.db")};Pooling=False");
        save.Open();
        using var read = save.CreateCommand();
        read.CommandText = "SELECT value FROM about WHERE key = 'version';";
        Assert.Equal(GameVersion.Full, read.ExecuteScalar());
    }

    /// <summary>
    /// The commit is cut to seven characters, a shorter one stays whole, and nothing after the plus
    /// counts as no commit.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+0123456789abcdef", "1.2.3", "0123456")]
    [InlineData("1.2.3+abc", "1.2.3", "abc")]
    [InlineData("1.2.3", "1.2.3", null)]
    [InlineData("1.2.3+", "1.2.3", null)]
    [InlineData(null, "0.0.0", null)]
    public void The_build_stamp_splits_into_the_number_and_the_short_commit(string? stamp, string number, string? commit) =>
        Assert.Equal((number, commit), GameVersion.Parse(stamp));

    [XvfbTheory("xdotool", "xprop")]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_carries_the_version_and_the_icon_and_a_normal_start_prints_only_a_missing_sound(bool log)
    {
        Assert.True(Display.Xvfb is not null && Display.FindOnPath("xdotool") is not null && Display.FindOnPath("xprop") is not null,
            "The window tests must run here (CI=true), but Xvfb, xdotool or xprop was not found.");
        string output = Path.Combine(folder, "out.txt"), errors = Path.Combine(folder, "err.txt");
        // The App runs in the background so that the tools can query its window meanwhile. Its own
        // output goes to files, leaving only the `xprop` lines on the script's output. The icon is
        // polled up to 100 times, 0.1 s apart. The closing `wait` makes the App's exit code the
        // script's, and ensures both files are complete when read.
        var script = $"""
            dotnet "{AppProcess.Program}" --frames 180 --data-dir "{Path.Combine(folder, "data")}" {(log ? "--log" : "")} >"{output}" 2>"{errors}" &
            app=$!
            window=$(xdotool search --sync --pid $app | head -1)
            # The icon is set just after the window appears; a busy machine may show the window first.
            for wait in $(seq 100); do xprop -id "$window" _NET_WM_ICON | grep -q Icon && break; sleep 0.1; done
            xprop -id "$window" WM_NAME _NET_WM_ICON | head -2
            wait $app
            """;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        using var display = VirtualDisplay.Start();

        var run = AppProcess.Run(display.Serve(start));

        Assert.True(run.ExitCode == 0, $"The App exited with {run.ExitCode}.\n{run.Errors}");
        Assert.Contains($"WM_NAME(STRING) = \"{GameVersion.Title}\"", run.Output);
        Assert.Contains($"Icon ({AppIcon.WindowSize} x {AppIcon.WindowSize})", run.Output);
        var printed = File.ReadAllLines(output);
        var complaints = File.ReadAllLines(errors);
        if (!log)
        {
            Assert.Empty(printed);
            // A machine with a sound device prints nothing at all.
            Assert.All(complaints, line => Assert.Equal(NoSound, line));
        }
        else if (complaints.Contains(NoSound))
        {
            // The audio library's own words on the missing device are in the log.
            Assert.Contains(complaints, line => line.StartsWith("raylib: AUDIO:", StringComparison.Ordinal));
        }
    }

    private static string VersionOfTheBuildFiles()
    {
        // Climbs from the test's output folder to the nearest parent holding the file; past the
        // root `here` becomes null.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        while (here is not null && !File.Exists(Path.Combine(here.FullName, "Directory.Build.props"))) here = here.Parent;
        Assert.NotNull(here);
        // `Single` throws unless exactly one `Version` element exists, so a second one cannot go
        // unnoticed.
        return XDocument.Load(Path.Combine(here.FullName, "Directory.Build.props")).Descendants("Version").Single().Value;
    }
}
