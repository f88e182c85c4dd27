using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Tweening;

/// <summary>
/// Switches the panels below its object as the run goes: the main and in-game panels before the first touch,
/// the in-game panel alone during the run, the success panel a second after a win and the fail panel at once
/// after a loss.
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    public const string PanelNotFound = "Panel not found";

    /// <summary>The pause between the win and the success panel, so the finish can be seen.</summary>
    private const float SuccessDelay = 1f;

    private Tween? successDelay;

    /// <summary>Every panel below the manager, inactive ones included, in hierarchy order.</summary>
    public List<PanelBase> allPanels = new();

    protected override void Awake()
    {
        allPanels = GameObject.GetComponentsInChildren<PanelBase>(includeInactive: true).ToList();
        var bus = EventManager.Instance!;
        bus.SubscribeEvent(GameEventType.GameStart, this, OnGameStart);
        bus.SubscribeEvent(GameEventType.GameWon, this, OnGameWon);
        bus.SubscribeEvent(GameEventType.GameLost, this, OnGameLost);
        // The wait before the success panel, made once: the win costs nothing.
        successDelay = Tween.Value(0f, 1f, SuccessDelay, static _ => { }).SetTarget(GameObject)
            .OnComplete(() => ShowPanel(PanelType.Success));
        successDelay.Kill();
    }

    // Switched off, the manager shows no success panel late.
    protected override void OnDisable() => successDelay?.Kill();

    protected override void Start()
    {
        ShowPanel(PanelType.Main);
        ShowPanelAdditive(PanelType.InGame);
    }

    /// <summary>Hides every panel, then shows the first one of <paramref name="type"/>.</summary>
    public void ShowPanel(PanelType type)
    {
        HideAllPanels();
        ShowPanelAdditive(type);
    }

    /// <summary>Shows the first panel of <paramref name="type"/> over whatever shows already.</summary>
    public void ShowPanelAdditive(PanelType type) => SetShown(type, true);

    public void HidePanel(PanelType type) => SetShown(type, false);

    public void HideAllPanels()
    {
        foreach (var panel in allPanels) panel.GameObject.SetActive(false);
    }

    /// <summary>The first panel of <paramref name="type"/>, or null.</summary>
    public PanelBase? GetPanel(PanelType type)
    {
        foreach (var panel in allPanels)
            if (panel.Type == type) return panel;
        return null;
    }

    private void SetShown(PanelType type, bool shown)
    {
        if (GetPanel(type) is { } panel) panel.GameObject.SetActive(shown);
        else Log.Error(PanelNotFound);
    }

    private void OnGameStart() => ShowPanel(PanelType.InGame);

    // Dropped with the manager, so a reload of the game scene within the second shows nothing.
    private void OnGameWon() => successDelay?.Restart();

    private void OnGameLost() => ShowPanel(PanelType.Fail);
}
