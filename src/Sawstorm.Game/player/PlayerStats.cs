using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The hero's fighting stats for the current run. Each stat is a run value, reset from the tuning asset whenever
/// the game scene starts and changed by gates, plus what the shop sold, read from the upgrade on every call so a
/// purchase counts at once. Range and rate gates show their change as a text rising above the hero.
/// </summary>
public sealed class PlayerStats : SceneSingleton<PlayerStats>, ISawThrower
{
    private const float RangePerGatePoint = 0.2f;
    private const float RatePerGatePoint = 0.009f;
    private const float MinRange = 15f;
    private const float MaxRange = 99999f;
    public const float MinRate = 0.1f;
    public const float MaxRate = 10f;

    private const float TextPopDuration = 0.5f;
    private const float TextHoldDuration = 0.5f;
    private const float TextRiseHeight = 4.5f;

    /// <summary>Run value of the fire rate: how fast the throw animation plays.</summary>
    public float BaseRate = 0.75f;

    /// <summary>Run value of the fire range, in world units.</summary>
    public float BaseRange = 20f;

    /// <summary>Run value of the damage of each saw.</summary>
    public float BaseDamage;

    public int BaseYear;

    public UpgradePart? FireRate;
    public UpgradePart? FireRange;

    /// <summary>Bought damage; nothing reads it, as a saw's damage comes from the run value alone.</summary>
    public UpgradePart? Damage;

    public UpgradePart? Income;
    public UpgradePart? Year;

    /// <summary>The text above the hero that shows a range or rate change; a child of the hero, hidden between shows.</summary>
    public WorldText? StatUpgradeText;

    private Tween? textPop;
    private Tween? textFade;
    private Tween? textRise;

    /// <summary>The run value plus the bought range; the run value keeps its own limits, the total has none.</summary>
    public float GetTotalRange() => BaseRange + ValueOf(FireRange);

    public float GetTotalRate() => Math.Clamp(BaseRate + ValueOf(FireRate), MinRate, MaxRate);

    /// <summary>The run value alone: the damage upgrade is not added.</summary>
    public float GetTotalDamage() => BaseDamage;

    public float GetTotalIncome() => ValueOf(Income);

    // A thrown saw deals the run's damage (not the upgrade) and flies the total range.
    float ISawThrower.ThrowDamage => BaseDamage;

    float ISawThrower.ThrowRange => GetTotalRange();

    /// <summary>The run value, plus the bought years cut to a whole number once the year upgrade has been bought.</summary>
    public float GetTotalYear()
    {
        int bought = Year is { } year && year.CurrentLevel != 1 ? (int)year.Value : 0;
        return BaseYear + bought;
    }

    /// <summary>The run's range after a range gate of <paramref name="gateValue"/>: a fifth of the value counts, and the range never drops below 15.</summary>
    public float RangeAfterGate(float gateValue) => Math.Clamp(BaseRange + gateValue * RangePerGatePoint, MinRange, MaxRange);

    /// <summary>The run's rate after a rate gate of <paramref name="gateValue"/>: each point of the value is worth 0.009 of rate, from 0.1 to 10.</summary>
    public float RateAfterGate(float gateValue) => Math.Clamp(BaseRate + gateValue * RatePerGatePoint, MinRate, MaxRate);

    /// <summary>A range gate, as <see cref="RangeAfterGate"/> says.</summary>
    public void IncreaseFireRange(float increaseRange)
    {
        BaseRange = RangeAfterGate(increaseRange);
        ShowStat(increaseRange, "RANGE");
    }

    /// <summary>A rate gate, as <see cref="RateAfterGate"/> says.</summary>
    public void IncreaseRate(float increaseRate)
    {
        BaseRate = RateAfterGate(increaseRate);
        ShowStat(increaseRate, "RATE");
    }

    public void IncreaseDamage(float increaseAmount) => BaseDamage += increaseAmount;

    public void IncreaseYear(int increaseAmount) => BaseYear += increaseAmount;

    /// <summary>
    /// Pops the text in above the hero while it rises, holds it, then shrinks and fades it away: 1.5 s in all.
    /// A new show takes over from one still running, so the old fade-out cannot cut the new text short.
    /// </summary>
    public void PlayTextAnimation(string text) => PlayTextAnimation(text.AsSpan());

    /// <inheritdoc cref="PlayTextAnimation(string)"/>
    public void PlayTextAnimation(ReadOnlySpan<char> text)
    {
        if (StatUpgradeText is not { } label) return;
        if (textPop is null) MakeTextTweens(label);
        textPop!.Kill();
        textFade!.Kill();
        textRise!.Kill();

        var transform = label.Transform;
        label.GameObject.SetActive(true);
        transform.LocalScale = Vector3.Zero;
        transform.LocalPosition = transform.LocalPosition with { Y = 0f };
        label.Color = label.Color.WithAlpha(1f);
        textPop.Restart();
        textRise.Restart();
        label.SetText(text);
    }

    // Made once and replayed by every show, so a gate's text costs nothing.
    private void MakeTextTweens(WorldText label)
    {
        var shown = label.GameObject;
        var transform = label.Transform;
        textFade = Tween.Value(1f, 0f, TextPopDuration, size =>
            {
                transform.LocalScale = new Vector3(size);
                label.Color = label.Color.WithAlpha(size);
            })
            .SetDelay(TextHoldDuration)
            .SetTarget(shown)
            .OnComplete(() => shown.SetActive(false));
        textPop = transform.ScaleTo(Vector3.One, TextPopDuration).SetEase(Ease.OutBack).OnComplete(() => textFade.Restart());
        textRise = transform.MoveLocalY(TextRiseHeight, TextPopDuration);
        textFade.Kill();
        textPop.Kill();
        textRise.Kill();
    }

    protected override void Start()
    {
        if (StatUpgradeText is { } label && textPop is null) MakeTextTweens(label);
    }

    // Every new game scene starts the run from the tuning asset; what the shop sold lives in the upgrades.
    protected override void OnEnable()
    {
        if (GameConfig.Instance is { } config)
        {
            BaseRange = config.FireRange;
            BaseRate = config.FireRate;
            BaseDamage = config.Damage;
            BaseYear = config.Year;
        }
        ReportMissing();
    }

    /// <summary>"+5 RANGE", "-3 RATE", "0 RANGE": the gate's own value, not the change it made.</summary>
    private void ShowStat(float gateValue, string stat)
    {
        Span<char> text = stackalloc char[PopupNumber.MaxLength + 1 + stat.Length];
        int length = gateValue > 0f ? PopupNumber.FormatSigned(gateValue, text) : PopupNumber.Format(gateValue, text);
        text[length++] = ' ';
        stat.AsSpan().CopyTo(text[length..]);
        PlayTextAnimation(text[..(length + stat.Length)]);
    }

    // A missing upgrade counts as nothing bought, so the run still plays.
    private static float ValueOf(UpgradePart? upgrade) => upgrade?.Value ?? 0f;

    private void ReportMissing()
    {
        foreach (var (field, setting) in new (string, object?)[]
                 {
                     (nameof(FireRate), FireRate), (nameof(FireRange), FireRange), (nameof(Income), Income),
                     (nameof(Year), Year), (nameof(StatUpgradeText), StatUpgradeText),
                 })
            if (setting is null)
                SetupReport.Current.Fault($"The player stats on '{Name}' have no {field}; the run plays without it.");
    }
}
