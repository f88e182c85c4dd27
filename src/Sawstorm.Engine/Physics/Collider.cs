using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// A convex volume that takes part in physics while it is enabled on an active object. It follows its object's
/// position, rotation and scale every physics step. It moves with the nearest <see cref="Rigidbody"/> on its object
/// or above it; without one it is static. A trigger reports overlaps and never pushes anything.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;

    /// <summary>The volume's centre in the object's own (unscaled) coordinates.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Reshaped();
        }
    }

    /// <summary>True for a volume that only reports overlaps.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Shape?.Owner?.Rigidbody;

    /// <summary>Order of entry into the physics world; contacts and query results are sorted by it. 0 when out.</summary>
    internal int Id { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>Moves on whenever a setting that sizes or places the volume changes.</summary>
    internal int Version { get; private set; }

    /// <summary>Tells the physics world that the volume must be fitted again.</summary>
    protected void Reshaped() => Version++;

    /// <summary>The volume the collider had when it left the world, taken up again when it comes back.</summary>
    internal ColliderShape? SpareShape { get; set; }

    /// <summary>A fresh volume for the physics world, or null (with the reason logged) if there is nothing to build.</summary>
    internal abstract ColliderShape? CreateShape();

    protected internal sealed override void OnEnable()
    {
        var world = PhysicsWorld.Of(Runtime.Current);
        world.Add(this);
        if (Far) world.Park(this);
    }

    protected internal sealed override void OnDisable() => PhysicsWorld.Of(Runtime.Current).Remove(this);

    // Far from the camera nothing moves a still volume but code, which it is brought in line with as it wakes.
    internal override bool SleepsWhenFar => true;

    internal override void OnFar() => PhysicsWorld.Of(Runtime.Current).Park(this);

    internal override void OnNear() => PhysicsWorld.Of(Runtime.Current).Unpark(this);
}
