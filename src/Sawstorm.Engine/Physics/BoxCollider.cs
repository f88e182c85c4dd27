using System.Numerics;

namespace Sawstorm.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge length in the object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override ColliderShape CreateShape() => new BoxVolume(this);
}
