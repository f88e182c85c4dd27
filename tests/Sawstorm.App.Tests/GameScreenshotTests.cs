using Raylib_cs;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>The game as a player sees it in a window: the main panel, the run, the finish under fire, and the success panel scoring the run after a win.</summary>
public sealed class GameScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-game-shot-").FullName;

    public static TheoryData<string, int, bool> Moments => new()
    {
        { "main panel", 40, false },
        { "run", 300, true },
        // In the finish area: saws in the air over the rows of blocks, the first of them bursting.
        { "finish", 2010, true },
    };

    [WindowTheory]
    [MemberData(nameof(Moments))]
    public void The_game_shows_the_hero_and_its_panels(string moment, int frame, bool bot) => GameScreenshot.Check(folder, moment, frame, bot);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>
/// The success panel after a win: the longest of the runs, in a class of its own so that it runs beside the others.
/// The first level's run breaks three of its rows, a new record: two stars of three.
/// </summary>
public sealed class SuccessScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-game-shot-").FullName;

    [WindowTheory]
    [InlineData(2400)]
    public void The_game_shows_the_success_panel_after_a_win(int frame) => GameScreenshot.Check(folder, "success panel", frame, bot: true);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>Takes a screenshot of the game at one moment and checks what a player should see then.</summary>
internal static class GameScreenshot
{
    // The face of the game's green buttons.
    private static readonly EngineColor ButtonGreen = new(0.33f, 0.84f, 0.29f);

    public static void Check(string folder, string moment, int frame, bool bot)
    {
        var path = Path.Combine(folder, "game.png");
        var data = Path.Combine(folder, "data");
        AppWindow.Screenshot(path, frame, bot ? ["--bot", "--data-dir", data] : ["--data-dir", data]);

        var image = Raylib.LoadImage(path);
        try
        {
            // Flat-shaded, the game shows about a hundred colours on the sampling grid; a blank window shows a few.
            Assert.True(AppWindow.CountColors(image) > 40, $"The {moment} screenshot is (nearly) blank.");
            // The hero's shirt, lit or in shade: a strong blue, unlike the pale sky; counted below the gates ahead,
            // whose see-through panels tint the sky behind them a similar blue.
            int shirt = AppWindow.CountPixels(image, 0.5f, 1f, c => c.B > 170 && c.R < 90 && c.G is > 90 and < 190);
            switch (moment)
            {
                case "main panel":
                    Assert.True(shirt > 2000, $"The hero stands close in front of the camera before the start ({shirt} shirt pixels).");
                    // "TAP TO PLAY" in big white letters across the upper middle.
                    int white = AppWindow.CountPixels(image, 0.29f, 0.38f, c => c.R > 245 && c.G > 245 && c.B > 245);
                    Assert.True(white > 1500, $"The tap-to-play caption is missing ({white} white pixels).");
                    break;
                case "run":
                    Assert.True(shirt is > 60 and < 2000, $"The hero runs ahead of the camera, small but in view ({shirt} shirt pixels).");
                    break;
                case "finish":
                    // The rows of green and blue blocks across the track ahead, and between them and the hero at the
                    // finish line the steel of the saws flying at them (without throws that stretch of track is bare).
                    int green = AppWindow.CountPixels(image, 0.15f, 0.52f, c => c.G > 200 && c.R < 130 && c.B < 180);
                    int blue = AppWindow.CountPixels(image, 0.15f, 0.52f, c => c.B > 230 && c.R < 110 && c.G is >= 150 and <= 190);
                    int steel = AppWindow.CountPixels(image, 0.52f, 0.64f, IsSawSteel);
                    Assert.True(green > 9000 && blue > 9000, $"The finish blocks fill the track ahead ({green} green, {blue} blue pixels).");
                    Assert.True(steel > 1100, $"Saws are in the air ({steel} steel pixels).");
                    break;
                default:
                    int button = AppWindow.CountPixels(image, 0.78f, 0.92f, c => AppWindow.IsNear(ButtonGreen, c, 12));
                    Assert.True(button > 3000, $"The green continue button is missing ({button} pixels).");
                    AppWindow.AssertColor(SuccessPanel.StarLit, AppWindow.Pixel(image, (145, 262)), "left star");
                    AppWindow.AssertColor(SuccessPanel.StarLit, AppWindow.Pixel(image, (270, 240)), "middle star");
                    AppWindow.AssertColor(SuccessPanel.StarDark, AppWindow.Pixel(image, (395, 262)), "right star");
                    // The money the run earned, in gold on the score's plate.
                    int earned = AppWindow.CountPixels(image, 0.61f, 0.66f, c => AppWindow.IsNear(SuccessPanel.StarLit, c, 20));
                    Assert.True(earned > 800, $"The run's earnings are missing ({earned} gold pixels).");
                    break;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Lit steel, a little blue, neither the pale sky nor the white of the numbers.
    private static bool IsSawSteel(Color c) =>
        c.R is >= 140 and <= 235 && c.G >= 145 && c.B >= 160 && c.B - c.R is >= 5 and <= 45 && !(c.R == 217 && c.G == 232 && c.B == 245);
}
