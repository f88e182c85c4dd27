using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The settings menu, the admin panel and the frame-rate counter, on a canvas of their own over the panels. The
/// menu drops down from above the screen over a dark veil; a tap on the veil closes it again.
/// <code>
/// Settings              own canvas, over the panels and hints
///   SettingsMenu        the sheet that slides; closed a screen's worth above its place
///     Contents          off while closed
///       Veil            dims the game and takes every touch; closes the menu
///       Card            "SETTINGS" (the hidden admin button lies over it), then a row per switch
///         Sound         speaker on / off; a switch is green while on and grey while off
///         Haptics       buzzing phone on / off
///         SmoothEdges   ON / OFF
///         ReplayChapters ON / OFF: after the last hand-made level, the chapters again instead of new levels
///         Restart
///         Hint          how to close with the keys or the pad, at the foot of the card
///       Accessibility   opens the accessibility page, below the card
///   SettingsButton      the gear beside the restart button; opens and closes the menu
///   AccessibilityPage   the second page, over the gear; see AccessibilityLayout
///   AdminPanel          off until the hidden button has been pressed enough
///   FPS                 the counter's holder; its Counter is off until turned on
/// </code>
/// </summary>
internal static class SettingsLayout
{
    public const string RootName = "Settings";
    public const string SettingsButtonName = "SettingsButton";
    public const string AdminButtonName = "AdminButton";
    public const string SoundName = "Sound";
    public const string HapticsName = "Haptics";
    public const string SmoothEdgesName = "SmoothEdges";
    public const string ReplayChaptersName = "ReplayChapters";
    public const string RestartName = "Restart";
    public const string AccessibilityName = "Accessibility";
    public const string FpsButtonName = "FpsCounter";
    public const string CloseAdminName = "CloseAdmin";
    public const string Title = "SETTINGS";
    public const string AdminTitle = "ADMIN";
    public const string HintText = "ESC OR START TO CLOSE";

    /// <summary>Over the panels (0) and everything else on the game's canvas.</summary>
    public const int SortOrder = 10;

    private const float RowHeight = 170f;

