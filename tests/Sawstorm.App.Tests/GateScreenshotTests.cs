using Raylib_cs;

namespace Sawstorm.App.Tests;

/// <summary>
/// A row of shielded gates of the first level with shields as a player sees it when the bot goes through: a green
/// gate and a red one side by side behind brick walls, the green one's wall knocked apart, its bricks tumbling down
/// the track.
/// </summary>
public sealed class GateScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-gate-shot-").FullName;

    [WindowTheory]
    [InlineData(15, 1730)]
    public void A_row_shows_a_green_and_a_red_gate_and_the_green_one_s_brick_wall_flying_apart(int level, int frame)
    {
        var path = Path.Combine(folder, "gates.png");
        AppWindow.Screenshot(path, frame, "--bot", "--level", level.ToString(), "--data-dir", Path.Combine(folder, "data"));

        var image = Raylib.LoadImage(path);
        try
        {
            // The near row's frames, across the middle of the screen: green on the left, which the hero takes, red on the right.
            int green = Count(image, 0f, 0.5f, 0.48f, 0.72f, c => c.G > 150 && c.R < 90 && c.B < 130);
            int red = Count(image, 0.5f, 1f, 0.48f, 0.72f, c => c.R > 150 && c.G < 60 && c.B < 60);
            // Bricks lie and tumble below the gate's feet, in the hero's lane, clear of the curbs at the edges.
            int bricks = Count(image, 0.05f, 0.6f, 0.75f, 0.95f, c => c.R is > 110 and < 235 && c.G is > 35 and < 115 && c.B < 95 && c.R > 1.9f * c.G);
            Assert.True(red > 2000, $"The red gate is missing ({red} pixels).");
            Assert.True(green > 2000, $"The green gate is missing ({green} pixels).");
            Assert.True(bricks > 2000, $"No bricks are flying below the gate ({bricks} pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Pixels passing the test within a part of the image given in fractions of its width and height.
    private static int Count(Image image, float left, float right, float top, float bottom, Func<Color, bool> test)
    {
        int count = 0;
        for (int y = (int)(top * image.Height); y < (int)(bottom * image.Height); y++)
            for (int x = (int)(left * image.Width); x < (int)(right * image.Width); x++)
                if (test(AppWindow.Pixel(image, (x, y)))) count++;
        return count;
    }
}
