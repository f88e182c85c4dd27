/*
 * Evaluates a curve through keys that are checked and copied at construction. Evaluate answers
 * times at or beyond the end keys directly; for the rest it finds the enclosing segment with
 * SegmentAt and blends that segment's two keys, either linearly or by a cubic that takes a Slope
 * at each. An evaluation keeps no state, so times may be asked for in any order.
 */
using System.Numerics;

namespace Sawstorm.Engine.Animation;

/// <summary>Values keyed at normalised times; before the first key it reads the first, after the last the last.</summary>
public sealed class KeyframeCurve : ICurve
{
    private readonly Keyframe[] keys;
    private readonly Interpolation interpolation;

    public KeyframeCurve(Interpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i].Time is < 0f or > 1f || float.IsNaN(keys[i].Time))
                throw new ArgumentOutOfRangeException(nameof(keys), keys[i].Time, $"Key {i} lies outside the clip's normalised time 0 ... 1.");
            // Equal times are refused too: the gap between keys is a divisor in Evaluate, and the
            // search in SegmentAt needs rising times.
            if (i > 0 && keys[i].Time <= keys[i - 1].Time)
                throw new ArgumentException($"Key {i} at {keys[i].Time} does not come after key {i - 1} at {keys[i - 1].Time}.", nameof(keys));
        }
        // A copy, so a caller that later edits its array cannot undo the order checked above.
        this.keys = (Keyframe[])keys.Clone();
        this.interpolation = interpolation;
    }

    public Vector3 Evaluate(float normalizedTime)
    {
        if (normalizedTime <= keys[0].Time) return keys[0].Value;
        if (normalizedTime >= keys[^1].Time) return keys[^1].Value;

        int i = SegmentAt(normalizedTime);
        var (a, b) = (keys[i], keys[i + 1]);
        float span = b.Time - a.Time;
        float u = (normalizedTime - a.Time) / span;
        if (interpolation == Interpolation.Linear) return Vector3.Lerp(a.Value, b.Value, u);

        // Cubic Hermite: flat at the ends and wherever the keys turn or rest, so a held value never dips or overshoots.
        float u2 = u * u, u3 = u2 * u;
        // Slopes are per unit of normalised time while u runs 0 to 1 across the segment, hence the
        // factor span.
        return (2f * u3 - 3f * u2 + 1f) * a.Value
             + (u3 - 2f * u2 + u) * span * Slope(i)
             + (-2f * u3 + 3f * u2) * b.Value
             + (u3 - u2) * span * Slope(i + 1);
    }

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>.</summary>
    private int SegmentAt(float time)
    {
        int low = 0, high = keys.Length - 2;
        while (low < high)
        {
            // Rounds up so that low = mid makes progress; with low 0 and high 1, rounding down
            // would try 0 forever.
            int mid = (low + high + 1) / 2;
            if (keys[mid].Time <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }

    /// <summary>
    /// Values 0, 1, 3 at times 0, 0.5, 1 give the middle key (3 - 0) / 1 = 3 on that axis.
    /// </summary>
    private Vector3 Slope(int i)
    {
        if (i == 0 || i == keys.Length - 1) return Vector3.Zero;
        var (before, key, after) = (keys[i - 1], keys[i], keys[i + 1]);
        var across = (after.Value - before.Value) / (after.Time - before.Time);
        var into = key.Value - before.Value;
        var outOf = after.Value - key.Value;
        return new Vector3(Monotone(across.X, into.X, outOf.X), Monotone(across.Y, into.Y, outOf.Y), Monotone(across.Z, into.Z, outOf.Z));
    }

    private static float Monotone(float slope, float into, float outOf) => into * outOf > 0f ? slope : 0f;
}
