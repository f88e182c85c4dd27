using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// What one solid collider learns about another it touches. The engine keeps one per side of a contact for as
/// long as the contact lasts and refreshes it before each callback, so hold on to the values, not the object.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other) => Collider = other;

    /// <summary>A spare record, given its collider when a contact takes it.</summary>
    internal Collision() => Collider = null!;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; }

    public GameObject GameObject => Collider.GameObject;

    /// <summary>How fast the other collider moved relative to this one just before the step (the impact velocity).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>A record of this contact as it is now, for whoever reads it after the callback has returned.</summary>
    public Collision Kept() => new(Collider) { RelativeVelocity = RelativeVelocity };
}
