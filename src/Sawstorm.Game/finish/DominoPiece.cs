using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

/// <summary>
/// A piece of the domino runner's chains. It carries its own pulse, made once when the piece first wakes and
/// replayed by every wave that reaches it.
/// </summary>
public sealed class DominoPiece : Behaviour
{
    private Tween? pulse;

    protected override void Awake()
    {
        pulse ??= MakePulse();
        pulse.Kill();
    }

    /// <summary>
    /// Swells the piece by <paramref name="strength"/> of its own scale and lets it spring back. A pulse still
    /// running is completed first, so the piece swells from its own scale, never from a swing of the last one.
    /// </summary>
    public Tween Punch(float strength)
    {
        pulse?.Kill(complete: true);
        pulse ??= MakePulse();
        return pulse.ChangeEndValue(Transform.LocalScale * strength).Restart();
    }

    private Tween MakePulse() =>
        Transform.PunchScale(Vector3.Zero, StackController.PunchDuration, StackController.PunchVibrato, 1f);
}
