using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The settings menu's accessibility page: a card over the whole screen, above the gear, with a row per setting, its
/// name on the left and its buttons on the right, and a way back at the foot. A tap beside the card goes back too.
/// <code>
/// AccessibilityPage       off until the first page's ACCESSIBILITY button opens it
///   Veil                  takes every touch; back to the first page
///   Card                  "ACCESSIBILITY", the note line, then the rows:
///     Steering            - 1.0× +
///     SteerLeft ... Mute  the keys of each action; a press waits for the new key
///     KeyDefaults         every action's keys as they came
///     Palette             STANDARD, DEUTERANOPIA, PROTANOPIA, TRITANOPIA
///     TextSize            100 %, 125 %, 150 %
///     Contrast            NORMAL or HIGH
///     Motion              FULL or REDUCED
///     Effects, Interface  the volumes: - a bar to drag +
///     GameSpeed           100 % or 75 %
///     Back
/// </code>
/// </summary>
internal static class AccessibilityLayout
{
    public const string PageName = "AccessibilityPage";
    public const string Title = "ACCESSIBILITY";
    public const string SteeringName = "Steering";
    public const string KeyDefaultsName = "KeyDefaults";
    public const string PaletteName = "Palette";
    public const string TextSizeName = "TextSize";
    public const string ContrastName = "Contrast";
    public const string MotionName = "Motion";
    public const string EffectsName = "Effects";
    public const string InterfaceName = "Interface";
    public const string GameSpeedName = "GameSpeed";
    public const string BackName = "Back";

    /// <summary>The suffixes of a stepper's two buttons and its bar.</summary>
    public const string Less = "Less", More = "More", Bar = "Bar";

    private const float CardTop = 60f;
    private static readonly Vector2 CardSize = new(1000, 1790);
    private const float FirstRow = 205f;
    private const float RowHeight = 106f;
    private const float LabelLeft = 50f;
    private const float LabelWidth = 420f;
    private const float ControlWidth = 480f;
    private const float ControlHeight = 92f;
    private const float LabelSize = 46f;
    private static readonly Color CardFace = new(0.97f, 0.97f, 1f);
    private static readonly Color CardEdge = new(0.66f, 0.7f, 0.82f);

    /// <summary>The buttons of the rows: pale blue on the white card, so each reads as a thing to press.</summary>
    private static readonly ButtonStyle Field = new(new Color(0.84f, 0.89f, 0.99f), new Color(0.55f, 0.62f, 0.8f), UiKit.Ink);

    /// <summary>Builds the page under <paramref name="root"/>, after what draws under it, and gives it to <paramref name="menu"/>.</summary>
    public static AccessibilityPage Build(Transform root, SettingsMenu menu)
    {
        var holder = UiKit.Fill(PageName, root);
        var veil = UiKit.Fill("Veil", holder.Transform);
        var veilButton = veil.AddComponent<UiButton>(b => b.TargetGraphic = UiKit.Plate(veil, UiKit.Ink.WithAlpha(0.55f), takesTouches: true));
        var card = UiKit.Place("Card", holder.Transform, new Vector2(0.5f, 0f), new Vector2(0f, CardTop), CardSize);
        UiKit.Raised(card, CardFace, CardEdge, 60f, takesTouches: true);
        var title = UiKit.Place("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(900, 110));
        UiKit.Label("Text", title.Transform, Title, 84f, UiKit.Ink, Color.White, 4f);
        var noteArea = UiKit.Place("Note", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 146f), new Vector2(900, 56));
        var note = UiKit.Label("Text", noteArea.Transform, "", 38f, UiKit.Orange.Edge, Color.White, 2f);

        var c = card.Transform;
        int row = 0;
        var (sensitivityLess, sensitivityText, sensitivityMore) = Stepper(Row(c, row++, SteeringName, "STEERING"), SteeringName);
        var keys = new List<UiText>();
        var keyButtons = new List<(KeyAction Action, UiButton Button)>();
        foreach (var (action, label) in new[] { (KeyAction.SteerLeft, "LEFT KEY"), (KeyAction.SteerRight, "RIGHT KEY"), (KeyAction.Pause, "PAUSE KEY"), (KeyAction.Mute, "MUTE KEY") })
        {
            var button = Choice(Row(c, row++, action.ToString(), label), action.ToString(), out var text);
            keys.Add(text);
            keyButtons.Add((action, button));
        }
        var defaults = Choice(Row(c, row++, KeyDefaultsName, "KEYS"), KeyDefaultsName, out var defaultsText);
        defaultsText.Text = "DEFAULTS";
        var palette = Choice(Row(c, row++, PaletteName, "COLOURS"), PaletteName, out var paletteText);
        var textSize = Choice(Row(c, row++, TextSizeName, "TEXT SIZE"), TextSizeName, out var textSizeText);
        var contrast = Choice(Row(c, row++, ContrastName, "CONTRAST"), ContrastName, out var contrastText);
        var motion = Choice(Row(c, row++, MotionName, "MOTION"), MotionName, out var motionText);
        var (effectsLess, effectsBar, effectsText, effectsMore) = Volume(Row(c, row++, EffectsName, "GAME SOUNDS"), EffectsName);
        var (interfaceLess, interfaceBar, interfaceText, interfaceMore) = Volume(Row(c, row++, InterfaceName, "UI SOUNDS"), InterfaceName);
        var speed = Choice(Row(c, row++, GameSpeedName, "GAME SPEED"), GameSpeedName, out var speedText);
        var back = UiKit.Button(BackName, c, UiKit.Green, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(600, 110), "BACK");

        var page = holder.AddComponent<AccessibilityPage>(p =>
        {
            p.sensitivityText = sensitivityText;
            p.keyTexts = keys;
            p.paletteText = paletteText;
            p.textSizeText = textSizeText;
            p.contrastText = contrastText;
            p.motionText = motionText;
            p.speedText = speedText;
            p.effectsVolume = effectsBar;
            p.interfaceVolume = interfaceBar;
            p.effectsText = effectsText;
            p.interfaceText = interfaceText;
            p.note = note;
            p.firstButton = sensitivityLess;
        });
        sensitivityLess.OnClick += () => page.StepSensitivity(-1);
        sensitivityMore.OnClick += () => page.StepSensitivity(1);
        foreach (var (action, button) in keyButtons) button.OnClick += () => page.Listen(action);
        defaults.OnClick += page.ResetKeys;
        palette.OnClick += page.NextPalette;
        textSize.OnClick += page.NextTextSize;
        contrast.OnClick += page.ToggleContrast;
        motion.OnClick += page.ToggleMotion;
        effectsLess.OnClick += () => page.StepEffectsVolume(-1);
        effectsMore.OnClick += () => page.StepEffectsVolume(1);
        effectsBar.OnValueChanged += page.DragEffectsVolume;
        interfaceLess.OnClick += () => page.StepInterfaceVolume(-1);
        interfaceMore.OnClick += () => page.StepInterfaceVolume(1);
        interfaceBar.OnValueChanged += page.DragInterfaceVolume;
        speed.OnClick += page.NextGameSpeed;
        back.OnClick += menu.CloseAccessibility;
        veilButton.OnClick += menu.CloseAccessibility;
        holder.SetActive(false);
        menu.accessibilityPage = page;
        return page;
    }

