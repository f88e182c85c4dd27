using QuarnFramework.Events;
using Sawstorm.Engine.Objects;

namespace QuarnFramework.EventRaisers;

/// <summary>A component that turns a moment of its object's life into calls of its responses.</summary>
public abstract class EventRaiser : Behaviour
{
}

/// <summary>Runs its responses whenever any scene wiring calls <see cref="Raise"/>.</summary>
public class GameEventRaiser : EventRaiser
{
    public ResponseList onHappened = new();

    public void Raise() => onHappened?.Invoke();
}
