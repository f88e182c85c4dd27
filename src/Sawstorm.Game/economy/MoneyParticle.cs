using GameAssets.Scripts;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Tweening;

/// <summary>
/// The pooled popup that rises from collected money and shows the amount paid ("$0.9"). It switches itself off,
/// back into its pool, once the amount has risen.
/// </summary>
public sealed class MoneyParticle : Behaviour
{
    /// <summary>The pool the popups are taken from.</summary>
    public const string Pool = "PlusMoneyFX";

    private const float RiseHeight = 2f;
    private const float RiseDuration = 0.5f;

    /// <summary>The amount display, a child of the popup.</summary>
    public WorldText? moneyText;

    private Tween? riseTween;

    /// <summary>Shows the amount and lets it rise; the popup goes back to its pool when the rise ends.</summary>
    public void SetMoneyText(float amount)
    {
        if (moneyText is null || riseTween is null)
        {
            GameObject.SetActive(false);
            return;
        }
        // The income upgrade changes what a pickup pays, so the amount is written in place.
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        moneyText.SetText(written[..PopupNumber.FormatMoney(amount, written)]);
        riseTween.Restart();
    }

    protected override void Awake()
    {
        if (moneyText is null)
        {
            SetupReport.Current.Fault($"the money popup '{Name}' has no amount text; money is paid without a popup.");
            return;
        }
        // One rise, replayed by every popup this object shows.
        riseTween = moneyText.Transform.MoveLocalY(RiseHeight, RiseDuration).SetRelative()
            .OnComplete(() => GameObject.SetActive(false));
        riseTween.Kill();
    }

    protected override void OnEnable()
    {
        if (moneyText is not null) moneyText.Transform.LocalPosition = Vector3.Zero;
    }

    // A popup taken back early must not be cut short, when reused, by the rise it had before.
    protected override void OnDisable() => riseTween?.Kill();
}
