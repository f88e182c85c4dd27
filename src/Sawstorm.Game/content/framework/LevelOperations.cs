using QuarnFramework.Events;
using QuarnFramework.EventRaisers.TriggerEventRaisers;

namespace Sawstorm.Game.Content;

/// <summary>
/// The operations that level files may call from response lists. The set is fixed here: a level file reaches
/// these and nothing else.
/// </summary>
public static class LevelOperations
{
    public static ResponseOperations Set { get; } = Build();

    private static ResponseOperations Build()
    {
        var set = ResponseOperations.WithStandardOperations();
        set.Register<TriggerEventRaiser>("EnableEvent", raiser => raiser.EnableEvent());
        set.Register<TriggerEventRaiser>("DisableEvent", raiser => raiser.DisableEvent());
        set.Register<StackController>("DisableControls", runner => runner.DisableControls());
        return set;
    }
}
