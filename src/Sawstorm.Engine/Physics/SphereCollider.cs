namespace Sawstorm.Engine.Physics;

/// <summary>A ball collider; under a non-uniform scale the ball grows by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            Reshaped();
        }
    }

    internal override ColliderShape CreateShape() => new SphereVolume(this);
}