    /// <summary>Row <paramref name="index"/> of the card with its name on the left; returns the area its controls go in.</summary>
    private static Transform Row(Transform card, int index, string name, string label)
    {
        var row = UiKit.Place(name + "Row", card, new Vector2(0.5f, 0f), new Vector2(0f, FirstRow + index * RowHeight), new Vector2(CardSize.X, RowHeight));
        var text = UiKit.Place("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(LabelLeft, 0f), new Vector2(LabelWidth, RowHeight));
        UiKit.Label("Text", text.Transform, label, LabelSize, UiKit.Ink, Color.White, 3f).HorizontalAlignment = HorizontalAlignment.Left;
        return UiKit.Place("Controls", row.Transform, new Vector2(1f, 0.5f), new Vector2(-LabelLeft, 0f), new Vector2(ControlWidth, ControlHeight)).Transform;
    }

    /// <summary>One light button over the whole control area, showing the setting's value.</summary>
    private static UiButton Choice(Transform area, string name, out UiText text)
    {
        var button = UiKit.Button(name, area, Field, new Vector2(0.5f), Vector2.Zero, new Vector2(ControlWidth, ControlHeight), " ");
        text = button.GameObject.GetComponentInChildren<UiText>()!;
        return button;
    }

    /// <summary>A minus button, the value between, and a plus button.</summary>
    private static (UiButton Less, UiText Value, UiButton More) Stepper(Transform area, string name)
    {
        var (less, more) = Ends(area, name);
        var value = UiKit.Place("Value", area, new Vector2(0.5f), Vector2.Zero, new Vector2(ControlWidth - 2f * ControlHeight - 24f, ControlHeight));
        return (less, UiKit.Label("Text", value.Transform, "", LabelSize, UiKit.Ink, Color.White, 3f), more);
    }

    /// <summary>A minus button, a bar a finger drags with the value on it, and a plus button.</summary>
    private static (UiButton Less, UiSlider Bar, UiText Value, UiButton More) Volume(Transform area, string name)
    {
        var (less, more) = Ends(area, name);
        var bar = UiKit.Place(name + Bar, area, new Vector2(0.5f), Vector2.Zero, new Vector2(ControlWidth - 2f * ControlHeight - 24f, ControlHeight * 0.7f));
        UiKit.Plate(bar, UiKit.Ink.WithAlpha(0.75f), ControlHeight * 0.35f, takesTouches: true);
        var fill = new GameObject("Fill", bar.Transform);
        var fillRect = fill.AddComponent<UiRect>(r => r.FillParent());
        UiKit.Plate(fill, UiKit.Green.Face, ControlHeight * 0.35f);
        var value = UiKit.Label("Text", bar.Transform, "", 38f, Color.White, UiKit.Ink, 3f);
        var slider = bar.AddComponent<UiSlider>(s => s.FillRect = fillRect);
        return (less, slider, value, more);
    }

    private static (UiButton Less, UiButton More) Ends(Transform area, string name)
    {
        var size = new Vector2(ControlHeight);
        var less = UiKit.Button(name + Less, area, Field, new Vector2(0f, 0.5f), Vector2.Zero, size, "", "minus");
        var more = UiKit.Button(name + More, area, Field, new Vector2(1f, 0.5f), Vector2.Zero, size, "", "plus");
        return (less, more);
    }
}
