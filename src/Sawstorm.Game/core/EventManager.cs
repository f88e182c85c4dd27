using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

/// <summary>
/// The game-flow event bus of the game scene. Listeners run inside the raise, in the order they subscribed. A
/// component's listener is tied to its owner: it goes when the owner goes, or when the owner is disabled if it
/// listens only while enabled, so a component switched on twice never hears a raise twice. When the bus goes,
/// every stream is closed with it.
/// </summary>
public sealed class EventManager : SceneSingleton<EventManager>
{
    /// <summary>One entry per event kind that anything raises or listens to.</summary>
    public List<GameEvents> events = new();

    /// <summary>Every callback ever subscribed for an owner's life, or for the bus's, in order.</summary>
    public List<Action> subscribedEvents = new();

    /// <summary>The listeners the bus holds now, of every kind.</summary>
    public int ListenerCount
    {
        get
        {
            int count = 0;
            foreach (var entry in events) count += entry.ListenerCount;
            return count;
        }
    }

    /// <summary>The listeners the bus holds now for one kind.</summary>
    public int ListenersOf(GameEventType type) => EntryOf(type).ListenerCount;

    /// <summary>The stream of a kind.</summary>
    public Observable<Unit> GetEvent(GameEventType type) => EntryOf(type).gameEvent;

    public void RaiseEvent(GameEventType type) => EntryOf(type).gameEvent.OnNext(Unit.Default);

    /// <summary>Listens for as long as the bus lives; for listeners that are no component of the game.</summary>
    public void SubscribeEvent(GameEventType type, Action action)
    {
        Listen(type, action);
        subscribedEvents.Add(action);
    }

    /// <summary>Listens until <paramref name="owner"/> is destroyed: call it from the owner's Awake or Start.</summary>
    public void SubscribeEvent(GameEventType type, Behaviour owner, Action action)
    {
        Listen(type, action).AddTo(owner);
        subscribedEvents.Add(action);
    }

    /// <summary>
    /// Listens while <paramref name="owner"/> stays enabled: call it from the owner's OnEnable, and the listener is
    /// dropped when the owner is disabled, so each enabling has one listener and no more.
    /// </summary>
    public void SubscribeWhileEnabled(GameEventType type, Behaviour owner, Action action) => Listen(type, action).AddToUntilDisabled(owner);

    /// <summary>Closes the stream of a kind: its listeners are dropped and later raises are ignored.</summary>
    public void UnsubscribeEvent(GameEventType type) => EntryOf(type).gameEvent.OnCompleted();

    /// <summary>Closes every stream, provided anything ever subscribed.</summary>
    public void UnsubscribeAll()
    {
        if (subscribedEvents.Count == 0) return;
        foreach (var entry in events) UnsubscribeEvent(entry.eventType);
    }

    protected override void OnDisable() => UnsubscribeAll();

    private Listener Listen(GameEventType type, Action action)
    {
        var entry = EntryOf(type);
        var listener = new Listener(entry, action);
        entry.ListenerCount++;
        entry.gameEvent.Subscribe(listener);
        return listener;
    }

    private GameEvents EntryOf(GameEventType type)
    {
        foreach (var entry in events)
            if (entry.eventType == type) return entry;
        throw new InvalidOperationException($"The event bus on '{Name}' has no entry for {type}; the game scene must list every event kind.");
    }

    // One listener of one kind; it leaves the count when it is let go or its stream closes.
    private sealed class Listener(GameEvents entry, Action action) : Observer<Unit>
    {
        protected override void OnNextCore(Unit value) => action();

        protected override void OnErrorResumeCore(Exception error) => ObservableSystem.GetUnhandledExceptionHandler()(error);

        protected override void OnCompletedCore(Result result)
        {
        }

        protected override void DisposeCore() => entry.ListenerCount--;
    }
}
