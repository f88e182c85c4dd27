using System.Numerics;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Tweening;

/// <summary>What a tween needs to know of a value type. Implemented by empty structs, so calls compile to plain math.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped: overshooting curves and incremental cycles go past the end.</summary>
    static abstract T Lerp(T from, T to, float t);

    static abstract T Add(T value, T offset);

    static abstract float Distance(T from, T to);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float value, float offset) => value + offset;

    public static float Distance(float from, float to) => MathF.Abs(to - from);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 value, Vector3 offset) => value + offset;

    public static float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    public static Color Add(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);

    public static float Distance(Color from, Color to) =>
        new Vector4(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A).Length();
}

/// <summary>Rotations take the shorter way round; an offset turns about the rotation's own axes.</summary>
internal readonly struct RotationMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Add(Quaternion value, Quaternion offset) => value * offset;

    /// <summary>The angle between the two, in degrees.</summary>
    public static float Distance(Quaternion from, Quaternion to)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(from), Quaternion.Normalize(to))), 1f);
        return 2f * MathF.Acos(dot) * Angles.Rad2Deg;
    }
}
