using System.Globalization;
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

/// <summary>
/// One button of the upgrade strip: the upgrade's name, icon, level and price. Its dimming overlays show while the
/// player cannot pay, or once the upgrade is at its last level; a tap on it then changes nothing. A tap that buys
/// spends the price, and every button refreshes on the purchase.
/// </summary>
public sealed class UpgradeButton : Behaviour
{
    public const string LevelFormat = "Level {0}";

    /// <summary>What the price reads once the upgrade is at its last level.</summary>
    public const string MaxedText = "MAX";

    private const float PunchSize = 0.25f;
    private const float PunchTime = 0.25f;

    public UiText currencyText = null!;
    public UiText levelText = null!;
    public UiText upgradeName = null!;
    public UiImage iconImage = null!;

    /// <summary>Shown while the upgrade cannot be bought.</summary>
    public List<GameObject> disableImages = new();

    public UpgradePart upgradePart = null!;

    private Tween? punchTween;
    private Action? settle;

    protected override void Start()
    {
        EventManager.Instance!.SubscribeEvent(GameEventType.UpgradePurchased, this, UpdateContent);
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
    }

    /// <summary>The tap handler of the button.</summary>
    public void OnClick()
    {
        UpdateContent();
        if (!upgradePart.IsAvailable() || upgradePart.IsMaxed) return;
        upgradePart.Upgrade();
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
