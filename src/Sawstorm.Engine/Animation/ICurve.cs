using System.Numerics;

namespace Sawstorm.Engine.Animation;

/// <summary>A value that changes over a clip's normalised time, 0 at its start and 1 at its end.</summary>
public interface ICurve
{
    Vector3 Evaluate(float normalizedTime);
}

/// <summary>A value at a normalised time of a clip.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

public enum Interpolation
{
    /// <summary>Straight lines from key to key.</summary>
    Linear,

    /// <summary>A smooth path through the keys, easing out of the first and into the last.</summary>
    Smooth,
}
