namespace Sawstorm.Engine.Mathematics;

/// <summary>
/// The numbers behind a slider, in the world or on the screen: a value kept between a minimum and a maximum, and
/// its share of the range. A range made narrower pulls the value in with it. Each change says whether the value moved.
/// </summary>
internal struct SliderRange
{
    private float min, max, value;

    public SliderRange() => max = 1f;

    public readonly float Min => min;

    public readonly float Max => max;

    public readonly float Value => value;

    /// <summary>The value as a fraction of the range; 0 when the range is empty.</summary>
    public readonly float Normalized => max > min ? (value - min) / (max - min) : 0f;

    public bool SetMin(float newMin)
    {
        min = newMin;
        return Set(value);
    }

    public bool SetMax(float newMax)
    {
        max = newMax;
        return Set(value);
    }

    public bool Set(float wanted)
    {
        float kept = Math.Clamp(wanted, min, MathF.Max(min, max));
        bool moved = kept != value;
        value = kept;
        return moved;
    }

    public bool SetNormalized(float share) => Set(float.Lerp(min, max, Math.Clamp(share, 0f, 1f)));
}
