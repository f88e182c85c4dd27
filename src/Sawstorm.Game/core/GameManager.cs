using System.Text.Json.Serialization;

/// <summary>
/// The run state: whether the current run has ended. It raises the start, win, loss and end events, and a run
/// ends only once. The state outlives reloads of the game scene.
/// </summary>
public sealed class GameManager : AssetSingleton<GameManager>
{
    private bool isGameEnded;

    [JsonIgnore]
    public bool IsGameEnded => isGameEnded;

    public void StartGame()
    {
        EventManager.Instance!.RaiseEvent(GameEventType.GameStart);
        isGameEnded = false;
    }

    public void WinGame() => End(GameEventType.GameWon);

    /// <summary>Ends the run as lost; for scene wiring, the game's own components never lose.</summary>
    public void LoseGame() => End(GameEventType.GameLost);

    private void End(GameEventType outcome)
    {
        if (isGameEnded) return;
        var bus = EventManager.Instance!;
        bus.RaiseEvent(outcome);
        bus.RaiseEvent(GameEventType.GameEnd);
        isGameEnded = true;
    }
}
