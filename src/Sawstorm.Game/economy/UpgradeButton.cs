using System.Globalization;
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// One button of the upgrade strip: the upgrade's name, icon, level and price, and what its next level gives, now
/// and next. Its dimming overlays show while the player cannot pay, saying how much is missing, or once the upgrade
/// is at its last level; a tap on it then changes nothing. A tap that buys spends the price, and every button
/// refreshes on the purchase.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public const string LevelFormat = "Level {0}";

    /// <summary>What the price reads once the upgrade is at its last level.</summary>
    public const string MaxedText = "MAX";

    /// <summary>What the dimmed price says of the money still needed: "7 MORE".</summary>
    public const string MissingSuffix = " MORE";

    private const float PunchSize = 0.25f;
    private const float PunchTime = 0.25f;

    public UiText currencyText = null!;
    public UiText levelText = null!;
    public UiText upgradeName = null!;
    public UiImage iconImage = null!;

    /// <summary>Shown while the upgrade cannot be bought.</summary>
    public List<GameObject> disableImages = new();

    public UpgradePart upgradePart = null!;

    /// <summary>What the upgrade gives now and at its next level, in the game's own units ("1.67/s", "1.78/s").</summary>
    public Func<UpgradePart, (string Now, string Next)>? effect;

    public UiText? effectNow;
    public UiText? effectNext;

    /// <summary>Another event after which the effect reads differently (the weapon's bar moving), if any.</summary>
    public GameEventType? effectChangesOn;

    /// <summary>The price and the money still needed, on the dimmed price, which shows while the player cannot pay.</summary>
    public UiText? missingPriceText;
    public UiText? missingText;

    private Tween? punchTween;
    private Action? settle;

    protected override void Start()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeEvent(GameEventType.UpgradePurchased, this, UpdateContent);
        // Only while the strip shows: in the run the card is hidden, and rewriting it would cost a text each time.
        if (effectChangesOn is { } kind) bus.SubscribeEvent(kind, this, () =>
        {
            if (GameObject.ActiveInHierarchy) ShowEffect();
        });
        UpdateContent();
    }

    public void UpdateContent()
    {
        // The affordability check uses the price as last read, before the level is read again just below.
        SetActive(!upgradePart.IsAvailable() || upgradePart.IsMaxed);
        levelText.Text = string.Format(CultureInfo.InvariantCulture, LevelFormat, upgradePart.CurrentLevel);
        if (upgradePart.IsMaxed) currencyText.Text = MaxedText;
        else ShowMoney(currencyText, upgradePart.CurrentPrice);
        upgradeName.Text = upgradePart.UpgradeName ?? "";
        iconImage.Sprite = upgradePart.Icon;
        iconImage.Enabled = upgradePart.Icon is not null;
        ShowEffect();
        ShowMissing();
    }

    private void ShowEffect()
    {
        if (effect is null || effectNow is null || effectNext is null) return;
        var (now, next) = effect(upgradePart);
        effectNow.Text = now;
        effectNext.Text = upgradePart.IsMaxed ? MaxedText : next;
    }

    private void ShowMissing()
    {
        if (missingPriceText is not null) missingPriceText.Text = currencyText.Text;
        if (missingText is null) return;
        float missing = upgradePart.CurrentPrice - (Currency.Instance?.CurrentCurrency ?? 0f);
        if (upgradePart.IsMaxed || missing <= 0f)
        {
            missingText.Text = "";
            return;
        }
        Span<char> written = stackalloc char[PopupNumber.MaxLength + MissingSuffix.Length];
        int length = PopupNumber.FormatCoinsNeeded(missing, written);
        MissingSuffix.AsSpan().CopyTo(written[length..]);
        missingText.SetText(written[..(length + MissingSuffix.Length)]);
    }

    /// <summary>The tap handler of the button.</summary>
    public void OnClick()
    {
        UpdateContent();
        if (!upgradePart.IsAvailable() || upgradePart.IsMaxed)
        {
            AudioManager.Instance?.Play(Audio.ButtonPress);
            return;
        }
        upgradePart.Upgrade();
        AudioManager.Instance?.Play(Audio.Purchase);
        UpdateContent();
        HapticManager.Instance?.HapticFeedback(HapticType.Light);

        punchTween?.Kill(complete: true);
        punchTween = Transform.PunchScale(new Vector3(PunchSize), PunchTime)
            .OnComplete(settle ??= () => Transform.LocalScale = Vector3.One);
    }

    // Money reads as it does everywhere: "$12", "$1.2K".
    private static void ShowMoney(UiText text, float amount)
    {
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        text.SetText(written[..PopupNumber.FormatMoney(amount, written)]);
    }

    /// <summary>Shows or hides every dimming overlay.</summary>
    public void SetActive(bool value)
    {
        foreach (var image in disableImages) image.SetActive(value);
    }
}
