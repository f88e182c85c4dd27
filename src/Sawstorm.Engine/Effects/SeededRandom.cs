using System.Numerics;

namespace Sawstorm.Engine.Effects;

/// <summary>A small xorshift generator: the same seed gives the same effect on every run, and drawing costs nothing.</summary>
internal struct SeededRandom
{
    private uint state;

    public SeededRandom(int seed) => state = seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A unit vector within <paramref name="halfAngleDegrees"/> of <paramref name="axis"/>, spread evenly over that cap.</summary>
    public Vector3 InCone(Vector3 axis, float halfAngleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float around = NextFloat() * 2f * MathF.PI;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(side, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(around) + v * MathF.Sin(around)) * sin;
    }

    public Vector3 InsideSphere(float radius)
    {
        if (radius <= 0f) return Vector3.Zero;
        var direction = InCone(Vector3.UnitY, 180f);
        return direction * (radius * MathF.Cbrt(NextFloat()));
    }
}
