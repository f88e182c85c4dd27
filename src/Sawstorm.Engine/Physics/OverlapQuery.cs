using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Sawstorm.Engine.Physics;

/// <summary>Finds the colliders that overlap a probe volume (a ball or a turned box), triggers included.</summary>
internal sealed class OverlapQuery
{
    // Room for a crowded spot: a gate with its wall of bricks and its planks is some fifty volumes.
    private const int Room = 128;

    private readonly List<IDynamicTreeProxy> hits = new(Room);
    private readonly List<Collider> found = new(Room);

    public void Sphere(DynamicTree tree, Vector3 center, float radius, int layerMask)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "An overlap sphere needs a radius of zero or more.");
        var probe = SupportPrimitives.CreateSphere(radius);
        var reach = new Vector3(radius);
        Run(tree, probe, JQuaternion.Identity, center, new JBoundingBox(center - reach, center + reach), layerMask);
    }

    public void Box(DynamicTree tree, Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask)
    {
        if (!(halfExtents.X >= 0f && halfExtents.Y >= 0f && halfExtents.Z >= 0f))
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "An overlap box needs half extents of zero or more.");
        var probe = SupportPrimitives.CreateBox(halfExtents);
        JQuaternion orientation = Quaternion.Normalize(rotation);
        JMatrix.Absolute(JMatrix.CreateFromQuaternion(orientation), out var absolute);
        Vector3 reach = JVector.Transform((JVector)halfExtents, absolute);
        Run(tree, probe, orientation, center, new JBoundingBox(center - reach, center + reach), layerMask);
    }

    /// <summary>Copies the colliders found into <paramref name="results"/>, as many as fit; returns how many.</summary>
    public int CopyTo(Collider[] results)
    {
        int count = Math.Min(results.Length, found.Count);
        for (int i = 0; i < count; i++) results[i] = found[i];
        found.Clear();
        return count;
    }

    public Collider[] ToArray()
    {
        var results = found.ToArray();
        found.Clear();
        return results;
    }

    private void Run<TProbe>(DynamicTree tree, in TProbe probe, JQuaternion orientation, JVector position, JBoundingBox box, int layerMask)
        where TProbe : ISupportMappable
    {
        found.Clear();
        hits.Clear();
        tree.Query(hits, box);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i] is not ColliderShape shape || shape.Owner is not { } owner) continue;
            if (!LayerTable.InMask(shape.Collider.GameObject.Layer, layerMask)) continue;
            var bodyPosition = owner.Body.Position;
            var bodyOrientation = owner.Body.Orientation;
            if (NarrowPhase.Overlap(probe, shape, orientation, bodyOrientation, position, bodyPosition)) found.Add(shape.Collider);
        }
        hits.Clear();
        found.Sort(ByEntry);
    }

    // A comparison delegate made once: sorting with a comparer object would make a new delegate every call.
    private static readonly Comparison<Collider> ByEntry = static (x, y) => x.Id.CompareTo(y.Id);
}
