using QuarnFramework.Events;
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

namespace Game.Utilities;

/// <summary>Calls a list of responses once, a delay after the component first runs.</summary>
public sealed class StartAfter : Behaviour
{
    /// <summary>Seconds to wait after the first run.</summary>
    public float delay;

    public ResponseList delayedEvent = new();

    // The timer is deliberately not tied to this component: the responses still run if it goes first.
    protected override void Start() =>
        FrameStreams.Timer(TimeSpan.FromSeconds(Math.Max(0f, delay)))
            .Subscribe(delayedEvent, static (_, responses) => responses.Invoke());
}
