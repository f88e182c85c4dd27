using System.Globalization;
using R3;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.UI;

/// <summary>
/// The settings menu's second page: steering sensitivity, the four keys with their defaults, the palette, text size
/// and contrast, reduced motion, the two volumes and the game's speed. Each press changes and saves one setting and
/// the page shows what is in force. A key button listens for the next key: Esc cancels, a key the menus keep or
/// another action has is refused with a note.
/// </summary>
public sealed class AccessibilityPage : Behaviour
{
    public const string ListeningNote = "PRESS THE NEW KEY, OR ESC";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public UiText sensitivityText = null!;

    /// <summary>The keys of each action, in the order of <see cref="KeyAction"/>.</summary>
    public List<UiText> keyTexts = new();

    public UiText paletteText = null!;
    public UiText textSizeText = null!;
    public UiText contrastText = null!;
    public UiText motionText = null!;
    public UiText speedText = null!;
    public UiSlider effectsVolume = null!;
    public UiSlider interfaceVolume = null!;
    public UiText effectsText = null!;
    public UiText interfaceText = null!;

    /// <summary>The line under the title that says what a key button waits for, or why a key was refused.</summary>
    public UiText note = null!;

    /// <summary>The button the keyboard or the pad starts on when the page opens.</summary>
    public UiButton? firstButton;

    private KeyAction? listening;
    private int listenAfterFrame;
    private int heardInFrame = -1;

    /// <summary>True while a key button waits for the new key.</summary>
    public bool IsListening => listening is not null;

    /// <summary>True while a key button waits for its key and in the frame it heard one: the keys then mean nothing else.</summary>
    public bool TakesKeys => IsListening || heardInFrame == Time.frameCount;

    private static PlayerSettings Settings => PlayerSettings.Current;

    protected override void OnEnable()
    {
        var settings = Settings;
        Show();
        Watch(settings.SteerSensitivity.Changed);
        Watch(settings.Keys.Changed);
        Watch(settings.Palette.Changed);
        Watch(settings.TextSize.Changed);
        Watch(settings.HighContrast.Changed);
        Watch(settings.ReducedMotion.Changed);
        Watch(settings.EffectsVolume.Changed);
        Watch(settings.InterfaceVolume.Changed);
        Watch(settings.GameSpeed.Changed);
    }

    protected override void OnDisable()
    {
        listening = null;
        note.Text = "";
    }

    protected override void Update()
    {
        if (listening is not { } action || Time.frameCount <= listenAfterFrame) return;
        var input = InputSystem.Current;
        foreach (var key in AllKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            listening = null;
            heardInFrame = Time.frameCount;
            note.Text = key == Key.Escape ? "" : NoteOn(Settings.Keys.Bind(action, key), key);
            Show();
            return;
        }
    }

    public void StepSensitivity(int direction) => Step(Settings.SteerSensitivity, direction * PlayerSettings.SensitivityStep);

    /// <summary>Waits for the key <paramref name="action"/> is to have, from the next frame on.</summary>
    public void Listen(KeyAction action)
    {
        StopListening();
        listening = action;
        listenAfterFrame = Time.frameCount;
        keyTexts[(int)action].Text = "...";
        note.Text = ListeningNote;
    }

    public void ResetKeys()
    {
        StopListening();
        Settings.Keys.Reset();
    }

    public void NextPalette() => Next(Settings.Palette, Enum.GetValues<Palette>());

    public void NextTextSize() => Next(Settings.TextSize, PlayerSettings.TextSizes);

    public void ToggleContrast() => Flip(Settings.HighContrast);

    public void ToggleMotion() => Flip(Settings.ReducedMotion);

    public void NextGameSpeed() => Next(Settings.GameSpeed, PlayerSettings.GameSpeeds);

    public void StepEffectsVolume(int direction) => Step(Settings.EffectsVolume, direction * PlayerSettings.VolumeStep);

    public void StepInterfaceVolume(int direction) => Step(Settings.InterfaceVolume, direction * PlayerSettings.VolumeStep);

    /// <summary>The effects volume a finger dragged its bar to, as a share of the bar.</summary>
    public void DragEffectsVolume(float share) => Drag(Settings.EffectsVolume, share);

    public void DragInterfaceVolume(float share) => Drag(Settings.InterfaceVolume, share);

    /// <summary>Ends a wait for a key without changing it.</summary>
    public void StopListening()
    {
        if (listening is null) return;
        listening = null;
        note.Text = "";
        Show();
    }

    private void Watch<T>(Observable<T> changes) => changes.Subscribe(this, static (_, page) => page.Show()).AddToUntilDisabled(this);

    private void Step(Setting<int> setting, int by)
    {
        StopListening();
        int value = setting.Value + by;
        // A step past an end stops at the end.
        while (!setting.Accepts(value) && value != setting.Value) value -= Math.Sign(by);
        if (value != setting.Value) setting.Set(value);
    }

    private void Drag(Setting<int> setting, float share)
    {
        StopListening();
        int value = (int)MathF.Round(share * 100f);
        if (value != setting.Value && setting.Accepts(value)) setting.Set(value);
    }

    private void Next<T>(Setting<T> setting, IReadOnlyList<T> choices) where T : notnull
    {
        StopListening();
        int at = 0;
        while (at < choices.Count && !EqualityComparer<T>.Default.Equals(choices[at], setting.Value)) at++;
        setting.Set(choices[(at + 1) % choices.Count]);
    }

    private void Flip(Setting<bool> setting)
    {
        StopListening();
        setting.Set(!setting.Value);
    }

    private void Show()
    {
        var settings = Settings;
        sensitivityText.Text = (settings.SteerSensitivity.Value / 100f).ToString("0.0#", CultureInfo.InvariantCulture) + "×";
        foreach (var action in Enum.GetValues<KeyAction>())
            if (action != listening) keyTexts[(int)action].Text = KeyBindings.Describe(settings.Keys.Of(action));
        paletteText.Text = NameOf<Palette>.Of(settings.Palette.Value).ToUpperInvariant();
        textSizeText.Text = Percent(settings.TextSize.Value);
        contrastText.Text = settings.HighContrast.Value ? "HIGH" : "NORMAL";
        motionText.Text = settings.ReducedMotion.Value ? "REDUCED" : "FULL";
        speedText.Text = Percent(settings.GameSpeed.Value);
        ShowVolume(effectsVolume, effectsText, settings.EffectsVolume.Value);
        ShowVolume(interfaceVolume, interfaceText, settings.InterfaceVolume.Value);
    }

    private static void ShowVolume(UiSlider bar, UiText text, int volume)
    {
        bar.NormalizedValue = volume / 100f;
        text.Text = Percent(volume);
    }

    private static string Percent(int hundredths) => hundredths.ToString(CultureInfo.InvariantCulture) + " %";

    private static string NoteOn(Rebinding result, Key key) => result switch
    {
        Rebinding.Reserved => $"{KeyBindings.Shown(key)} WORKS THE MENUS",
        Rebinding.Taken => $"{KeyBindings.Shown(key)} IS THE {ActionName(Settings.Keys.HolderOf(key))} KEY",
        _ => "",
    };

    private static string ActionName(KeyAction? action) => action switch
    {
        KeyAction.SteerLeft => "LEFT",
        KeyAction.SteerRight => "RIGHT",
        KeyAction.Pause => "PAUSE",
        _ => "MUTE",
    };
}
