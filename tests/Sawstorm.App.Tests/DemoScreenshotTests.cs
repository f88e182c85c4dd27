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
            Assert.True(AppWindow.CountColors(image) > 200, "The screenshot is (nearly) blank.");

            var view = GameView.Fit(new Vector2(width, height));
            // Reference pixels of the 1080 x 1920 layout, in window pixels.
            (int X, int Y) At(float x, float y) => ((int)(view.X + x * view.Width / 1080f), (int)(view.Y + y * view.Height / 1920f));

            // The very top is sky (the heading sits lower, in the middle).
            AppWindow.AssertColor(DemoPalette.Sky, AppWindow.Pixel(image, At(12, 4)), "sky at the top");
            // The middle of the centre lane, right at the bottom of the view, below the button.
            AppWindow.AssertColor(DemoPalette.Track, AppWindow.Pixel(image, At(540, 1912)), "track at the bottom");
            // The button's left part, clear of its caption.
            var button = DemoScene.ButtonLayout;
            AppWindow.AssertColor(DemoPalette.Button, AppWindow.Pixel(image, At(button.X + 50, button.Center.Y)), "button");
            if (view.X > 0)
            {
                AppWindow.AssertColor(EngineColor.Black, AppWindow.Pixel(image, (2, height / 2)), "bar left of the view", tolerance: 0);
                AppWindow.AssertColor(EngineColor.Black, AppWindow.Pixel(image, (width - 3, height / 2)), "bar right of the view", tolerance: 0);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static void RunDemo(string screenshot, params string[] options) =>
        AppWindow.Screenshot(screenshot, ScreenshotFrame, ["--demo", .. options]);
}
