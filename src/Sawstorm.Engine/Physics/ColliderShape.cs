using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// A collider's convex volume as the physics world sees it: a volume around its own origin, placed in the frame of
/// the body that carries it. Size and placement are refreshed from the collider's transform every step.
/// </summary>
internal abstract class ColliderShape : RigidBodyShape
{
    private const float MinimumVolume = 1e-6f;
    private const float MinimumThickness = 0.01f;

    private JVector offset;
    private JQuaternion turn = JQuaternion.Identity;
    private bool turned;

    protected ColliderShape(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    /// <summary>The body that carries the shape, or null once the collider has left the world.</summary>
    public PhysicsBody? Owner { get; set; }

    /// <summary>The collider's parent when the shape was last fitted; a new parent may mean a new rigid body.</summary>
    public Transform? Parent { get; set; }

    /// <summary>Places the shape in its body's frame; true if that moved it.</summary>
    public bool Place(Vector3 position, Quaternion rotation)
    {
        JVector p = position;
        JQuaternion q = rotation;
        if (p == offset && q == turn) return false;
        offset = p;
        turn = q;
        turned = rotation != Quaternion.Identity;
        weighed = false;
        return true;
    }

    /// <summary>Sizes the volume for the collider's settings at a world scale; true if that changed it.</summary>
    public bool Resize(Vector3 scale)
    {
        if (!ResizeVolume(scale)) return false;
        weighed = false;
        return true;
    }

    protected abstract bool ResizeVolume(Vector3 scale);

    public sealed override void SupportMap(in JVector direction, out JVector result)
    {
        if (!turned)
        {
            LocalSupport(direction, out result);
            result += offset;
            return;
        }
        var local = JVector.ConjugatedTransform(direction, turn);
        LocalSupport(local, out var point);
        result = JVector.Transform(point, turn) + offset;
    }

    public sealed override void GetCenter(out JVector point)
    {
        LocalCenter(out var center);
        point = turned ? JVector.Transform(center, turn) + offset : center + offset;
    }

    /// <summary>Mass properties at unit density; a volume too thin to weigh is weighed as a slab 1 cm thick.</summary>
    // Weighing a volume samples its whole surface; a piece taken from its pool again, or a body weighed again as
    // each of its volumes joins it, is weighed as it was, until the volume is resized or moved in its body.
    private bool weighed;
    private JSymmetricMatrix weighedInertia;
    private JVector weighedCentre;
    private float weighedMass;

    public sealed override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        if (!weighed)
        {
            Weigh(out weighedInertia, out weighedCentre, out weighedMass);
            weighed = true;
        }
        inertia = weighedInertia;
        com = weighedCentre;
        mass = weighedMass;
    }

    private void Weigh(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        base.CalculateMassInertia(out inertia, out com, out mass);
        if (mass >= MinimumVolume) return;

        // Flat hulls and zero-sized boxes would leave the body without a usable inertia.
        CalculateBoundingBox(JQuaternion.Identity, JVector.Zero, out var bounds);
        var half = JVector.Max((bounds.Max - bounds.Min) * 0.5f, new JVector(MinimumThickness * 0.5f));
        com = (bounds.Max + bounds.Min) * 0.5f;
        mass = 8f * half.X * half.Y * half.Z;
        float xx = half.X * half.X, yy = half.Y * half.Y, zz = half.Z * half.Z;
        var c = com;
        float cc = JVector.Dot(c, c);
        // A solid box about its centre, moved to the body origin by the parallel axis rule.
        inertia = new JSymmetricMatrix(
            mass * ((yy + zz) / 3f + cc - c.X * c.X), -mass * c.X * c.Y, -mass * c.X * c.Z,
            mass * ((xx + zz) / 3f + cc - c.Y * c.Y), -mass * c.Y * c.Z,
            mass * ((xx + yy) / 3f + cc - c.Z * c.Z));
    }

    protected abstract void LocalSupport(in JVector direction, out JVector result);

