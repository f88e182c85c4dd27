using System.Numerics;
using GameAssets.Scripts;
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

/// <summary>An optional part of a pooled object that can hand itself back after a life time.</summary>
public sealed class PooledObject : Behaviour
{
    /// <summary>Seconds after <see cref="Spawn"/> until the object returns itself; 0 or less keeps it out.</summary>
    public float lifeTime;

    /// <summary>The tag given to the last <see cref="Spawn"/>.</summary>
    public string? poolName { get; private set; }

    public void Spawn(string pool, Vector3 position, Quaternion rotation)
    {
        poolName = pool;
        Transform.Position = position;
        Transform.Rotation = rotation;
        GameObject.SetActive(true);
        if (lifeTime <= 0f) return;
        FrameStreams.Timer(TimeSpan.FromSeconds(lifeTime))
            .Subscribe(this, static (_, self) => self.Kill())
            .AddToUntilDisabled(this);
    }

    public void Kill() => PoolManager.Instance?.ReturnToPool(GameObject, 0f);
}
