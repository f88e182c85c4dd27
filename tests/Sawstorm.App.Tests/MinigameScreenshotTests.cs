using Raylib_cs;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>The first minigame of the game as a player sees it: the merge of the saws the band brought to the arch.</summary>
public sealed class MinigameScreenshotTests : IDisposable
{
    // The level of the first minigame, and the moment the bot's run of it has the first saw, with its ricochet card
    // on it, reach the hero.
    private const string MinigameLevel = "6";
    private const int MergeFrame = 1235;

    private static readonly EngineColor Pad = new(145 / 255f, 105 / 255f, 1f);
    private static readonly EngineColor Arch = new(1f, 223 / 255f, 53 / 255f);
    private static readonly EngineColor RicochetMark = new(64 / 255f, 242 / 255f, 1f);

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-minigame-shot-").FullName;

    [WindowTheory]
    [InlineData(MergeFrame)]
    public void The_hero_runs_down_the_pad_toward_the_arch_while_a_saw_and_its_card_fly_in(int frame)
    {
        var path = Path.Combine(folder, "minigame.png");
        AppWindow.Screenshot(path, frame, "--bot", "--level", MinigameLevel, "--data-dir", Path.Combine(folder, "data"));

        var image = Raylib.LoadImage(path);
        try
        {
            // At 540 × 960 the pad fills most of the lower half, the arch spans the track ahead.
            int pad = AppWindow.CountPixels(image, 0.5f, 1f, c => AppWindow.IsNear(Pad, c, 14));
            Assert.True(pad > 100_000, $"The hero is not on the minigame's pad ({pad} pad pixels).");
            int arch = AppWindow.CountPixels(image, 0.2f, 0.45f, c => AppWindow.IsNear(Arch, c, 20));
            Assert.True(arch > 1500, $"The arch where the saws wait is not ahead ({arch} arch pixels).");
            // The card's cyan marks ride on the saw just over the hero's head.
            int mark = AppWindow.CountPixels(image, 0.45f, 0.65f, c => AppWindow.IsNear(RicochetMark, c, 24));
            Assert.True(mark > 15, $"No ricochet card is flying in with its saw near the hero ({mark} cyan pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
