using Raylib_cs;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>
/// The settings menu and the admin panel in a window, opened by touches played back from a recording: the gear
/// beside the restart button, then seven presses on the menu's title (the hidden admin button), then the admin
/// panel's frame-counter button. Positions are those of the 540 x 960 window, half the interface's reference size.
/// The switches say their state by colour too: sound and haptics start on (green), smooth edges off on the
/// software renderer the tests draw with (grey).
/// </summary>
public sealed class SettingsScreenshotTests : IDisposable
{
    private static readonly EngineColor ButtonGreen = new(0.33f, 0.84f, 0.29f);
    private static readonly EngineColor CardWhite = new(0.97f, 0.97f, 1f);
    private static readonly EngineColor CounterGreen = new(0.55f, 1f, 0.45f);
    private static readonly EngineColor SwitchGrey = new(0.6f, 0.63f, 0.7f);

    private const string Gear = "\"x\":98,\"y\":36";
    private const string MenuTitle = "\"x\":270,\"y\":205";
    private const string FpsButton = "\"x\":270,\"y\":462";

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-settings-shot-").FullName;

    private string Recording(bool toAdmin)
    {
        // The first line describes the recording: one touch, the window size and a frame time of
        // 1/60 second. The gear is tapped at frame 60 in both variants.
        var lines = new List<string> { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.016666668}", $"{{\"f\":60,{Gear},\"p\":\"tap\"}}" };
        if (toAdmin)
        {
            // Seven taps, three frames apart, at frames 100, 103 and so on to 118. The
            // frame-counter button follows at 140, when the admin panel must already be open.
            for (int press = 0; press < 7; press++) lines.Add($"{{\"f\":{100 + 3 * press},{MenuTitle},\"p\":\"tap\"}}");
            lines.Add($"{{\"f\":140,{FpsButton},\"p\":\"tap\"}}");
        }
        lines.Add("{\"end\":400}");
        var path = Path.Combine(folder, toAdmin ? "admin.jsonl" : "menu.jsonl");
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// The menu is shot at frame 100, 40 frames after the gear's tap, and the admin panel at 200,
    /// 60 frames after the last tap. Moving a tap in Recording means checking these too.
    /// </summary>
    public static TheoryData<string, int> Moments => new()
    {
        { "settings menu", 100 },
        { "admin panel", 200 },
    };

    [WindowTheory]
    [MemberData(nameof(Moments))]
    public void The_settings_menu_and_the_admin_panel_with_the_frame_counter_show_over_the_game(string moment, int frame)
    {
        bool admin = moment == "admin panel";
        var path = Path.Combine(folder, "settings.png");
        AppWindow.Screenshot(path, frame, "--replay", Recording(admin), "--data-dir", Path.Combine(folder, "data"));

        var image = Raylib.LoadImage(path);
        try
        {
            int card = AppWindow.CountPixels(image, 0.22f, 0.72f, c => AppWindow.IsNear(CardWhite, c, 8));
            // The sound switch, the first row; the haptics, a shake of the view on the desktop, start off.
            int switches = AppWindow.CountPixels(image, 0.32f, 0.62f, c => AppWindow.IsNear(ButtonGreen, c, 12));
            int counter = AppWindow.CountPixels(image, 0.066f, 0.096f, c => AppWindow.IsNear(CounterGreen, c, 30));
            // The smooth-edges row, the third on the card.
            int offGrey = AppWindow.CountPixels(image, 0.47f, 0.54f, c => AppWindow.IsNear(SwitchGrey, c, 12));
            int offGreen = AppWindow.CountPixels(image, 0.47f, 0.54f, c => AppWindow.IsNear(ButtonGreen, c, 12));
            int dark = AppWindow.CountPixels(image, 0.36f, 0.64f, c => c.R < 40 && c.G < 40 && c.B < 60);
            if (!admin)
            {
                Assert.True(card > 60000, $"The menu's white card is missing ({card} pixels).");
                Assert.True(switches > 1000, $"The green sound switch is missing ({switches} pixels).");
                Assert.True(counter < 50, $"The frame counter shows before it was turned on ({counter} pixels).");
                Assert.True(offGrey > 2000 && offGreen < 100, $"The smooth-edges switch is off, but shows {offGreen} green and {offGrey} grey pixels.");
            }
            else
            {
                Assert.True(dark > 60000, $"The admin panel's dark card is missing ({dark} pixels).");
                Assert.True(counter > 20, $"The frame counter is missing ({counter} pixels).");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