    protected virtual void LocalCenter(out JVector center) => center = JVector.Zero;

    /// <summary>The world orientation of the volume and the world position of its origin for a body pose.</summary>
    protected void WorldFrame(in JQuaternion bodyOrientation, in JVector bodyPosition, out JQuaternion orientation, out JVector origin)
    {
        orientation = turned ? bodyOrientation * turn : bodyOrientation;
        origin = bodyPosition + JVector.Transform(offset, bodyOrientation);
    }
}

/// <summary>The volume of a <see cref="BoxCollider"/>.</summary>
internal sealed class BoxVolume : ColliderShape
{
    private readonly BoxCollider collider;
    private JVector halfExtents;

    public BoxVolume(BoxCollider collider) : base(collider) => this.collider = collider;

    protected override bool ResizeVolume(Vector3 scale)
    {
        JVector half = Vector3.Abs(collider.Size * scale) * 0.5f;
        if (half == halfExtents) return false;
        halfExtents = half;
        return true;
    }

    protected override void LocalSupport(in JVector direction, out JVector result) =>
        result = new JVector(
            MathF.CopySign(halfExtents.X, direction.X),
            MathF.CopySign(halfExtents.Y, direction.Y),
            MathF.CopySign(halfExtents.Z, direction.Z));

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        WorldFrame(orientation, position, out var rotation, out var origin);
        var matrix = JMatrix.CreateFromQuaternion(rotation);
        JMatrix.Absolute(matrix, out var absolute);
        var reach = JVector.Transform(halfExtents, absolute);
        box = new JBoundingBox(origin - reach, origin + reach);
    }
}

/// <summary>The volume of a <see cref="SphereCollider"/>: a non-uniform scale grows the ball by its largest axis.</summary>
internal sealed class SphereVolume : ColliderShape
{
    private readonly SphereCollider collider;
    private float radius;

    public SphereVolume(SphereCollider collider) : base(collider) => this.collider = collider;

    protected override bool ResizeVolume(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float r = MathF.Abs(collider.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (r == radius) return false;
        radius = r;
        return true;
    }

    protected override void LocalSupport(in JVector direction, out JVector result)
    {
        float length = direction.Length();
        result = length > 1e-12f ? direction * (radius / length) : new JVector(0, radius, 0);
    }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        WorldFrame(orientation, position, out _, out var origin);
        var reach = new JVector(radius);
        box = new JBoundingBox(origin - reach, origin + reach);
    }
}

/// <summary>The volume of a <see cref="ConvexHullCollider"/>: points sampled on the hull of its vertices.</summary>
internal sealed class HullVolume : ColliderShape
{
    private readonly JVector[] hull;
    private readonly JVector[] points;
    private JVector scale;
    private JVector center;

    public HullVolume(ConvexHullCollider collider, IReadOnlyList<Vector3> vertices) : base(collider)
    {
        var source = new JVector[vertices.Count];
        for (int i = 0; i < source.Length; i++) source[i] = vertices[i];
        hull = ShapeHelper.SampleHull(source, 3).ToArray();
        points = new JVector[hull.Length];
    }

    protected override bool ResizeVolume(Vector3 worldScale)
    {
        JVector s = worldScale;
        if (s == scale) return false;
        scale = s;
        var sum = JVector.Zero;
        for (int i = 0; i < hull.Length; i++)
        {
            points[i] = new JVector(hull[i].X * s.X, hull[i].Y * s.Y, hull[i].Z * s.Z);
            sum += points[i];
        }
        center = sum * (1f / points.Length);
        return true;
    }

    protected override void LocalSupport(in JVector direction, out JVector result)
    {
        int best = 0;
        float bestDot = JVector.Dot(points[0], direction);
        for (int i = 1; i < points.Length; i++)
        {
            float dot = JVector.Dot(points[i], direction);
            if (dot > bestDot) (best, bestDot) = (i, dot);
        }
        result = points[best];
    }

    protected override void LocalCenter(out JVector result) => result = center;
}
