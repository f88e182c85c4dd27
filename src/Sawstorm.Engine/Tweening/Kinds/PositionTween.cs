/*
 * Animates a transform's position, reading and writing in the one space chosen at construction;
 * JumpTween reuses both accessors and replaces only the path.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>Moves a transform to a world or local position.</summary>
internal class PositionTween : ValueTween<Vector3, Vector3Math>
{
    private readonly Transform transform;
    private readonly bool local;

    public PositionTween(Transform transform, Vector3 end, float duration, bool local) : base(end, duration, transform.GameObject)
    {
        this.transform = transform;
        this.local = local;
    }

    private protected override Vector3 Read() => local ? transform.LocalPosition : transform.Position;

    /// <summary>
    /// Must use the same space as Read, or the transform would jump on the first write.
    /// </summary>
    private protected override void Write(Vector3 value)
    {
        if (local) transform.LocalPosition = value;
        else transform.Position = value;
    }
}
