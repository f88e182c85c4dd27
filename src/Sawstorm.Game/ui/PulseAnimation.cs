using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

namespace GameAssets.Scripts.UI;

/// <summary>Breathes its object's scale in and out for as long as it shows, to draw the eye to a hint.</summary>
public sealed class PulseAnimation : Behaviour
{
    /// <summary>The scale at the top of a breath, as a multiple of the resting scale.</summary>
    public float scale = 1.1f;

    /// <summary>Seconds from rest to the top of a breath.</summary>
    public float halfPeriod = 0.5f;

    private Vector3 restScale = Vector3.One;
    private Tween? pulse;

    protected override void Awake() => restScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        Transform.LocalScale = restScale;
        pulse = Transform.ScaleTo(restScale * scale, halfPeriod)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        pulse?.Kill();
        Transform.LocalScale = restScale;
    }
}
