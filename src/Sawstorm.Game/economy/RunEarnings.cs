/// <summary>
/// What this run has earned so far: the balance now against the balance when the run started. Coins, enemies'
/// coins, money gates and the finish blocks' coins all land in the balance, so the difference is the run's takings.
/// </summary>
public sealed class RunEarnings : SceneSingleton<RunEarnings>
{
    public Currency currency = null!;

    /// <summary>The balance when the run started, after what was bought before it.</summary>
    public float BalanceAtStart { get; private set; }

    public float Earned => currency.CurrentCurrency - BalanceAtStart;

    protected override void Awake()
    {
        BalanceAtStart = currency.CurrentCurrency;
        EventManager.Instance!.SubscribeEvent(GameEventType.GameStart, this, () => BalanceAtStart = currency.CurrentCurrency);
    }
}
