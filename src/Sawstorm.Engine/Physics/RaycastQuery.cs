/*
 * Casts a ray through the collision tree and reports the nearest accepted shape as a RaycastHit,
 * passing the mask to its reused filter delegate through a field, so casts on one instance must
 * not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Sawstorm.Engine.Physics;

/// <summary>Finds the nearest collider (triggers included) that a ray meets, on the layers of a mask.</summary>
internal sealed class RaycastQuery
{
    private readonly DynamicTree.RayCastFilterPre onMask;
    private int layerMask;

    public RaycastQuery() => onMask = proxy =>
        proxy is ColliderShape { Owner: not null } shape && LayerTable.InMask(shape.Collider.GameObject.Layer, layerMask);

    public bool Cast(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        // Rejects directions shorter than 1e-6, which give no reliable heading; the negated test
        // also rejects a NaN distance.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        // Unit length makes distance a world length: (0, 0, 5) becomes (0, 0, 1), so distance 3
        // puts the hit at origin + (0, 0, 3).
        var unit = Vector3.Normalize(direction);
        this.layerMask = layerMask;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast((JVector)origin, (JVector)unit, onMask, null, out var proxy, out var normal, out float distance)
            : tree.RayCast((JVector)origin, (JVector)unit, maxDistance, onMask, null, out proxy, out normal, out distance);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * distance, normal, distance);
        return true;
    }
}
