/*
 * Starts three windowed runs of the App at once on one virtual display and checks that each writes
 * the same screenshot as the first. The test builds the runs lazily, forces them to start
 * together, waits for them to end, and compares pictures only after every run has proved it wrote
 * one. Shot gives the path that both the App's arguments and the checks use for a window.
 */
using Raylib_cs;

namespace Sawstorm.App.Tests;

/// <summary>Several game windows on one display, as window tests run side by side: only one of them can hold the focus.</summary>
public sealed class SharedDisplayTests : IDisposable
{
    private const int Windows = 3;

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-shared-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbTheory]
    [InlineData(300)]
    public void Screenshot_runs_side_by_side_on_one_display_each_write_the_same_picture(int frame)
    {
        Assert.True(Display.Xvfb is not null, "The window tests must run here (CI=true), but Xvfb was not found.");
        // One display for all, the windows started together; each keeps its own save.
        using var display = VirtualDisplay.Start();
        // ToArray starts the tasks here, once; left lazy, each later enumeration would launch the
        // games again.
        var runs = Enumerable.Range(1, Windows)
            .Select(i => Task.Run(() => AppProcess.Run(display.Serve(AppProcess.StartInfo(AppProcess.Program,
                ["--fixed-dt", "--screenshot", Shot(i), "--screenshot-frame", $"{frame}", "--level", "1", "--data-dir", Path.Combine(folder, $"data{i}")])))))
            .ToArray();
        Task.WaitAll(runs);

        foreach (var (run, i) in runs.Select((task, i) => (task.Result, i + 1)))
        {
            Assert.True(run.ExitCode == 0 && File.Exists(Shot(i)), $"Window {i} ended with {run.ExitCode} and wrote no screenshot:\n{run.Errors}");
            Assert.DoesNotContain("No screenshot was written", run.Errors);
        }
        var first = Raylib.LoadImage(Shot(1));
        try
        {
            // Window 1 is compared with a second load of its own file. Checking the sizes first
            // keeps Differing, which loops over the first image's bounds, inside the other image.
            for (int i = 1; i <= Windows; i++)
            {
                var image = Raylib.LoadImage(Shot(i));
                try
                {
                    Assert.Equal((first.Width, first.Height), (image.Width, image.Height));
                    Assert.Equal(0, Differing(first, image));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(first);
        }
    }

    private string Shot(int window) => Path.Combine(folder, $"shot{window}.png");

    /// <summary>
    /// Samples each fourth pixel both ways, so 135 × 240 = 32,400 points of a 540 × 960 picture,
    /// and leaves alpha out.
    /// </summary>
    private static int Differing(Image a, Image b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                var p = AppWindow.Pixel(a, (x, y));
                var q = AppWindow.Pixel(b, (x, y));
                if (p.R != q.R || p.G != q.G || p.B != q.B) differing++;
            }
        return differing;
    }
}
