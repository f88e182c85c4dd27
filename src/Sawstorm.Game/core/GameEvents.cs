using R3;

/// <summary>One entry of the event bus: the stream of one event kind.</summary>
public sealed class GameEvents
{
    public GameEvents(GameEventType eventType) => this.eventType = eventType;

    public Subject<Unit> gameEvent = new();

    public GameEventType eventType;

    /// <summary>The listeners the stream holds now; the bus keeps the count.</summary>
    public int ListenerCount { get; internal set; }
}
