using System.Diagnostics;
using Raylib_cs;
using Sawstorm.App.Demo;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>Runs the App in a real window (on a virtual display of its own when Xvfb is there), takes a screenshot, and reads its pixels.</summary>
public static class AppWindow
{
    /// <summary>Runs the App at a fixed frame time with <paramref name="options"/> and writes a PNG after <paramref name="frame"/>.</summary>
    public static void Screenshot(string path, int frame, params string[] options)
    {
        var app = typeof(DemoScene).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        Assert.True(Display.Launcher is not null, "The window tests must run here (CI=true), but neither Xvfb nor a display was found.");
        using var display = Display.Xvfb is null ? null : VirtualDisplay.Start();
        display?.Serve(start);
        foreach (var arg in new[] { app, "--fixed-dt", "--screenshot", path, "--screenshot-frame", frame.ToString() }.Concat(options))
            start.ArgumentList.Add(arg);

        var run = AppProcess.Run(start);
        Assert.True(run.ExitCode == 0 && File.Exists(path),
            $"The App exited with {run.ExitCode} and wrote no screenshot.\n{run.Output}\n{run.Errors}");
        Assert.DoesNotContain("built-in pixel font", run.Errors);
    }

    public static Color Pixel(Image image, (int X, int Y) at) => Raylib.GetImageColor(image, at.X, at.Y);

    public static void AssertColor(EngineColor expected, Color actual, string what, int tolerance = 10) =>
        Assert.True(IsNear(expected, actual, tolerance),
            $"Expected the {what} to be {expected.ToHex()}, but the pixel is #{actual.R:X2}{actual.G:X2}{actual.B:X2}.");

    public static bool IsNear(EngineColor expected, Color actual, int tolerance) =>
        Math.Abs(EngineColor.ToByte(expected.R) - actual.R) <= tolerance
        && Math.Abs(EngineColor.ToByte(expected.G) - actual.G) <= tolerance
        && Math.Abs(EngineColor.ToByte(expected.B) - actual.B) <= tolerance;

    /// <summary>Distinct colours on a coarse grid: a blank or single-colour window has a handful.</summary>
    public static int CountColors(Image image)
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

    /// <summary>How many pixels between the heights <paramref name="top"/> and <paramref name="bottom"/> (0 … 1 of the image) pass the test.</summary>
    public static int CountPixels(Image image, float top, float bottom, Func<Color, bool> test)
    {
        int count = 0;
        for (int y = (int)(top * image.Height); y < (int)(bottom * image.Height); y++)
            for (int x = 0; x < image.Width; x++)
                if (test(Pixel(image, (x, y)))) count++;
        return count;
    }
}
