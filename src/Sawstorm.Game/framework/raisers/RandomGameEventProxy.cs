using QuarnFramework.Events;
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

namespace QuarnFramework.EventRaisers.LifecycleCallbacks;

/// <summary>
/// Hears a shared event while enabled and, on every <see cref="eventCountToTrigger"/>-th raise, runs one of its
/// configured responses drawn at random, <see cref="delay"/> seconds later; listeners added at run time always
/// run. With <see cref="raiseOnce"/> it stops listening after its first action and removes its object once that
/// action's response has run. A response still waiting when the object is destroyed is dropped.
/// </summary>
public sealed class RandomGameEventProxy : Behaviour
{
    public float delay;

    /// <summary>Raises of the event per action; 1 acts on every raise.</summary>
    public int eventCountToTrigger = 1;

    public bool raiseOnce;

    public SharedEvent? gameEvent;

    public ResponseList onGameEventTriggered = new();

    /// <summary>Raises still to come before the next action.</summary>
    public int eventRepeatCount;

    private Action? handler;
    private bool finished;

    /// <summary>Where the draws come from.</summary>
    public Random Random { get; set; } = Random.Shared;

    protected override void Awake() => eventRepeatCount = eventCountToTrigger;

    protected override void OnEnable()
    {
        if (!finished) gameEvent?.AddListener(handler ??= OnEventRaised);
    }

    protected override void OnDisable() => StopListening();

    public void OnEventRaised()
    {
        eventRepeatCount -= 1;
        if (eventRepeatCount > 0) return;
        eventRepeatCount = eventCountToTrigger;
        FrameStreams.Timer(TimeSpan.FromSeconds(delay)).Subscribe(this, static (_, proxy) => proxy.RunDelayed());
        if (!raiseOnce) return;
        finished = true;
        StopListening();
    }

    /// <summary>Runs exactly one configured response, drawn uniformly, and every run-time listener.</summary>
    public void RaiseChosenResponse()
    {
        var responses = onGameEventTriggered.Responses;
        if (responses.Count > 0)
        {
            int chosen = Random.Next(responses.Count);
            for (int i = 0; i < responses.Count; i++) responses[i].Enabled = i == chosen;
        }
        onGameEventTriggered.Invoke();
    }

    private void RunDelayed()
    {
        if (IsDestroyed) return;
        RaiseChosenResponse();
        if (raiseOnce) Destroy(GameObject);
    }

    private void StopListening()
    {
        if (handler is not null) gameEvent?.RemoveListener(handler);
    }
}
