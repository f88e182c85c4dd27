using Raylib_cs;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>
/// The first evolve block of the level that brings them in as a player sees it when the bot shoots it: its gems fly
/// up the screen to the evolve bar, and the bar fills once they are in.
/// </summary>
public sealed class EvolvePieceScreenshotTests : IDisposable
{
    private const string EvolveLevel = "5";

    private static readonly EngineColor BarFill = new(1f, 0.72f, 0.16f);

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-evolve-shot-").FullName;

    [WindowTheory]
    [InlineData(260, "gems in flight")]
    [InlineData(390, "a filled bar")]
    public void Broken_gems_fly_to_the_evolve_bar_and_fill_it(int frame, string moment)
    {
        var path = Path.Combine(folder, "evolve.png");
        AppWindow.Screenshot(path, frame, "--bot", "--level", EvolveLevel, "--data-dir", Path.Combine(folder, "data"));

        var image = Raylib.LoadImage(path);
        try
        {
            // The gems' violet, lit or in shade, over the upper part of the screen where they fly to the bar.
            int gems = AppWindow.CountPixels(image, 0.05f, 0.4f, c => c.R > 115 && c.B > 190 && c.G < 140 && c.R > c.G + 38);
            // The bar's fill, in the top bar under the level badge; before any gem is in it shows a sliver beside its handle.
            int bar = AppWindow.CountPixels(image, 0.072f, 0.09f, c => AppWindow.IsNear(BarFill, c, 8));
            if (frame == 260) Assert.True(gems > 250, $"No {moment}: {gems} violet pixels in the upper screen.");
            else Assert.True(bar > 600, $"No {moment}: {bar} fill pixels in the evolve bar.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
