namespace Sawstorm.Engine.Physics;

/// <summary>A ball collider; under a non-uniform scale the ball grows by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override ColliderShape CreateShape() => new SphereVolume(this);
}
