using System.Diagnostics;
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

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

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
