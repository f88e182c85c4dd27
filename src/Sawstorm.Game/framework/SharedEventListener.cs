using R3;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace QuarnFramework.Events;

/// <summary>
/// A scene component that runs its responses whenever a shared event is raised, for as long as it is enabled.
/// The event and the responses are set up per scene.
/// </summary>
public abstract class SharedEventListener<T, TResponses> : Behaviour where TResponses : ResponseList<T>, new()
{
    private Action<T>? handler;

    public SharedEvent<T>? sharedEvent;

    public TResponses response = new();

    protected override void OnEnable()
    {
        if (sharedEvent is null)
        {
            Log.EngineError($"The event listener on '{Name}' has no shared event to listen to.");
            return;
        }
        handler ??= response.Invoke;
        sharedEvent.AddListener(handler);
    }

    protected override void OnDisable()
    {
        if (handler is not null) sharedEvent?.RemoveListener(handler);
    }
}

public sealed class SharedEventListener : SharedEventListener<Unit, ResponseList>
{
}

public sealed class IntEventListener : SharedEventListener<int, ResponseList<int>>
{
}

public sealed class FloatEventListener : SharedEventListener<float, ResponseList<float>>
{
}
