using Sawstorm.Engine.Objects;

/// <summary>Passes the start, win and loss of each run on to the game scene's reporter.</summary>
public sealed class AnalyticsHandler : Behaviour
{
    public Reporter reporter = null!;

    protected override void OnEnable()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeWhileEnabled(GameEventType.GameStart, this, OnGameStarted);
        bus.SubscribeWhileEnabled(GameEventType.GameWon, this, OnGameWon);
        bus.SubscribeWhileEnabled(GameEventType.GameLost, this, OnGameLost);
    }

    public void OnGameStarted() => reporter.OnGameStart();

    public void OnGameWon() => reporter.OnGameWon();

    public void OnGameLost() => reporter.OnGameLost();
}
