using System.Numerics;

namespace Sawstorm.Engine.UI.Sprites;

/// <summary>
/// Signed distances to simple shapes: negative inside, positive outside, in the units of the point. Icons are
/// drawn from these so that their edges can be antialiased at any size.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, float radius) => p.Length() - radius;

    public static float Ring(Vector2 p, float radius, float halfWidth) => MathF.Abs(p.Length() - radius) - halfWidth;

    public static float Box(Vector2 p, Vector2 halfSize, float cornerRadius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - halfWidth;
    }

    /// <summary>
    /// A stroke along a circle from <paramref name="startDegrees"/> counter-clockwise through
    /// <paramref name="spanDegrees"/>, with round ends.
    /// </summary>
    public static float Arc(Vector2 p, float radius, float halfWidth, float startDegrees, float spanDegrees)
    {
        float angle = MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
        float along = ((angle - startDegrees) % 360f + 360f) % 360f;
        if (along <= spanDegrees) return Ring(p, radius, halfWidth);
        var start = Polar(radius, startDegrees);
        var end = Polar(radius, startDegrees + spanDegrees);
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end)) - halfWidth;
    }

    /// <summary>Any simple polygon, its corners in either winding order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float nearest = Vector2.DistanceSquared(p, corners[0]);
        float sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var edge = corners[j] - corners[i];
            var w = p - corners[i];
            var toEdge = w - edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0f, 1f);
            nearest = MathF.Min(nearest, toEdge.LengthSquared());
            // Crossing count of a ray to the right decides inside or outside.
            bool above = p.Y >= corners[i].Y, below = p.Y < corners[j].Y, left = edge.X * w.Y > edge.Y * w.X;
            if ((above && below && left) || (!above && !below && !left)) sign = -sign;
        }
        return sign * MathF.Sqrt(nearest);
    }

    /// <summary>A heart with its tip at the origin, about 1.2 wide and 1.1 tall.</summary>
    public static float Heart(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1f) return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        float toTop = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
        float toSide = Vector2.DistanceSquared(p, new Vector2(0.5f * MathF.Max(p.X + p.Y, 0f)));
        return MathF.Sqrt(MathF.Min(toTop, toSide)) * MathF.Sign(p.X - p.Y);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static Vector2 Polar(float radius, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector2(radius * MathF.Cos(radians), radius * MathF.Sin(radians));
    }
}
