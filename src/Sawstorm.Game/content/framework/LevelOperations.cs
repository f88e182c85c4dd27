using QuarnFramework.Events;
using QuarnFramework.EventRaisers.TriggerEventRaisers;

namespace Sawstorm.Game.Content;

/// <summary>
/// The operations that level files may call from response lists. The set is fixed here: a level file reaches
/// these and nothing else.
/// </summary>
public static class LevelOperations
{
    /// <summary>Ends the run as lost: what a hazard does to a hero who runs into it.</summary>
    public const string LoseGame = "LoseGame";

    /// <summary>Starts an enemy's walk, for a trigger ahead of an enemy that stands until the hero comes.</summary>
    public const string EnemyMovement = "EnemyMovement";

    public static ResponseOperations Set { get; } = Build();

    private static ResponseOperations Build()
    {
        var set = ResponseOperations.WithStandardOperations();
        set.Register<TriggerEventRaiser>("EnableEvent", raiser => raiser.EnableEvent());
        set.Register<TriggerEventRaiser>("DisableEvent", raiser => raiser.DisableEvent());
        set.Register<StackController>("DisableControls", runner => runner.DisableControls());
        set.Register(LoseGame, _ => static () => GameManager.Instance?.LoseGame());
        set.Register<CheckEnemyMovement>(EnemyMovement, check => check.EnemyMovement());
        return set;
    }
}
