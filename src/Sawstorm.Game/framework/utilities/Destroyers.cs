using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

namespace QuarnFramework.Game.Utilities;

/// <summary>Destroys one chosen component when asked.</summary>
public sealed class DestroyComponent : Behaviour
{
    public Behaviour? componentToDestroy;

    public void Destroy() => Destroy(componentToDestroy);
}

/// <summary>Destroys its own object when asked.</summary>
public sealed class DestroyOwnObject : Behaviour
{
    public void Destroy() => Destroy(GameObject);
}

/// <summary>Destroys its own object <see cref="delay"/> seconds after it first runs, even if switched off meanwhile.</summary>
public sealed class DestroyAfter : Behaviour
{
    public float delay;

    protected override void Start() =>
        FrameStreams.Timer(TimeSpan.FromSeconds(delay)).Subscribe(this, static (_, self) => Destroy(self.GameObject));
}
