using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>
/// Moves a transform to a world or local position in hops: the straight path, raised by <c>power</c> at the top of
/// each of <c>count</c> parabolic arcs (along the parent's up for a local jump). The easing sets the pace along the
/// path, not its shape.
/// </summary>
internal sealed class JumpTween : PositionTween
{
    private readonly float power;
    private readonly int count;

    public JumpTween(Transform transform, Vector3 end, float power, int count, float duration, bool local)
        : base(transform, end, duration, local)
    {
        if (count < 1) throw new ArgumentOutOfRangeException(nameof(count), count, "A jump makes at least one hop.");
        this.power = power;
        this.count = count;
    }

    private protected override void Apply(float progress)
    {
        float hop = progress * count;
        hop -= MathF.Floor(hop);
        var onPath = Vector3Math.Lerp(StartValue, EndValue, progress);
        Write(onPath + new Vector3(0f, power * 4f * hop * (1f - hop), 0f));
    }
}
