using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>
/// Turns a transform about its own axes by Euler degrees, as <see cref="Transform.Rotate"/> does. The value
/// tweened is the turn made so far, so a turn may go past half a circle and whole spins add up.
/// </summary>
internal sealed class TurnTween : ValueTween<Vector3, Vector3Math>
{
    private readonly Transform transform;
    private Quaternion startRotation = Quaternion.Identity;

    public TurnTween(Transform transform, Vector3 degrees, float duration) : base(degrees, duration, transform.GameObject) =>
        this.transform = transform;

    private protected override void Begin()
    {
        startRotation = transform.LocalRotation;
        base.Begin();
    }

    // No turn made yet; the turn is an offset whether or not the tween is marked relative.
    private protected override Vector3 Read() => Vector3.Zero;

    private protected override void Write(Vector3 turned) => transform.LocalRotation = startRotation * Angles.FromEuler(turned);
}
