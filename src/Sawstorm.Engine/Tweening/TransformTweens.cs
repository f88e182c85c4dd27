using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening.Kinds;

namespace Sawstorm.Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation. Each dies with the transform's object.</summary>
public static class TransformTweens
{
    private const int X = 0, Y = 1, Z = 2;

    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration) =>
        new PositionTween(transform, target, duration, local: false);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween MoveToLocal(this Transform transform, Vector3 target, float duration) =>
        new PositionTween(transform, target, duration, local: true);

    public static Tween MoveX(this Transform transform, float target, float duration) =>
        new AxisMoveTween(transform, X, target, duration, local: false);

    public static Tween MoveY(this Transform transform, float target, float duration) =>
        new AxisMoveTween(transform, Y, target, duration, local: false);

    public static Tween MoveZ(this Transform transform, float target, float duration) =>
        new AxisMoveTween(transform, Z, target, duration, local: false);

    public static Tween MoveLocalX(this Transform transform, float target, float duration) =>
        new AxisMoveTween(transform, X, target, duration, local: true);

    public static Tween MoveLocalY(this Transform transform, float target, float duration) =>
        new AxisMoveTween(transform, Y, target, duration, local: true);

    public static Tween MoveLocalZ(this Transform transform, float target, float duration) =>
        new AxisMoveTween(transform, Z, target, duration, local: true);

    /// <summary>Hops <paramref name="count"/> times to a world position, each hop <paramref name="power"/> high.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float power, int count, float duration) =>
        new JumpTween(transform, target, power, count, duration, local: false);

    /// <summary>Hops <paramref name="count"/> times to a position relative to the parent, each hop <paramref name="power"/> high in the parent's units.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 target, float power, int count, float duration) =>
        new JumpTween(transform, target, power, count, duration, local: true);

    public static Tween ScaleTo(this Transform transform, Vector3 target, float duration) =>
        new ScaleTween(transform, target, duration);

    public static Tween ScaleTo(this Transform transform, float target, float duration) =>
        new ScaleTween(transform, new Vector3(target), duration);

    /// <summary>
    /// Swells the scale by <paramref name="punch"/> and springs back to where it was, swinging
    /// <paramref name="vibrato"/> times; <paramref name="elasticity"/> (0 ... 1) is how far it swings back past it.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchScaleTween(transform, punch, duration, vibrato, elasticity);

    /// <summary>Turns to a world rotation given in Euler degrees, the shorter way round.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new RotationTween(transform, Angles.FromEuler(eulerDegrees), duration, local: false);

    /// <summary>Turns to a rotation relative to the parent, given in Euler degrees, the shorter way round.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new RotationTween(transform, Angles.FromEuler(eulerDegrees), duration, local: true);

    /// <summary>Turns about its own axes by Euler degrees, any amount (720 on y spins twice).</summary>
    public static Tween RotateBy(this Transform transform, Vector3 eulerDegrees, float duration) =>
        new TurnTween(transform, eulerDegrees, duration);
}
