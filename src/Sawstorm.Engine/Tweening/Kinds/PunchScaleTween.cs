using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>
/// Swells a scale by a punch and lets it spring back: a wave that swings out and back <c>vibrato</c> times,
/// dying away so it ends on the start scale. Elasticity 0 only swings outwards; 1 swings as far the other way.
/// </summary>
internal sealed class PunchScaleTween : ScaleTween
{
    private readonly int vibrato;
    private readonly float elasticity;

    public PunchScaleTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(transform, punch, duration)
    {
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch swings at least once.");
        this.vibrato = vibrato;
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    // A punch is always an offset from the scale it starts at.
    private protected override Vector3 EndFor(Vector3 start, Vector3 given) => start + given;

    private protected override void Apply(float progress)
    {
        float t = progress - MathF.Floor(progress);
        float wave = MathF.Sin(t * vibrato * MathF.Tau);
        if (wave < 0f) wave *= elasticity;
        base.Apply(wave * (1f - t));
    }
}
