using System.Globalization;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

/// <summary>The heads-up display of the run: the level number, the weapon's evolve bar and a restart button.</summary>
public sealed class InGamePanel : PanelBase
{
    public const string LevelTextFormat = "Level {0}";

    public UiText levelText = null!;

    /// <summary>The evolve bar, from 0 (empty) to 1 (the next weapon).</summary>
    public UiSlider evolveBarFillImage = null!;

    /// <summary>The point of the bar that flying evolve pieces aim at.</summary>
    public Transform evolveBarHandle = null!;

    public InGamePanel() => Type = PanelType.InGame;

    public Transform EvolveBarHandle => evolveBarHandle;

    protected override void OnEnable()
    {
        int shown = LevelManager.Instance?.GetCurrentLevelIndex() ?? 1;
        levelText.Text = string.Format(CultureInfo.InvariantCulture, LevelTextFormat, shown);
        EventManager.Instance!.SubscribeWhileEnabled(GameEventType.EvolveValueIncreased, this, SetEvolveBar);
    }

    public void SetEvolveBar()
    {
        if (PlayerEvolutionHandler.Instance is not { } evolution) return;
        // Without thresholds there is nothing to fill toward; the bar stays empty rather than reading NaN.
        int target = evolution.GetTargetEvolutionValue();
        evolveBarFillImage.Value = target > 0 ? evolution.EvolveValue / target : 0f;
    }

    public void RestartLevel() => LevelManager.Instance!.levelLoader.RestartLevel();
}
