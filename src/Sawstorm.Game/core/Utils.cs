using System.Globalization;
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Game.Utilities;

/// <summary>Number formatting, vector and curve operations, nearest-object selection and small statistics.</summary>
public static class Utils
{
    private const float DirectionEpsilon = 1e-5f;
    private const float LookEpsilonSquared = 9.9999994e-11f;
    private const float AngleEpsilon = 1e-15f;
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>
    /// The value with <paramref name="digit"/> decimals and always a dot; whole values lose their decimals when
    /// asked. The whole-value test looks at the value cut to two decimals, the text at the rounded value, so 12.99
    /// with one decimal reads "13.0".
    /// </summary>
    public static string LimitedFloatWithDot(float value, int digit, bool removeDigitsWhenInt)
    {
        Span<char> written = stackalloc char[MaxNumberLength];
        return new string(written[..LimitedFloatWithDot(value, digit, removeDigitsWhenInt, written)]);
    }

    /// <summary>Room for any float written by <see cref="LimitedFloatWithDot(float, int, bool, Span{char})"/> with up to 9 decimals.</summary>
    public const int MaxNumberLength = 64;

    /// <summary>
    /// <see cref="LimitedFloatWithDot(float, int, bool)"/> written into <paramref name="destination"/>, for a
    /// number shown anew every frame; returns how many characters it wrote.
    /// </summary>
    public static int LimitedFloatWithDot(float value, int digit, bool removeDigitsWhenInt, Span<char> destination)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digit, 9);
        float cut = MathF.Truncate(value * 100f) / 100f;
        int written;
        bool fits;
        // Adding zero turns a negative zero into 0, so -0.004 reads "0", not "-0".
        if (removeDigitsWhenInt && cut == MathF.Truncate(cut))
            fits = (cut + 0f).TryFormat(destination, out written, default, CultureInfo.InvariantCulture);
        else
        {
            ReadOnlySpan<char> format = ['F', (char)('0' + digit)];
            fits = value.TryFormat(destination, out written, format, CultureInfo.InvariantCulture);
        }
        if (!fits) throw new ArgumentException($"{destination.Length} characters are too few for {value}.", nameof(destination));
        return written;
    }

    /// <summary>The value rounded to <paramref name="digit"/> decimals, ties to even.</summary>
    public static float LimitDigits(float value, int digit)
    {
        float scale = MathF.Pow(10f, digit);
        return MathF.Round(value * scale) / scale;
    }

    /// <summary>The vector turned a quarter turn to the right about the vertical axis: forward becomes right.</summary>
    public static Vector3 Right(Vector3 vector) => new(vector.Z, vector.Y, -vector.X);

    /// <summary>Unit vector from one position to the other (or back); with <paramref name="zeroY"/> its y is dropped after normalising.</summary>
    public static Vector3 Direction(Vector3 position1, Vector3 position2, bool reverse, bool zeroY)
    {
        var difference = reverse ? position1 - position2 : position2 - position1;
        if (difference.Length() <= DirectionEpsilon) return Vector3.Zero;
        var direction = Vector3.Normalize(difference);
        if (zeroY) direction.Y = 0f;
        return direction;
    }

    /// <summary>The rotation that faces along <see cref="Direction"/> with the world up as up; identity for no direction.</summary>
    public static Quaternion LookAt(Vector3 position, Vector3 target, bool reverse, bool zeroY)
    {
        var direction = Direction(position, target, reverse, zeroY);
        if (direction.LengthSquared() < LookEpsilonSquared) return Quaternion.Identity;
        return Angles.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Degrees between two directions; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 direction1, Vector3 direction2)
    {
        float lengths = MathF.Sqrt(direction1.LengthSquared() * direction2.LengthSquared());
        if (lengths < AngleEpsilon) return 0f;
        float cosine = Math.Clamp(Vector3.Dot(direction1, direction2) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * DegreesPerRadian;
    }

    /// <summary>Per axis, <paramref name="changeVector"/>'s component where the flag is set, else <paramref name="defaultVector"/>'s.</summary>
    public static Vector3 ChangeVector(Vector3 defaultVector, Vector3 changeVector, bool x, bool y, bool z) =>
        new(x ? changeVector.X : defaultVector.X, y ? changeVector.Y : defaultVector.Y, z ? changeVector.Z : defaultVector.Z);

    /// <summary>The vector with the component named 'x', 'y' or 'z' (lower case) replaced; any other name changes nothing.</summary>
    public static Vector3 SetAxis(Vector3 vector, char axis, float value)
    {
        switch (axis)
        {
            case 'x': vector.X = value; break;
            case 'y': vector.Y = value; break;
            case 'z': vector.Z = value; break;
        }
        return vector;
    }

    /// <summary>The average of the points; the origin for none.</summary>
    public static Vector3 MidPoint(List<Vector3> vectors)
    {
        if (vectors.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var v in vectors) sum += v;
        return sum / vectors.Count;
    }

    /// <summary>
    /// Shifts a colour's hue, saturation and value. Hue wraps round, saturation stays in 0 ... 1 and value is not
    /// capped at 1, so a colour can be made brighter than white; alpha becomes 1.
    /// </summary>
    public static Color AddHSVToRGB(Color color, float h, float s, float v)
    {
        var (hue, saturation, value) = ToHsv(color);
        hue += h;
        hue -= MathF.Floor(hue);
        saturation = Math.Clamp(saturation + s, 0f, 1f);
        value = Math.Max(0f, value + v);
        return FromHsv(hue, saturation, value);
    }

    public static void ResetAll(Transform transform)
    {
        transform.Position = Vector3.Zero;
        transform.Rotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    public static void LocalResetAll(Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The quadratic Bézier point at <paramref name="t"/>, clamped to 0 ... 1.</summary>
    public static Vector3 Curve(Vector3 a, Vector3 b, Vector3 c, float t) => CurveUnclamped(a, b, c, Math.Clamp(t, 0f, 1f));

    /// <summary>The quadratic Bézier point at <paramref name="t"/>; outside 0 ... 1 it extrapolates.</summary>
    public static Vector3 CurveUnclamped(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        var p = a + (b - a) * t;
        var q = b + (c - b) * t;
        return p + (q - p) * t;
    }

    /// <summary>From the first de Casteljau point toward the second by at most <paramref name="t"/> units.</summary>
    public static Vector3 CurveMoveTowords(Vector3 a, Vector3 b, Vector3 c, float t)
    {
        float u = Math.Clamp(t, 0f, 1f);
        var p = a + (b - a) * u;
        var q = b + (c - b) * u;
        var toward = q - p;
        float distance = toward.Length();
        if (distance == 0f || (t >= 0f && distance <= t)) return q;
        return p + toward / distance * t;
    }

    /// <summary>
    /// The object of the nearest shape overlapping the sphere, on the layers of the mask, measured to each shape's
    /// object position; the first of equally near ones; null for none.
    /// </summary>
    public static GameObject? GetClosestObject(Vector3 origin, float radius, int layerMask)
    {
        GameObject? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var shape in Physics.OverlapSphere(origin, radius, layerMask))
        {
            float distance = Vector3.Distance(origin, shape.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = shape.GameObject;
            }
        }
        return best;
    }

    /// <summary>The objects of every shape overlapping the sphere, in the order the query gives them (not sorted).</summary>
    public static GameObject[] GetClosestObjects(Vector3 origin, float radius, int layerMask) =>
        Array.ConvertAll(Physics.OverlapSphere(origin, radius, layerMask), shape => shape.GameObject);

    /// <summary>For at most <paramref name="maxColliders"/> shapes overlapping the sphere, each one's component of type T, or null where it has none.</summary>
    public static T?[] GetObjectsSphere<T>(Vector3 origin, float radius, int maxColliders, int layerMask) where T : class
    {
        var buffer = new Collider[Math.Max(maxColliders, 0)];
        int found = Physics.OverlapSphereNonAlloc(origin, radius, buffer, layerMask);
        return ComponentsOf<T>(buffer, found);
    }

    /// <summary>For at most <paramref name="maxColliders"/> shapes overlapping the oriented box, each one's component of type T, or null where it has none.</summary>
    public static T?[] GetObjectsBox<T>(Vector3 center, Vector3 halfExtents, Quaternion rotation, int maxColliders, int layerMask) where T : class
    {
        var buffer = new Collider[Math.Max(maxColliders, 0)];
        int found = Physics.OverlapBoxNonAlloc(center, halfExtents, buffer, rotation, layerMask);
        return ComponentsOf<T>(buffer, found);
    }

    /// <summary>The element nearest to <paramref name="origin"/>; the first of equally near ones; null for none.</summary>
    public static T? GetClosestObject<T>(Vector3 origin, List<T> objects) where T : Behaviour
    {
        T? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var candidate in objects)
        {
            float distance = Vector3.Distance(origin, candidate.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Sorts in place by world height, lowest first (highest first when reversed). Not stable.</summary>
    public static void SortByY<T>(List<T> list, bool reverse) where T : Behaviour
    {
        if (reverse) list.Sort(static (a, b) => b.Transform.Position.Y.CompareTo(a.Transform.Position.Y));
        else list.Sort(static (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
    }

    /// <summary>The largest value and the last index that holds it; (0, -1) for no values.</summary>
    public static (float value, int index) GetHighestFloat(float[] values) => Extreme(values, static (a, b) => a >= b);

    /// <summary>The smallest value and the last index that holds it; (0, -1) for no values.</summary>
    public static (float value, int index) GetLowestFloat(float[] values) => Extreme(values, static (a, b) => a <= b);

    /// <summary>The mean and the last index whose value equals it exactly (else 0); (0, -1) for no values.</summary>
    public static (float value, int index) GetAvarage(float[] values)
    {
        if (values.Length == 0) return (0f, -1);
        float sum = 0f;
        foreach (var v in values) sum += v;
        float mean = sum / values.Length;
        int index = Array.LastIndexOf(values, mean);
        return (mean, Math.Max(index, 0));
    }

    /// <summary>Where <paramref name="value"/> lies between start and end, as 0 ... 1; for an empty range, 0 below it and 1 from it on.</summary>
    public static float ReturnIn01Range(float start, float end, float value)
    {
        if (start == end) return value >= end ? 1f : 0f;
        return Math.Clamp((value - start) / (end - start), 0f, 1f);
    }

    /// <summary><paramref name="count"/> points on a level circle, the first at (0, 0, radius), running toward +x.</summary>
    public static List<Vector3> GetPositionsInRadius(int count, float radius)
    {
        var points = new List<Vector3>(Math.Max(count, 0));
        for (int i = 0; i < count; i++)
        {
            float theta = i * 360f / count * Angles.Deg2Rad;
            points.Add(new Vector3(MathF.Sin(theta) * radius, 0f, MathF.Cos(theta) * radius));
        }
        return points;
    }

    private static T?[] ComponentsOf<T>(Collider[] shapes, int count) where T : class
    {
        var components = new T?[count];
        for (int i = 0; i < count; i++) components[i] = shapes[i].GetComponent<T>();
        return components;
    }

    private static (float value, int index) Extreme(float[] values, Func<float, float, bool> replaces)
    {
        if (values.Length == 0) return (0f, -1);
        float best = values[0];
        int index = 0;
        for (int i = 1; i < values.Length; i++)
        {
            if (!replaces(values[i], best)) continue;
            best = values[i];
            index = i;
        }
        return (best, index);
    }

    private static (float h, float s, float v) ToHsv(Color color)
    {
        float max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        float min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        float delta = max - min;
        float s = max > 0f ? delta / max : 0f;
        if (delta == 0f) return (0f, s, max);
        float h;
        if (max == color.R) h = (color.G - color.B) / delta;
        else if (max == color.G) h = 2f + (color.B - color.R) / delta;
        else h = 4f + (color.R - color.G) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
        return (h, s, max);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        if (s == 0f) return new Color(v, v, v);
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