    public static SettingsMenu Build()
    {
        var root = new GameObject(RootName);
        root.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = GameScene.ReferenceResolution;
            c.SortOrder = SortOrder;
        });
        var menu = BuildMenu(root.Transform);
        // The gear draws over the sheet, so it closes the menu it opened.
        var gear = UiKit.Button(SettingsButtonName, root.Transform, UiKit.Light, Vector2.Zero, HudPlaces.Gear, HudPlaces.RoundButton, "", "gear");
        gear.OnClick += menu.OpenSettingsPanel;
        AccessibilityLayout.Build(root.Transform, menu);
        var (adminPanel, fpsButton) = BuildAdminPanel(root.Transform);
        adminPanel.AddComponent<AdminPanel>(a => a.activateFPS = fpsButton);
        adminPanel.SetActive(false);
        menu.adminPanel = adminPanel;
        BuildFrameRate(root.Transform);
        return menu;
    }

    private static SettingsMenu BuildMenu(Transform parent)
    {
        var sheet = UiKit.Fill("SettingsMenu", parent);
        var contents = UiKit.Fill("Contents", sheet.Transform);
        var veil = UiKit.Fill("Veil", contents.Transform);
        var veilButton = veil.AddComponent<UiButton>(b => b.TargetGraphic = UiKit.Plate(veil, UiKit.Ink.WithAlpha(0.55f), takesTouches: true));

        var card = UiKit.Place("Card", contents.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(800, 1290));
        UiKit.Raised(card, new Color(0.97f, 0.97f, 1f), new Color(0.66f, 0.7f, 0.82f), 60f, takesTouches: true);
        var title = UiKit.Place("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(700, 140));
        UiKit.Label("Text", title.Transform, Title, 96f, UiKit.Ink, Color.White, 4f);
        // Nothing shows it: a clear plate over the title that takes presses.
        var admin = new GameObject(AdminButtonName, title.Transform);
        admin.AddComponent<UiRect>(r => r.FillParent());
        UiKit.Plate(admin, Color.White.WithAlpha(0f), takesTouches: true);
        var adminButton = admin.AddComponent<UiButton>(b => b.PressedTint = Color.White);

        var sound = Switch(card.Transform, SoundName, 210f, "SOUND", "speaker", "speaker-off", out var soundButton);
        var haptics = Switch(card.Transform, HapticsName, 400f, "HAPTICS", "vibrate", "vibrate-off", out var hapticButton);
        var smoothing = TextSwitch(card.Transform, SmoothEdgesName, 590f, "SMOOTH EDGES", out var smoothingButton);
        var replay = TextSwitch(card.Transform, ReplayChaptersName, 780f, "REPLAY THE\nCHAPTERS", out var replayButton);
        var restart = Row(card.Transform, RestartName, 970f, "RESTART", UiKit.Orange, out _);
        UiKit.Icon("Icon", restart.Transform, "restart", Color.White, new Vector2(0.5f), Vector2.Zero, RowHeight * 0.58f, shadow: false);

        // On the card itself, not over the game behind the veil.
        var hint = UiKit.Place("Hint", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 1170f), new Vector2(700, 80));
        UiKit.Label("Text", hint.Transform, HintText, 44f, UiKit.Ink.WithAlpha(0.7f), Color.White, 2f);
        var accessibility = UiKit.Button(AccessibilityName, contents.Transform, UiKit.Light, new Vector2(0.5f, 0f), new Vector2(0f, 1640f), new Vector2(700, 140), "ACCESSIBILITY");

        var graphics = smoothingButton.GameObject.AddComponent<SmoothEdgesSwitch>(s => s.stateSprites = smoothing);
        smoothingButton.OnClick += graphics.Toggle;
        var chapters = replayButton.GameObject.AddComponent<SettingSwitch>(s =>
        {
            s.stateSprites = replay;
            s.setting = static settings => settings.ReplayChapters;
        });
        replayButton.OnClick += chapters.Toggle;
        contents.SetActive(false);
        sheet.Transform.LocalPosition = new Vector3(0f, SettingsMenu.ClosedY, 0f);
        var menu = sheet.AddComponent<SettingsMenu>(m =>
        {
            m.settingsRoot = contents;
            m.soundSprites = sound;
            m.hapticSprites = haptics;
            m.adminPanelButton = adminButton;
            m.firstButton = soundButton;
            m.accessibilityButton = accessibility;
        });
        accessibility.OnClick += menu.OpenAccessibility;
        veilButton.OnClick += menu.CloseSettingsPanel;
        soundButton.OnClick += menu.ToggleSound;
        hapticButton.OnClick += menu.ToggleHaptic;
        restart.OnClick += menu.RestartLevel;
        return menu;
    }

    /// <summary>A row of the card: a round button on the left, its name beside it.</summary>
    private static UiButton Row(Transform card, string name, float y, string label, ButtonStyle style, out GameObject row)
    {
        row = UiKit.Place(name + "Row", card, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(640, RowHeight));
        var button = UiKit.Button(name, row.Transform, style, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(RowHeight), "");
        var text = UiKit.Place("Label", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(440, RowHeight));
        UiKit.Label("Text", text.Transform, label, 64f, UiKit.Ink, Color.White, 3f).HorizontalAlignment = HorizontalAlignment.Left;
        return button;
    }

    /// <summary>A switch row whose button shows <paramref name="on"/> or <paramref name="off"/>; returns the two faces.</summary>
    private static List<GameObject> Switch(Transform card, string name, float y, string label, string on, string off, out UiButton button)
    {
        button = Row(card, name, y, label, UiKit.Off, out _);
        var (onFace, offFace) = Faces(button);
        float size = RowHeight * 0.58f;
        UiKit.Icon("Icon", onFace.Transform, on, Color.White, new Vector2(0.5f, 0.46f), Vector2.Zero, size, shadow: false);
        UiKit.Icon("Icon", offFace.Transform, off, Color.White, new Vector2(0.5f, 0.46f), Vector2.Zero, size, shadow: false);
        return [onFace, offFace];
    }

    private static List<GameObject> TextSwitch(Transform card, string name, float y, string label, out UiButton button)
    {
        button = Row(card, name, y, label, UiKit.Off, out _);
        var (onFace, offFace) = Faces(button);
        foreach (var (face, text) in new[] { (onFace, "ON"), (offFace, "OFF") })
        {
            var holder = UiKit.Place("Text", face.Transform, new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(RowHeight, RowHeight * 0.5f));
            UiKit.Label("Text", holder.Transform, text, 52f, Color.White, UiKit.Ink, 4f);
        }
        return [onFace, offFace];
    }

    // A switch's two faces over the whole button, one shown at a time: the grey button is the off face's, and the
    // on face lays the green one over it, so the colour always says the same as the face.
    private static (GameObject On, GameObject Off) Faces(UiButton button)
    {
        var on = UiKit.Fill("On", button.Transform);
        UiKit.Raised(on, UiKit.Green.Face, UiKit.Green.Edge, RowHeight / 2f);
        return (on, UiKit.Fill("Off", button.Transform));
    }

    private static (GameObject Panel, UiButton FpsButton) BuildAdminPanel(Transform parent)
    {
        var panel = UiKit.Fill("AdminPanel", parent);
        UiKit.Plate(panel, UiKit.Ink.WithAlpha(0.35f), takesTouches: true);
        var card = UiKit.Place("Card", panel.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(760, 620));
        UiKit.Raised(card, UiKit.Ink.WithAlpha(0.96f), Color.Black, 50f, takesTouches: true);
        var title = UiKit.Place("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(700, 120));
        UiKit.Label("Text", title.Transform, AdminTitle, 84f, UiKit.Gold, Color.Black, 4f);
        var fps = UiKit.Button(FpsButtonName, card.Transform, UiKit.Green, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(600, 150), "FPS COUNTER");
        var close = UiKit.Button(CloseAdminName, card.Transform, UiKit.Light, new Vector2(0.5f, 0f), new Vector2(0f, 400f), new Vector2(600, 130), "CLOSE");
        close.OnClick += () => panel.SetActive(false);
        return (panel, fps);
    }

    private static void BuildFrameRate(Transform parent)
    {
        var holder = UiKit.Fill("FPS", parent);
        // At the left of the display's second row, clear of the money counter at the right of the first.
        var size = HudPlaces.FrameRateSize;
        var counter = UiKit.Place("Counter", holder.Transform, Vector2.Zero, HudPlaces.FrameRate, size);
        UiKit.Plate(counter, UiKit.Ink.WithAlpha(0.7f), size.Y / 2f);
        var text = UiKit.Label("Text", counter.Transform, FrameRateCounter.Waiting, HudPlaces.FrameRateTextSize, new Color(0.55f, 1f, 0.45f), UiKit.Ink, 3f);
        counter.AddComponent<FrameRateCounter>(c => c.text = text);
        counter.SetActive(false);
        holder.AddComponent<FPSContainer>(f => f.root = counter);
    }
}
