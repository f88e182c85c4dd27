using System.Numerics;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// The space a camera shows: six planes facing inward (near, far, left, right, bottom, top). The tests are
/// conservative: they may keep something just outside, never drop something inside.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane near, far, left, right, bottom, top;

    public Frustum(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float nearClip, float farClip)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var rightAxis = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanY = MathF.Tan(fieldOfView * 0.5f * Angles.Deg2Rad);
        float tanX = tanY * aspect;
        near = Through(eye + forward * nearClip, forward);
        far = Through(eye + forward * farClip, -forward);
        // Each side plane holds the eye and faces in, across the view's edge.
        left = Through(eye, Vector3.Normalize(forward * tanX + rightAxis));
        right = Through(eye, Vector3.Normalize(forward * tanX - rightAxis));
        bottom = Through(eye, Vector3.Normalize(forward * tanY + up));
        top = Through(eye, Vector3.Normalize(forward * tanY - up));
    }

    /// <summary>The space <paramref name="camera"/> shows now.</summary>
    public static Frustum Of(Camera camera)
    {
        var t = camera.Transform;
        return new Frustum(t.Position, t.Rotation, camera.FieldOfView, camera.Aspect, camera.NearClip, camera.FarClip);
    }

    /// <summary>False only when the box lies wholly outside.</summary>
    public bool Sees(in Bounds box)
    {
        var c = box.Center;
        var e = box.Extents;
        return Keeps(near, c, e) && Keeps(far, c, e) && Keeps(left, c, e) && Keeps(right, c, e) && Keeps(bottom, c, e) && Keeps(top, c, e);
    }

    /// <summary>False only when the ball lies wholly outside.</summary>
    public bool Sees(Vector3 center, float radius) =>
        Distance(near, center) >= -radius && Distance(far, center) >= -radius
        && Distance(left, center) >= -radius && Distance(right, center) >= -radius
        && Distance(bottom, center) >= -radius && Distance(top, center) >= -radius;

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));

    private static float Distance(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static bool Keeps(in Plane p, Vector3 center, Vector3 extents)
    {
        float reach = MathF.Abs(p.Normal.X) * extents.X + MathF.Abs(p.Normal.Y) * extents.Y + MathF.Abs(p.Normal.Z) * extents.Z;
        return Distance(p, center) >= -reach;
    }
}
