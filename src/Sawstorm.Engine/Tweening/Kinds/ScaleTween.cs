/*
 * Animates a transform's local scale; PunchScaleTween builds on it, treating the given end as an
 * offset and feeding Apply a decaying wave.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening.Kinds;

/// <summary>Scales a transform to a local scale.</summary>
internal class ScaleTween : ValueTween<Vector3, Vector3Math>
{
    private readonly Transform transform;

    /// <summary>
    /// Passing the GameObject as subject ends the tween once that object is destroyed.
    /// </summary>
    public ScaleTween(Transform transform, Vector3 end, float duration) : base(end, duration, transform.GameObject) =>
        this.transform = transform;

    private protected override Vector3 Read() => transform.LocalScale;

    private protected override void Write(Vector3 value) => transform.LocalScale = value;
}
