using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sawstorm.App.Demo;
using Sawstorm.Engine.Rendering;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>Runs the demo in a real window, takes a screenshot, and checks what it shows.</summary>
public sealed class DemoScreenshotTests : IDisposable
{
    private const int ScreenshotFrame = 24;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-shot-").FullName;

    [WindowTheory]
    [InlineData(540, 960)] // the default window is all game view
    [InlineData(900, 640)] // a wide window shows the view between black bars
    public void Demo_shows_sky_on_top_the_track_at_the_bottom_and_the_button(int width, int height)
    {
        var path = Path.Combine(folder, "demo.png");
        RunDemo(path, "--window-size", $"{width}x{height}");

        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            Assert.True(CountColors(image) > 200, "The screenshot is (nearly) blank.");

            var view = GameView.Fit(new Vector2(width, height));
            // Reference pixels of the 1080 x 1920 layout, in window pixels.
            (int X, int Y) At(float x, float y) => ((int)(view.X + x * view.Width / 1080f), (int)(view.Y + y * view.Height / 1920f));

            // The very top is sky (the heading sits lower, in the middle).
            AssertColor(DemoPalette.Sky, Pixel(image, At(12, 4)), "sky at the top");
            // The middle of the centre lane, right at the bottom of the view, below the button.
            AssertColor(DemoPalette.Track, Pixel(image, At(540, 1912)), "track at the bottom");
            // The button's left part, clear of its caption.
            var button = DemoScene.ButtonLayout;
            AssertColor(DemoPalette.Button, Pixel(image, At(button.X + 50, button.Center.Y)), "button");
            if (view.X > 0)
            {
                AssertColor(EngineColor.Black, Pixel(image, (2, height / 2)), "bar left of the view", tolerance: 0);
                AssertColor(EngineColor.Black, Pixel(image, (width - 3, height / 2)), "bar right of the view", tolerance: 0);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private void RunDemo(string screenshot, params string[] options)
    {
        var app = typeof(DemoScene).Assembly.Location;
        // From the build folder the App finds the assets folder (and its font) by walking up to the repository.
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        if (Display.Launcher is { Length: > 0 } xvfb)
        {
            start.FileName = xvfb;
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(arg);
        }
        else
        {
            Assert.True(Display.Launcher is not null, "The window tests must run here (CI=true), but neither xvfb-run nor a display was found.");
            start.FileName = "dotnet";
        }
        foreach (var arg in new[] { app, "--demo", "--fixed-dt", "--screenshot", screenshot, "--screenshot-frame", ScreenshotFrame.ToString() }.Concat(options))
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The demo did not finish within {Patience.TotalSeconds} s.");
        }
        Assert.True(process.ExitCode == 0 && File.Exists(screenshot),
            $"The demo exited with {process.ExitCode} and wrote no screenshot.\n{output.Result}\n{errors.Result}");
        Assert.DoesNotContain("built-in pixel font", errors.Result);
    }

    private static Color Pixel(Image image, (int X, int Y) at) => Raylib.GetImageColor(image, at.X, at.Y);

    private static void AssertColor(EngineColor expected, Color actual, string what, int tolerance = 10)
    {
        int dr = Math.Abs(EngineColor.ToByte(expected.R) - actual.R);
        int dg = Math.Abs(EngineColor.ToByte(expected.G) - actual.G);
        int db = Math.Abs(EngineColor.ToByte(expected.B) - actual.B);
        Assert.True(dr <= tolerance && dg <= tolerance && db <= tolerance,
            $"Expected the {what} to be {expected.ToHex()}, but the pixel is #{actual.R:X2}{actual.G:X2}{actual.B:X2}.");
    }

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour window has a handful.</summary>
    private static int CountColors(Image image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 8)
            for (int x = 0; x < image.Width; x += 8)
            {
                var c = Pixel(image, (x, y));
                seen.Add((c.R, c.G, c.B));
            }
        return seen.Count;
    }
}
