using System.Numerics;

namespace Sawstorm.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full edge length in the object's own coordinates.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Reshaped();
        }
    }

    internal override ColliderShape CreateShape() => new BoxVolume(this);
}
