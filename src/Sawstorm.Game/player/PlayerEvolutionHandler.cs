using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

/// <summary>
/// The hero's weapon, a row of hand models of which one shows. An evolve value fills toward the current level's
/// threshold; reaching it brings in the next model and carries the rest over. Shop purchases and the saw pieces
/// shot off evolve blocks feed it. The state is rebuilt from the shop's weapon level each time the game scene
/// starts, so what the track adds lasts for the run alone.
/// </summary>
public sealed class PlayerEvolutionHandler : SceneSingleton<PlayerEvolutionHandler>, IWeaponLevel
{
    /// <summary>The weapon models, one per level, the first showing at the start.</summary>
    public GameObject[] models = [];

    /// <summary>Where the evolve effect plays.</summary>
    public Transform root = null!;

    /// <summary>The shop's weapon upgrade; each level bought is one step of the bar.</summary>
    public UpgradePart? evolveUpgrade;

    /// <summary>The point of the heads-up display's evolve bar that pieces shot off evolve blocks fly to; without one they wait.</summary>
    public UiRect? evolveBar;

    private int modelLevelIndex;
    private float evolveValue;

    public int ModelLevelIndex => modelLevelIndex;

    public float EvolveValue => evolveValue;

    /// <summary>What one more level of the shop's weapon upgrade adds to the bar: the current weapon level + 1.</summary>
    public float PurchaseStep => modelLevelIndex + 1;

    /// <summary>True once the last model shows.</summary>
    public bool IsFullyEvolved => modelLevelIndex >= LastLevel;

    /// <summary>The evolve value the current level needs; once fully evolved, the last level's, so the bar reads full.</summary>
    public int GetTargetEvolutionValue()
    {
        var thresholds = Thresholds;
        return thresholds.Count == 0 ? 0 : thresholds[Math.Min(modelLevelIndex, thresholds.Count - 1)];
    }

    /// <summary>
    /// Adds to the bar and moves up at most one level; what is left over waits for the next call. Once the last
    /// model shows, the bar stays full.
    /// </summary>
    public void IncreaseEvolveValue(float value)
    {
        evolveValue += value;
        int threshold = GetTargetEvolutionValue();
        if (!IsFullyEvolved && evolveValue >= threshold)
        {
            modelLevelIndex++;
            ChangeWeapon();
            evolveValue -= threshold;
        }
        if (IsFullyEvolved) evolveValue = GetTargetEvolutionValue();
        EventManager.Instance!.RaiseEvent(GameEventType.EvolveValueIncreased);
    }

    protected override void Start()
    {
        EventManager.Instance!.SubscribeEvent(GameEventType.WeaponUpgradePurchased, this, () => IncreaseEvolveValue(PurchaseStep));
        ReportSetup();
        // The hidden models wake once while the level loads, so an evolve during the run costs nothing.
        foreach (var model in models)
        {
            if (model.ActiveSelf) continue;
            model.SetActive(true);
            model.SetActive(false);
        }
        // Replays the shop's purchases; a new player stands at level 1, which is one step too.
        int bought = evolveUpgrade?.CurrentLevel ?? 0;
        for (int i = 0; i < bought; i++) IncreaseEvolveValue(PurchaseStep);
    }

    private static IReadOnlyList<int> Thresholds => GameConfig.Instance?.WeaponEvolutionThresholds ?? (IReadOnlyList<int>)[];

    // One threshold leads from each model to the next, so the last model is the last level there is either way.
    private int LastLevel => Math.Max(0, Math.Min(Thresholds.Count, models.Length - 1));

    private void ChangeWeapon()
    {
        foreach (var model in models) model.SetActive(false);
        VFXManager.Instance?.Play(FXTypes.Evolve, root.Position);
        models[modelLevelIndex].SetActive(true);
        EventManager.Instance!.RaiseEvent(GameEventType.WeaponEvolve);
        AudioManager.Instance?.Play(Audio.WeaponEvolve);
    }

    private void ReportSetup()
    {
        if (evolveUpgrade is null)
            SetupReport.Current.Fault($"The weapon evolution on '{Name}' has no weapon upgrade; purchases made earlier are not counted.");
        if (models.Length != Thresholds.Count + 1)
            SetupReport.Current.Fault($"The weapon evolution on '{Name}' has {models.Length} weapon models for {Thresholds.Count} thresholds; " +
                                      $"it needs one model more than thresholds, and evolves {LastLevel} times.");
    }
}
