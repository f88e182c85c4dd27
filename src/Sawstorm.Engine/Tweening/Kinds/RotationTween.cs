/*
 * Animates a transform's orientation through RotationMath, whose Slerp takes the shorter arc.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>Turns a transform to a world or local rotation, the shorter way round.</summary>
internal sealed class RotationTween : ValueTween<Quaternion, RotationMath>
{
    private readonly Transform transform;
    private readonly bool local;

    /// <summary>
    /// The end is an orientation, not an amount of turn: from identity, 270 degrees about y plays
    /// as 90 the other way, and 360 does not visibly turn.
    /// </summary>
    public RotationTween(Transform transform, Quaternion end, float duration, bool local) : base(end, duration, transform.GameObject)
    {
        this.transform = transform;
        this.local = local;
    }

    private protected override Quaternion Read() => local ? transform.LocalRotation : transform.Rotation;

    private protected override void Write(Quaternion value)
    {
        if (local) transform.LocalRotation = value;
        else transform.Rotation = value;
    }
}
