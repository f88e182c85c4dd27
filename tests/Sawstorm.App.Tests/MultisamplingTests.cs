using Raylib_cs;

namespace Sawstorm.App.Tests;

/// <summary>Smoothing is what --msaa asks for: on blends the edges of the run, off leaves them hard, auto picks one of them.</summary>
public sealed class MultisamplingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-msaa-shot-").FullName;

    [WindowTheory]
    [InlineData(300)]
    public void Multisampling_on_blends_the_edges_that_off_leaves_hard(int frame)
    {
        int on = EdgeColours("on", frame), off = EdgeColours("off", frame);
        Assert.True(on > off * 3 / 2, $"With multisampling the run shows {on} colours in the middle of the track, without it {off}: on should blend far more.");
        // Auto is one of the two: off on the software renderer of a virtual display, on with a graphics card.
        Assert.Contains(EdgeColours("auto", frame), new[] { on, off });
    }

    // Distinct colours over the middle of the track, where lane markings, traps and coins cross the ground.
    private int EdgeColours(string msaa, int frame)
    {
        var path = Path.Combine(folder, $"msaa-{msaa}.png");
        // The second level, the first with traps across the track.
        AppWindow.Screenshot(path, frame, "--bot", "--level", "2", "--msaa", msaa, "--data-dir", Path.Combine(folder, msaa));
        var image = Raylib.LoadImage(path);
        try
        {
            var seen = new HashSet<(byte, byte, byte)>();
            for (int y = image.Height / 5; y < image.Height * 4 / 5; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = AppWindow.Pixel(image, (x, y));
                    seen.Add((c.R, c.G, c.B));
                }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
