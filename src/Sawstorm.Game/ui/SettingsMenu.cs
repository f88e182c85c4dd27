using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// The settings drop-down: the sound and haptics switches, the restart button, and a hidden button that opens the
/// admin panel after <see cref="AdminPanelPresses"/> presses. The game stands still while the menu is open. On the
/// desktop the pause key (Esc unless rebound) or the pad's Start opens and closes it, Esc always closes it, and the
/// mute key (M unless rebound) switches the sound.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    public const string SOUND_KEY = AudioManager.SOUND_KEY;
    public const string HAPTIC_KEY = HapticManager.HAPTIC_KEY;

    /// <summary>Presses of the hidden button that open the admin panel.</summary>
    public const int AdminPanelPresses = 7;

    public const float SlideTime = 0.25f;

    /// <summary>Where the menu rests while closed: a screen's worth above its place (the UI's y runs down).</summary>
    public const float ClosedY = -1500f;

    public const float PunchTime = 0.25f;
    public const int PunchVibrato = 10;
    public static readonly Vector3 PunchStrength = new(0.25f);

    /// <summary>Closes the open menu, whatever key pauses.</summary>
    public const Key BackKey = Key.Escape;

    public const PadButton MenuPadButton = PadButton.Start;

    /// <summary>The menu's contents, shown while it is open.</summary>
    public GameObject settingsRoot = null!;

    /// <summary>The sound button's icons: on, then off. Their parent is the button that the punch scales.</summary>
    public List<GameObject> soundSprites = new();

    public List<GameObject> hapticSprites = new();

    public UiButton adminPanelButton = null!;

    public GameObject adminPanel = null!;

    public bool soundState;
    public bool hapticState;
    public bool toggleSettingsPanel;

    /// <summary>Presses of the hidden button since the admin panel last opened; kept across openings of the menu.</summary>
    public int adminPanelClickCount;

    public Tween? soundTween;
    public Tween? hapticTween;

    /// <summary>The menu's slide in or out; one handle, so a close cannot hide a menu opened again meanwhile.</summary>
    public Tween? slideTween;

    /// <summary>The button the keyboard or the pad starts on when it opens the menu.</summary>
    public UiButton? firstButton;

    /// <summary>The second page, over the first while it is open; it closes with the menu.</summary>
    public AccessibilityPage? accessibilityPage;

    /// <summary>The first page's button that opens the second, where the focus comes back to.</summary>
    public UiButton? accessibilityButton;

    private Action? onAdminPress;
    private Action? hideContents;

    /// <summary>True while the open menu holds the game still.</summary>
    public bool IsPausing { get; private set; }

    protected override void OnEnable()
    {
        soundState = Prefs.GetInt(SOUND_KEY, 1) == 1;
        hapticState = HapticManager.Instance?.IsSwitchedOn ?? Prefs.GetInt(HAPTIC_KEY, 1) == 1;
        ShowSwitch(soundSprites, soundState);
        ShowSwitch(hapticSprites, hapticState);
        adminPanelButton.OnClick += onAdminPress ??= OnAdminPanelPressed;
    }

    protected override void OnDisable()
    {
        adminPanelButton.OnClick -= onAdminPress;
        Resume();
    }

    protected override void Update()
    {
        // A key button waiting for its new key has the keyboard to itself.
        if (accessibilityPage is { TakesKeys: true }) return;
        var input = InputSystem.Current;
        var keys = PlayerSettings.Current.Keys;
        if (keys.WentDown(KeyAction.Pause, input) || input.GetPadButtonDown(MenuPadButton) || toggleSettingsPanel && input.GetKeyDown(BackKey))
        {
            OpenSettingsPanel();
            if (toggleSettingsPanel && firstButton is not null) UiSystem.Current.Focus(firstButton);
        }
        if (keys.WentDown(KeyAction.Mute, input)) ToggleSound();
    }

    /// <summary>Opens the menu, or closes it when it is open.</summary>
    public void OpenSettingsPanel()
    {
        if (toggleSettingsPanel)
        {
            CloseSettingsPanel();
            return;
        }
        toggleSettingsPanel = true;
        settingsRoot.SetActive(true);
        Slide(0f);
        Pause();
    }

    public void CloseSettingsPanel()
    {
        CloseAccessibility();
        Slide(ClosedY).OnComplete(hideContents ??= () => settingsRoot.SetActive(false));
        toggleSettingsPanel = false;
        if (UiSystem.Current.Focused is { } focused && IsInMenu(focused.Transform)) UiSystem.Current.Focus(null);
        Resume();
    }

    public void ToggleSound()
    {
        soundTween?.Complete();
        AudioManager.Instance?.ToggleSound();
        soundState = !soundState;
        ShowSwitch(soundSprites, soundState);
        soundTween = Punch(soundSprites);
    }

    public void ToggleHaptic()
    {
        hapticTween?.Complete();
        HapticManager.Instance?.ToggleHaptic();
        hapticState = !hapticState;
        ShowSwitch(hapticSprites, hapticState);
        hapticTween = Punch(hapticSprites);
    }

    public void RestartLevel() => LevelManager.Instance?.RestartLevel();

    /// <summary>Shows the accessibility page over the first; a focus on the first page moves to the page.</summary>
    public void OpenAccessibility()
    {
        if (accessibilityPage is null || !toggleSettingsPanel) return;
        bool focused = UiSystem.Current.Focused is not null;
        accessibilityPage.GameObject.SetActive(true);
        if (focused) UiSystem.Current.Focus(accessibilityPage.firstButton);
    }

    /// <summary>Back to the first page, the focus with it.</summary>
    public void CloseAccessibility()
    {
        if (accessibilityPage is not { GameObject.ActiveSelf: true } page) return;
        bool focused = UiSystem.Current.Focused is { } button && IsIn(button.Transform, page.Transform);
        page.GameObject.SetActive(false);
        if (focused) UiSystem.Current.Focus(toggleSettingsPanel ? accessibilityButton : null);
    }

    private void OnAdminPanelPressed()
    {
        if (++adminPanelClickCount < AdminPanelPresses) return;
        adminPanelClickCount = 0;
        adminPanel.SetActive(true);
    }

    // The old slide stops where it is, unfinished: its completion must not run.
    private Tween Slide(float y)
    {
        slideTween?.Kill();
        return slideTween = Transform.MoveLocalY(y, SlideTime).SetUnscaled();
    }

    private bool IsInMenu(Transform t) => IsIn(t, Transform);

    private static bool IsIn(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    /// <summary>Shows a switch's face: its first sprite while on, its second while off.</summary>
    internal static void ShowSwitch(List<GameObject> sprites, bool on)
    {
        sprites[0].SetActive(on);
        sprites[1].SetActive(!on);
    }

    /// <summary>The press of a switch: a punch of its button, the parent of its faces.</summary>
    internal static Tween Punch(List<GameObject> sprites)
    {
        var button = sprites[0].Transform.Parent!;
        return button.PunchScale(PunchStrength, PunchTime, PunchVibrato, 1f)
            .SetUnscaled()
            .OnComplete(() => button.LocalScale = Vector3.One);
    }

    private void Pause()
    {
        if (IsPausing) return;
        IsPausing = true;
        Time.timeScale = 0f;
    }

    // The game goes on at the speed the player has set, which may have changed while the menu was open.
    private void Resume()
    {
        if (!IsPausing) return;
        IsPausing = false;
        Time.timeScale = PlayerSettings.Current.TimeScale;
    }
}
