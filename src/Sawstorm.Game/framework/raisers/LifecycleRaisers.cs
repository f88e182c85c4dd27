using QuarnFramework.Events;
using Sawstorm.Engine.Objects;

namespace QuarnFramework.EventRaisers.LifecycleCallbacks;

/// <summary>A component that runs its responses at one moment of its own life.</summary>
public abstract class LifecycleRaiser : Behaviour
{
    public ResponseList onHappened = new();
}

/// <summary>Raises when it is created.</summary>
public sealed class CreatedRaiser : LifecycleRaiser
{
    protected override void Awake() => onHappened.Invoke();
}

/// <summary>Raises when it first runs, before its first frame.</summary>
public sealed class FirstRunRaiser : LifecycleRaiser
{
    protected override void Start() => onHappened.Invoke();
}

/// <summary>Raises every time it is enabled.</summary>
public sealed class EnabledRaiser : LifecycleRaiser
{
    protected override void OnEnable() => onHappened.Invoke();
}

/// <summary>Raises every time it is disabled.</summary>
public sealed class DisabledRaiser : LifecycleRaiser
{
    protected override void OnDisable() => onHappened.Invoke();
}
