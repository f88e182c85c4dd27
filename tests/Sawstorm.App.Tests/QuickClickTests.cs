using System.Diagnostics;
using Raylib_cs;

namespace Sawstorm.App.Tests;

/// <summary>Clicks into the game window from outside, as a player's touchpad does.</summary>
[Collection(WallClockTiming.Name)]
public sealed class QuickClickTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-click-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbTheory("xdotool")]
    [InlineData("mousedown 1 mouseup 1")] // down and up between two frames
    [InlineData("mousedown 1 sleep 0.2 mouseup 1")]
    public void A_click_starts_the_run_even_one_that_goes_down_and_up_within_one_frame(string click)
    {
        Assert.True(Display.Xvfb is not null && Display.FindOnPath("xdotool") is not null,
            "The window tests must run here (CI=true), but Xvfb or xdotool was not found.");
        var shot = Path.Combine(folder, "click.png");
        // The window opens, the main panel starts listening, and one click comes and goes.
        var script = $"""
            dotnet "{AppProcess.Program}" --fixed-dt --screenshot "{shot}" --screenshot-frame 300 --data-dir "{Path.Combine(folder, "data")}" &
            app=$!
            window=$(xdotool search --sync --name Sawstorm | head -1)
            sleep 1
            xdotool mousemove --window "$window" 270 600 {click}
            wait $app
            """;
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        using var display = VirtualDisplay.Start();

        var run = AppProcess.Run(display.Serve(start));

        Assert.True(run.ExitCode == 0 && File.Exists(shot), $"The App exited with {run.ExitCode}.\n{run.Errors}");
        var image = Raylib.LoadImage(shot);
        try
        {
            // Below the gates ahead, whose see-through panels tint the sky behind them a similar blue; small ahead of
            // the camera, not close in front of it, and the next saw on its way into the hand may hide most of the shirt
            // (down to some 40 pixels, depending on where in its throw the frame falls).
            int shirt = AppWindow.CountPixels(image, 0.5f, 1f, c => c.B > 170 && c.R < 90 && c.G is > 90 and < 190);
            Assert.True(shirt is > 20 and < 2000, $"The hero should be running ahead of the camera ({shirt} shirt pixels).");
            int caption = AppWindow.CountPixels(image, 0.29f, 0.38f, c => c.R > 245 && c.G > 245 && c.B > 245);
            Assert.True(caption < 500, $"The tap-to-play caption is still shown ({caption} white pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

/// <summary>
/// Tests whose script times its input by the wall clock (a click a second after the window opens): they run on
/// their own, after the rest, so the suite's other windows do not slow the game past the moment the click expects.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WallClockTiming
{
    public const string Name = "wall-clock timing";
}
