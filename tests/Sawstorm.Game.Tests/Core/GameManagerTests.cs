/*
 * Checks that GameManager lets a run end only once, and when its IsGameEnded flag changes in
 * relation to the events. The constructor installs the asset, makes a bus and records every start,
 * win, loss and end together with the flag at that moment. The tests then compare the whole
 * record, so order, repeats and flag values all count.
 */
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Core;

public class GameManagerTests : GameTest
{
    private readonly AssetFolder folder = new();
    private readonly List<string> raised = new();
    private readonly EventManager bus;

    public GameManagerTests()
    {
        folder.CopyFromGame("config/GameManager.json").Install();
        bus = new GameObject("EventManager").AddComponent<EventManager>(b =>
            b.events = Enum.GetValues<GameEventType>().Select(t => new GameEvents(t)).ToList());
        // The flag is read inside the listener, so each entry holds its value during the raise and
        // not after the call.
        foreach (var kind in new[] { GameEventType.GameStart, GameEventType.GameWon, GameEventType.GameLost, GameEventType.GameEnd })
            bus.SubscribeEvent(kind, () => raised.Add($"{kind} ended={GameManager.Instance!.IsGameEnded}"));
    }

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_run_is_won_once_and_the_loss_after_it_is_ignored()
    {
        var game = GameManager.Instance!;
        game.StartGame();
        game.WinGame();
        game.LoseGame();
        game.WinGame();
        // The flag is still false during GameWon and GameEnd and is set only after both. The later
        // loss and second win add no entries.
        Assert.Equal(new[] { "GameStart ended=False", "GameWon ended=False", "GameEnd ended=False" }, raised);
        Assert.True(game.IsGameEnded);
    }

    [Fact]
    public void Starting_after_a_win_lets_the_next_run_end_again()
    {
        var game = GameManager.Instance!;
        game.StartGame();
        game.LoseGame();
        raised.Clear();
        game.StartGame();
        Assert.False(game.IsGameEnded);
        game.WinGame();
        // GameStart still sees the flag of the previous run; it is cleared after that event, which
        // is why it reads False once StartGame has returned.
        Assert.Equal(new[] { "GameStart ended=True", "GameWon ended=False", "GameEnd ended=False" }, raised);
    }
}
