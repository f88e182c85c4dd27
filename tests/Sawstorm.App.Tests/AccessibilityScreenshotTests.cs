using Raylib_cs;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>
/// The settings menu's accessibility page in a window, opened by touches played back from a recording (the gear,
/// then the first page's ACCESSIBILITY button), at the game's own text size, at 150 % and with high contrast.
/// Positions are those of the 540 x 960 window, half the interface's reference size.
/// </summary>
public sealed class AccessibilityScreenshotTests : IDisposable
{
    private const int Frame = 120;
    private static readonly EngineColor Field = new(0.84f, 0.89f, 0.99f);

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-access-shot-").FullName;

    private string Recording()
    {
        var path = Path.Combine(folder, "page.jsonl");
        File.WriteAllLines(path,
        [
            "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.016666668}",
            "{\"f\":60,\"x\":98,\"y\":36,\"p\":\"tap\"}",
            "{\"f\":90,\"x\":270,\"y\":855,\"p\":\"tap\"}",
            "{\"end\":400}",
        ]);
        return path;
    }

    private (int Ink, int Fields, int Plates) Look(string name, params string[] options)
    {
        var path = Path.Combine(folder, name + ".png");
        AppWindow.Screenshot(path, Frame, ["--replay", Recording(), "--data-dir", Path.Combine(folder, "data-" + name), .. options]);
        var image = Raylib.LoadImage(path);
        try
        {
            // The rows: dark ink of the names and values, the pale blue buttons, and black plates on the green volume bars.
            int ink = AppWindow.CountPixels(image, 0.13f, 0.86f, c => c.R < 60 && c.G < 60 && c.B < 90);
            int fields = AppWindow.CountPixels(image, 0.13f, 0.86f, c => AppWindow.IsNear(Field, c, 10));
            int plates = AppWindow.CountPixels(image, 0.69f, 0.8f, c => c.R < 10 && c.G < 10 && c.B < 10);
            return (ink, fields, plates);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowTheory]
    [InlineData(0)]
    public void The_page_shows_its_rows_its_texts_grow_at_150_percent_and_high_contrast_puts_them_on_plates(int _)
    {
        var normal = Look("normal");
        var large = Look("large", "--text-size", "150");
        var contrast = Look("contrast", "--high-contrast");

        Assert.True(normal.Fields > 40000, $"The page's buttons are missing ({normal.Fields} pixels).");
        Assert.True(large.Ink > normal.Ink * 1.4f, $"At 150 % the texts do not grow: {large.Ink} dark pixels against {normal.Ink}.");
        Assert.True(normal.Plates < 50, $"Plates show without high contrast ({normal.Plates} pixels).");
        Assert.True(contrast.Plates > 400, $"High contrast puts no black plates under the white texts ({contrast.Plates} pixels).");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
