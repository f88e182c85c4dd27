/*
 * Runs the App as a separate process past level 21 and judges it by its printed lines and its
 * screenshots. A run's save lives in the data folder it is given, so runs that share a folder
 * continue one another and must stay in order, while a new folder name means a fresh save. All
 * data folders and pictures lie under one temporary folder, which Dispose deletes.
 */
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Sawstorm.App.Tests;

/// <summary>Play past the last hand-made level, level 21: generated levels, each found and proven while the one before is played.</summary>
public sealed class GeneratedLevelRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-generated-").FullName;

    /// <summary>
    /// Creating a folder that exists is harmless, so the same name gives back the same folder with
    /// the save in it.
    /// </summary>
    private string Data(string name) => Directory.CreateDirectory(Path.Combine(folder, name)).FullName;

    private static string Run(params string[] args)
    {
        var run = AppProcess.Run(args);
        Assert.True(run.ExitCode == 0, $"The App failed ({run.ExitCode}): {run.Errors}");
        return run.Output;
    }

    [Fact]
    public void The_bot_plays_on_from_level_21_into_two_generated_levels_the_same_way_every_time_and_the_save_keeps_the_next()
    {
        // The fixed time step matters here: the output of two such runs is compared line for line
        // below.
        string[] Played(string data) =>
            Run("--headless", "--bot", "--levels", "3", "--level", "21", "--fixed-dt", "--data-dir", data)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        var data = Data("bot");
        var played = Played(data);
        // Three level lines and the closing line.
        Assert.Equal(4, played.Length);
        for (int level = 21; level <= 23; level++)
            Assert.Matches(new Regex($@"^Level {level}: won in \d+ frames, .+, gates [1-9]"), played[level - 21]);
        Assert.DoesNotContain(played, line => line.Contains("played in its place", StringComparison.Ordinal));
        // The closing line's frame count is blanked, leaving only the scene and the level shown to
        // compare.
        Assert.Equal("Ran 0 frames: level scene GeneratedLevel, showing \"Level 24\".", Regex.Replace(played[3], @"\d+ frames", "0 frames"));
        Assert.Equal(played, Played(Data("again")));

        // No level is given, so 24 can only come from the save the first bot run left in this
        // folder.
        Assert.Contains("level scene GeneratedLevel, showing \"Level 24\"", Run("--headless", "--frames", "60", "--data-dir", data));
        // Replaying the chapters, the next level is the loop's: level 9 after level 8 at 22.
        Assert.Contains("level scene Level9, showing \"Level 23\"",
            Run("--headless", "--frames", "60", "--level", "23", "--replay-chapters", "--data-dir", Data("chapters")));
    }

    [WindowTheory]
    [InlineData(22)]
    public void A_fresh_save_moved_past_the_last_hand_made_level_shows_a_generated_level_and_the_same_one_after_a_restart(int level)
    {
        string number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string Shot(string name, string data, params string[] options)
        {
            var path = Path.Combine(folder, name);
            AppWindow.Screenshot(path, 60, [.. options, "--data-dir", data]);
            return path;
        }

        var data = Data("window");
        var generated = Shot("generated.png", data, "--level", number);
        // Without a level option this run depends on the save the shot before it wrote, so the two
        // cannot be swapped.
        var restarted = Shot("restarted.png", data);
        var chapters = Shot("chapters.png", Data("chapters"), "--level", number, "--replay-chapters");

        var first = Raylib.LoadImage(generated);
        var again = Raylib.LoadImage(restarted);
        var loop = Raylib.LoadImage(chapters);
        try
        {
            Assert.True(AppWindow.CountColors(first) > 40, "The generated level's screenshot is (nearly) blank.");
            Assert.Equal(0, Differing(first, again));
            // Replaying the chapters plays level 8 at this number, another track.
            Assert.True(Differing(first, loop) > 5000, "The generated level looks like level 8, which the chapters play here.");
        }
        finally
        {
            // Raylib images hold native memory that the garbage collector does not free, so they
            // are unloaded even when an assertion fails.
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(again);
            Raylib.UnloadImage(loop);
        }
    }

    /// <summary>
    /// Counts pixels whose red, green or blue differ, ignoring alpha. It walks the size of the
    /// first image, so the second must be at least as large.
    /// </summary>
    private static int Differing(Image a, Image b)
    {
        int count = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = AppWindow.Pixel(a, (x, y));
                var q = AppWindow.Pixel(b, (x, y));
                if (p.R != q.R || p.G != q.G || p.B != q.B) count++;
            }
        return count;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
