using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>Moves a transform along one axis of the world or of its parent, leaving the other two as they are.</summary>
internal sealed class AxisMoveTween : ValueTween<float, FloatMath>
{
    private readonly Transform transform;
    private readonly int axis;
    private readonly bool local;

    /// <param name="axis">0 for x, 1 for y, 2 for z.</param>
    public AxisMoveTween(Transform transform, int axis, float end, float duration, bool local) : base(end, duration, transform.GameObject)
    {
        this.transform = transform;
        this.axis = axis;
        this.local = local;
    }

    private Vector3 Position
    {
        get => local ? transform.LocalPosition : transform.Position;
        set
        {
            if (local) transform.LocalPosition = value;
            else transform.Position = value;
        }
    }

    private protected override float Read() => Position[axis];

    private protected override void Write(float value)
    {
        var position = Position;
        position[axis] = value;
        Position = position;
    }
}
