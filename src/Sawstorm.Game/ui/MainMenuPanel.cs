using GameAssets.Scripts.UI;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// The panel before a run: it covers the screen until the level is in, then fades the cover away and starts the
/// run on a touch anywhere but on a button. The upgrade strip slides in from below the screen.
/// </summary>
public sealed class MainMenuPanel : PanelBase
{
    /// <summary>Where the strip starts its slide: a screen's worth below its place (the UI's y runs down).</summary>
    public const float UpgradePanelStartY = 1000f;

    public const float UpgradePanelSlideTime = 0.5f;

    /// <summary>The fade that uncovers the level once it has loaded.</summary>
    public FadeAnimation fadeAnimation = null!;

    /// <summary>The upgrade shop strip.</summary>
    public Transform upgradePanel = null!;

    /// <summary>Which fingers may start the run: all but those that began over a button or another widget.</summary>
    public FingerFilter filter = new(ignoreStartedOverGui: true);

    private bool listening;

    public MainMenuPanel() => Type = PanelType.Main;

    protected override void Awake()
    {
        if (GetComponent<UiImage>() is { } cover) cover.Enabled = true;
        EventManager.Instance!.SubscribeEvent(GameEventType.LevelLoaded, this, OnLevelLoaded);
    }

    protected override void Start()
    {
        upgradePanel.LocalPosition = upgradePanel.LocalPosition with { Y = UpgradePanelStartY };
        upgradePanel.MoveLocalY(0f, UpgradePanelSlideTime).SetEase(Ease.OutBack);
    }

    protected override void OnDisable() => StopListening();

    public void OnFingerDown(Finger finger)
    {
        // A second finger in the frame the run started finds the panel already hidden.
        if (!IsActiveAndEnabled) return;
        var fingers = filter.GetFingers();
        if (fingers.Count > 0 && !fingers[0].IsOverGui) GameManager.Instance!.StartGame();
    }

    private void OnLevelLoaded()
    {
        fadeAnimation.Play();
        // A panel already hidden must not listen, or its listener would outlive the scene.
        if (IsActiveAndEnabled && !listening)
        {
            InputSystem.Current.OnFingerDown += OnFingerDown;
            listening = true;
        }
    }

    private void StopListening()
    {
        if (!listening) return;
        InputSystem.Current.OnFingerDown -= OnFingerDown;
        listening = false;
    }
}
