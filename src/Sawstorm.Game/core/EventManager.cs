using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

/// <summary>
/// The game-flow event bus of the game scene. Listeners run inside the raise, in the order they subscribed, and
/// stay for as long as the bus lives; when the bus goes, every stream is closed with it.
/// </summary>
public sealed class EventManager : SceneSingleton<EventManager>
{
    /// <summary>One entry per event kind that anything raises or listens to.</summary>
    public List<GameEvents> events = new();

    /// <summary>Every callback ever subscribed, in order.</summary>
    public List<Action> subscribedEvents = new();

    /// <summary>The stream of a kind.</summary>
    public Observable<Unit> GetEvent(GameEventType type) => EntryOf(type).gameEvent;

    public void RaiseEvent(GameEventType type) => EntryOf(type).gameEvent.OnNext(Unit.Default);

    public void SubscribeEvent(GameEventType type, Action action)
    {
        EntryOf(type).gameEvent.Subscribe(action, static (_, call) => call());
        subscribedEvents.Add(action);
    }

    /// <summary>
    /// Listens while <paramref name="owner"/> stays enabled: call it from the owner's OnEnable, and the listener is
    /// dropped when the owner is disabled. For objects switched on and off again and again (pooled saws, gates,
    /// enemies), whose listeners would otherwise pile up on the bus.
    /// </summary>
    public void SubscribeWhileEnabled<TOwner>(GameEventType type, TOwner owner, Action<TOwner> action) where TOwner : Behaviour =>
        EntryOf(type).gameEvent.Subscribe((owner, action), static (_, listener) => listener.action(listener.owner))
            .AddToUntilDisabled(owner);

    /// <summary>Closes the stream of a kind: its listeners are dropped and later raises are ignored.</summary>
    public void UnsubscribeEvent(GameEventType type) => EntryOf(type).gameEvent.OnCompleted();

    /// <summary>Closes every stream, provided anything ever subscribed.</summary>
    public void UnsubscribeAll()
    {
        if (subscribedEvents.Count == 0) return;
        foreach (var entry in events) UnsubscribeEvent(entry.eventType);
    }

    protected override void OnDisable() => UnsubscribeAll();

    private GameEvents EntryOf(GameEventType type)
    {
        foreach (var entry in events)
            if (entry.eventType == type) return entry;
        throw new InvalidOperationException($"The event bus on '{Name}' has no entry for {type}; the game scene must list every event kind.");
    }
}
