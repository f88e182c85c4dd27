using System.Diagnostics;
using Raylib_cs;

namespace Sawstorm.App.Tests;

/// <summary>
/// A row of two gates alone on a track, a bad one (-30) on the left and a good one (+30) on the right, seen from
/// the run as the hero, who does not steer, comes up to them; the saws fly between them. The level is a copy of the
/// game's assets with this one level in it.
/// </summary>
public sealed class GateSignScreenshotTests : IDisposable
{
    private const int Frame = 160;

    // The gate row's band of the 540 x 960 window, and each gate's half.
    private const float RowTop = 0.3f, RowBottom = 0.6f;

    private const string Level = """
        {
          "objects": [
            {"template": "Ground", "position": [0, 0, -10], "settings": {"length": 120, "width": 12}},
            {"template": "Gate", "position": [-3.2, 0, 30], "settings": {"gateType": "Damage", "value": -30, "width": 4}},
            {"template": "Gate", "position": [3.2, 0, 30], "settings": {"gateType": "Damage", "value": 30, "width": 4}},
            {"template": "FinishLine", "position": [0, 0, 100]},
            {"template": "FinishObject", "position": [0, 0, 110]}
          ]
        }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-gate-signs-").FullName;
    private readonly string assets;
    private readonly string recording;

    public GateSignScreenshotTests()
    {
        assets = Path.Combine(folder, "assets");
        CopyFolder(Path.Combine(Path.GetDirectoryName(AppProcess.Program)!, "assets"), assets);
        foreach (var level in Directory.GetFiles(Path.Combine(assets, "levels"))) File.Delete(level);
        File.WriteAllText(Path.Combine(assets, "levels", "Level1.json"), Level);
        // One tap starts the run; the hero runs straight down the middle.
        recording = Path.Combine(folder, "start.jsonl");
        File.WriteAllLines(recording, ["{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.016666668}", "{\"f\":20,\"x\":270,\"y\":620,\"p\":\"tap\"}", "{\"end\":400}"]);
    }

    private string Shot(string name, params string[] options)
    {
        var path = Path.Combine(folder, name + ".png");
        AppWindow.Screenshot(path, Frame, ["--replay", recording, "--assets", assets, "--data-dir", Path.Combine(folder, "data-" + name), .. options]);
        return path;
    }

    [XvfbTheory("convert")]
    [InlineData("standard")]
    public void In_grey_the_good_and_bad_gates_still_differ_clearly_in_their_badges(string palette)
    {
        var colour = Shot("row", "--palette", palette);
        var grey = Path.Combine(folder, "row-grey.png");
        var convert = Process.Start(new ProcessStartInfo("convert", [colour, "-colorspace", "Gray", grey]) { RedirectStandardError = true })!;
        convert.WaitForExit();
        Assert.True(convert.ExitCode == 0, "ImageMagick could not turn the screenshot grey: " + convert.StandardError.ReadToEnd());

        // The good gate is found by its green in the colour picture; the bad one stands mirrored across the middle.
        var picture = Raylib.LoadImage(colour);
        var (left, right, top) = GreenBox(picture);
        Raylib.UnloadImage(picture);
        var image = Raylib.LoadImage(grey);
        try
        {
            // The badges stand on the beams: over each gate, the good one's light discs against the bad one's dark
            // diamonds (when this was written, 4.7 times the light and 2.2 times the dark of the other). The sky
            // beside the track is a light grey too, but not as light as a disc.
            var good = Tones(image, left - 8, right + 8, top - 45, top + 6);
            var bad = Tones(image, image.Width - right - 8, image.Width - left + 8, top - 45, top + 6);
            Assert.True(good.Light > 150 && good.Light > 3 * bad.Light, $"The good gate's light discs do not stand out: {good.Light} light pixels against the bad gate's {bad.Light}.");
            Assert.True(bad.Dark > 150 && bad.Dark * 2 > good.Dark * 3, $"The bad gate's dark diamonds do not stand out: {bad.Dark} dark pixels against the good gate's {good.Dark}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static TheoryData<string, float, float> Palettes => new()
    {
        // The hues of the bad and the good frames, in degrees.
        { "standard", 0f, 137f },
        { "deuteranopia", 26f, 201f },
        { "protanopia", 41f, 201f },
        { "tritanopia", 336f, 185f },
    };

    [WindowTheory]
    [MemberData(nameof(Palettes))]
    public void Each_palette_paints_the_bad_and_the_good_gate_in_its_own_colours(string palette, float badHue, float goodHue)
    {
        var image = Raylib.LoadImage(Shot(palette, "--palette", palette));
        try
        {
            int bad = Count(image, 0.05f, 0.5f, c => IsHue(c, badHue));
            int good = Count(image, 0.5f, 0.95f, c => IsHue(c, goodHue));
            int green = Count(image, 0.5f, 0.95f, c => IsHue(c, 137f));
            Assert.True(bad > 1500, $"The bad gate is not in the {palette} palette's colour ({bad} pixels).");
            Assert.True(good > 1500, $"The good gate is not in the {palette} palette's colour ({good} pixels).");
            if (palette != "standard") Assert.True(green < 100, $"The good gate is still green in the {palette} palette ({green} pixels).");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The columns and the top row of the good gate's green in the gate row's band.</summary>
    private static (int Left, int Right, int Top) GreenBox(Image image)
    {
        int left = image.Width, right = 0, top = image.Height;
        for (int y = (int)(RowTop * image.Height); y < (int)(RowBottom * image.Height); y++)
            for (int x = image.Width / 2; x < image.Width; x++)
            {
                if (!IsHue(AppWindow.Pixel(image, (x, y)), 137f)) continue;
                (left, right, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y));
            }
        Assert.True(right > left, "The good gate's green is missing.");
        return (left, right, top);
    }

    /// <summary>How many pixels within a box of a grey image are nearly white, and how many nearly black.</summary>
    private static (int Light, int Dark) Tones(Image image, int left, int right, int top, int bottom)
    {
        int light = 0, dark = 0;
        for (int y = Math.Max(0, top); y < bottom; y++)
            for (int x = Math.Max(0, left); x < Math.Min(image.Width, right); x++)
            {
                int grey = AppWindow.Pixel(image, (x, y)).R;
                if (grey > 230) light++;
                else if (grey < 45) dark++;
            }
        return (light, dark);
    }

    private static int Count(Image image, float left, float right, Func<Color, bool> test)
    {
        int count = 0;
        for (int y = (int)(RowTop * image.Height); y < (int)(RowBottom * image.Height); y++)
            for (int x = (int)(left * image.Width); x < (int)(right * image.Width); x++)
                if (test(AppWindow.Pixel(image, (x, y)))) count++;
        return count;
    }

    // A strong colour whose hue lies within 12 degrees of the one asked for, however lit.
    private static bool IsHue(Color c, float hue)
    {
        float r = c.R / 255f, g = c.G / 255f, b = c.B / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        if (max < 0.3f || max - min < 0.45f * max) return false;
        float h = max == r ? 60f * ((g - b) / (max - min)) : max == g ? 60f * (2f + (b - r) / (max - min)) : 60f * (4f + (r - g) / (max - min));
        float apart = MathF.Abs((h + 360f) % 360f - hue);
        return MathF.Min(apart, 360f - apart) <= 12f;
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var sub in Directory.GetDirectories(from)) CopyFolder(sub, Path.Combine(to, Path.GetFileName(sub)));
    }
}
