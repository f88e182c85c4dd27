using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

/// <summary>
/// The money counter. It follows the balance from frame to frame; money earned while coins fly to it is counted in
/// as they land, a share per coin, so it reads the balance once the last one is in. Spending shows at once. The
/// counter hides when the level is won or lost.
/// </summary>
public sealed class CurrencyPopup : Behaviour
{
    public Currency currency = null!;
    public UiText currencyText = null!;

    /// <summary>The coins that fly to this counter; without them the counter shows every change at once.</summary>
    public CurrencyMovementHandler? coins;

    private float seen;
    private float shown;
    private float landing;

    /// <summary>What the counter reads now.</summary>
    public float Shown => shown;

    protected override void Awake()
    {
        seen = shown = currency.CurrentCurrency;
        UpdateCoinText();
        EventManager.Instance!.SubscribeEvent(GameEventType.GameEnd, this, () => GameObject.SetActive(false));
        if (coins is not null) coins.CoinLanded += OnCoinLanded;
    }

    protected override void OnDestroy()
    {
        if (coins is not null) coins.CoinLanded -= OnCoinLanded;
    }

    protected override void Update()
    {
        float balance = currency.CurrentCurrency;
        if (balance == seen) return;
        float change = balance - seen;
        seen = balance;
        if (change > 0f && coins is { FlyingCount: > 0 }) landing += change;
        else shown += change;
        UpdateCoinText();
    }

    // The counter counts up through values no run shows twice, so it writes them in place rather than keeping a text per value.
    public void UpdateCoinText()
    {
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        currencyText.SetText(written[..PopupNumber.FormatCoins(shown, written)]);
    }

    // Each coin brings in its share of what is still to land; the last brings the rest, so nothing is lost to rounding.
    private void OnCoinLanded()
    {
        if (landing <= 0f) return;
        int still = coins!.FlyingCount;
        if (still == 0)
        {
            shown = seen;
            landing = 0f;
        }
        else
        {
            float share = landing / (still + 1);
            shown += share;
            landing -= share;
        }
        UpdateCoinText();
    }
}
