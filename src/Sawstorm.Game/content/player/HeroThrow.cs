using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Audio.Synthesis;
using Sawstorm.Engine.Objects;
using static Sawstorm.Engine.Audio.Synthesis.Oscillator;

namespace Sawstorm.Game.Content;

/// <summary>
/// The throwing arm: an animator on the right shoulder that holds the weapon out while idle and, while "Fire" is
/// on, loops a backhand throw: the arm winds across the chest, snaps out and lets the saw go, and swings back.
/// The loop's speed is the animator's "Speed" (the fire rate), so at rate 1 the hero throws every
/// <see cref="ThrowSeconds"/>. The release frame calls the throw and plays its whoosh.
/// </summary>
internal static class HeroThrow
{
    public const string HoldState = "Hold";
    public const string ThrowState = "Throw";

    /// <summary>One throw at rate 1.</summary>
    public const float ThrowSeconds = 0.45f;

    /// <summary>Where in the throw the saw leaves the hand.</summary>
    public const float ReleaseAt = 0.58f;

    private const float BlendSeconds = 0.08f;

    private static readonly Vector3 Hold = HeroCharacter.HoldingArm;
    private static readonly Vector3 WoundUp = new(-58f, -40f, 40f);
    private static readonly Vector3 LetGo = new(-78f, 18f, 20f);
    private static readonly Vector3 FollowThrough = new(-74f, 26f, 18f);

    private static readonly AnimationClip HoldClip = new AnimationClip(HoldState, 1f, loop: true)
        .Animate("", AnimatedProperty.LocalRotation, Interpolation.Linear, new Keyframe(0f, Hold));

    private static readonly AnimationClip ThrowClip = new AnimationClip(ThrowState, ThrowSeconds, loop: true)
        .Animate("", AnimatedProperty.LocalRotation, Interpolation.Smooth,
            new Keyframe(0f, Hold), new Keyframe(0.42f, WoundUp), new Keyframe(ReleaseAt, LetGo), new Keyframe(0.75f, FollowThrough), new Keyframe(1f, Hold))
        .Animate("ElbowR", AnimatedProperty.LocalRotation, Interpolation.Smooth,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.42f, new Vector3(-55f, 0f, 0f)), new Keyframe(ReleaseAt, new Vector3(-5f, 0f, 0f)), new Keyframe(1f, Vector3.Zero))
        .Event(ReleaseAt, ShootAnimationEvent.EventName);

    private static readonly Lazy<AudioClip> Whoosh = new(() => new Cue("throw", 0.16f)
        .Layer(new Noise(131).HighPass(1800f).LowPass(7000f), new Envelope(0.01f, 0.1f, 0f, 0.04f), 0.5f)
        .Layer(Triangle(Sweep.Glide(520f, 260f, 0.12f)), Envelope.Percussive(0.004f, 0.1f), 0.25f)
        .Build());

    /// <summary>Gives <paramref name="shoulder"/> its throwing animator and the release that throws.</summary>
    public static Animator Build(Transform shoulder)
    {
        var arm = shoulder.GameObject;
        var animator = arm.AddComponent<Animator>();
        animator.AddState(HoldState, HoldClip);
        animator.AddState(ThrowState, ThrowClip).SpeedParameter = PlayerShootHandler.SpeedParameter;
        animator.AddTransition(HoldState, ThrowState).WhenBool(PlayerShootHandler.FireParameter, true).WithCrossFade(BlendSeconds);
        animator.AddTransition(ThrowState, HoldState).WhenBool(PlayerShootHandler.FireParameter, false).WithCrossFade(BlendSeconds);
        var sound = arm.AddComponent<AudioSource>(s => s.Clip = Whoosh.Value);
        arm.AddComponent<ShootAnimationEvent>(e => e.audioSource = sound);
        return animator;
    }
}
