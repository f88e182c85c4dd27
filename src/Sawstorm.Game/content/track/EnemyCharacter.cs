/*
 * Assembles the enemy's body from simple shapes and gives it an animator with its clips and
 * transitions. Build hangs every part on a tree of joints: the hips carry the head, arms and legs,
 * so moving the hips moves the whole body. The clips find joints by path from the object that
 * holds the animator ("Hips/ShoulderL"), so the names passed to Joint and the paths in the clips
 * must change together. Clips and materials are static and shared by all enemies, while joints,
 * parts and the animator are made anew by each call.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using static Sawstorm.Game.Content.Shapes;

namespace Sawstorm.Game.Content;

/// <summary>
/// The enemy: a squat horned brute about 2.2 units tall, facing the hero (−z), with big fists and a scowl. Its
/// animator idles, side-steps to its left (+x) on the bool "WalkLeft" and to its right on "WalkRight", flinches on
/// the trigger "Hit" and topples over backwards on "Die", where it stays.
/// </summary>
internal static class EnemyCharacter
{
    public const string Name = "Character";
    public const string IdleState = "Idle";
    public const string WalkLeftState = "WalkLeft";
    public const string WalkRightState = "WalkRight";
    public const string HitState = "Hit";
    public const string DieState = "Die";

    /// <summary>
    /// The hips' resting height. Clips set the hips' whole local position and not an offset, so
    /// each one that moves them has to start from this value.
    /// </summary>
    public const float HipHeight = 0.85f;

    private const float StepSeconds = 0.55f;
    private const float Fade = 0.12f;

    /// <summary>
    /// One instance serves every enemy, so changing a colour at run time would recolour them all.
    /// </summary>
    public static readonly Material Skin = new("EnemySkin", new Color(0.45f, 0.72f, 0.3f));
    public static readonly Material Tunic = new("EnemyTunic", new Color(0.46f, 0.16f, 0.5f));
    public static readonly Material Belly = new("EnemyBelly", new Color(0.62f, 0.84f, 0.46f));
    public static readonly Material Horn = new("EnemyHorn", new Color(0.95f, 0.9f, 0.78f));
    public static readonly Material Boots = new("EnemyBoots", new Color(0.2f, 0.14f, 0.12f));
    public static readonly Material Eye = new("EnemyEye", new Color(1f, 0.92f, 0.3f)) { Unlit = true };
    public static readonly Material Pupil = new("EnemyPupil", new Color(0.08f, 0.05f, 0.05f));

    /// <summary>
    /// Breathing: the hips drift between 0.82 and 0.88, and the arms swing in opposite directions
    /// around the 12 degree tilt that BuildArm gives them. Wave ends where it starts, so the loop
    /// has no jump.
    /// </summary>
    private static readonly AnimationClip Idle = new AnimationClip(IdleState, 1.6f, loop: true)
        .Animate("Hips", AnimatedProperty.LocalPosition, t => new Vector3(0f, HipHeight + 0.03f * Wave(t), 0f))
        .Animate("Hips/ShoulderL", AnimatedProperty.LocalRotation, t => new Vector3(6f * Wave(t), 0f, 12f))
        .Animate("Hips/ShoulderR", AnimatedProperty.LocalRotation, t => new Vector3(-6f * Wave(t), 0f, -12f))
        .Animate("Hips/Head", AnimatedProperty.LocalRotation, t => new Vector3(4f * Wave(t), 0f, 0f));

    /// <summary>
    /// The sign mirrors only the lean of the hips and the turn of the head; legs and arms swing
    /// alike in both clips.
    /// </summary>
    private static readonly AnimationClip WalkLeft = SideStep(WalkLeftState, +1f);
    private static readonly AnimationClip WalkRight = SideStep(WalkRightState, -1f);

    /// <summary>
    /// Bump is 0 at both ends, so the hips tip back and are upright again when the clip ends.
    /// Doubling t in Wave makes the head shake twice in that time.
    /// </summary>
    private static readonly AnimationClip Hit = new AnimationClip(HitState, 0.3f, loop: false)
        // Knocked back on its heels and shaking its head.
        .Animate("Hips", AnimatedProperty.LocalRotation, t => new Vector3(22f * Bump(t), 0f, 0f))
        .Animate("Hips/Head", AnimatedProperty.LocalRotation, t => new Vector3(15f * Bump(t), 12f * Wave(t * 2f), 0f))
        .Animate("Hips/ShoulderL", AnimatedProperty.LocalRotation, t => new Vector3(-50f * Bump(t), 0f, 35f * Bump(t)))
        .Animate("Hips/ShoulderR", AnimatedProperty.LocalRotation, t => new Vector3(-50f * Bump(t), 0f, -35f * Bump(t)));

    /// <summary>
    /// Every curve uses Ease, which stays at 1 from the end on, so the last pose is the one lying
    /// down: hips tipped 85 degrees, 0.3 back and lowered from 0.85 to 0.3.
    /// </summary>
    private static readonly AnimationClip Die = new AnimationClip(DieState, 0.6f, loop: false)
        // Over on its back, arms flung up.
        .Animate("Hips", AnimatedProperty.LocalRotation, t => new Vector3(85f * Ease(t), 0f, 0f))
        .Animate("Hips", AnimatedProperty.LocalPosition, t => new Vector3(0f, HipHeight - 0.55f * Ease(t), 0.3f * Ease(t)))
        .Animate("Hips/ShoulderL", AnimatedProperty.LocalRotation, t => new Vector3(-150f * Ease(t), 0f, 30f))
        .Animate("Hips/ShoulderR", AnimatedProperty.LocalRotation, t => new Vector3(-150f * Ease(t), 0f, -30f))
        .Animate("Hips/LegL", AnimatedProperty.LocalRotation, t => new Vector3(-40f * Ease(t), 0f, 0f))
        .Animate("Hips/LegR", AnimatedProperty.LocalRotation, t => new Vector3(-25f * Ease(t), 0f, 0f));

    /// <summary>Builds the brute under <paramref name="model"/> and gives back its animator.</summary>
    public static Animator Build(Transform model)
    {
        // The animator goes on this object and not on the model above it, which makes "Hips" the
        // first step of every clip path.
        var character = new GameObject(Name, model);
        var hips = Joint("Hips", character.Transform, new Vector3(0f, HipHeight, 0f));

        Part("Body", hips, Capsule, Tunic, new Vector3(0f, 0.42f, 0f), new Vector3(0.95f, 0.62f, 0.72f));
        Part("Belly", hips, Sphere, Belly, new Vector3(0f, 0.32f, -0.25f), new Vector3(0.62f, 0.58f, 0.34f));

        var head = Joint("Head", hips, new Vector3(0f, 0.86f, -0.05f));
        Part("Skull", head, Sphere, Skin, new Vector3(0f, 0.25f, 0f), new Vector3(0.62f, 0.56f, 0.58f));
        Part("Jaw", head, Box, Skin, new Vector3(0f, 0.08f, -0.18f), new Vector3(0.5f, 0.18f, 0.3f));
        Part("Brow", head, Box, Pupil, new Vector3(0f, 0.38f, -0.27f), new Vector3(0.46f, 0.07f, 0.08f), new Vector3(0f, 0f, 0f));
        // Each pass makes one side of the face; multiplying x and the horn's tilt by the side
        // mirrors them. Both sides share part names, which is fine as no clip addresses them.
        foreach (float side in new[] { -1f, 1f })
        {
            Part("Eye", head, Sphere, Eye, new Vector3(0.13f * side, 0.28f, -0.26f), new Vector3(0.14f, 0.12f, 0.08f));
            Part("Pupil", head, Sphere, Pupil, new Vector3(0.13f * side, 0.27f, -0.3f), new Vector3(0.06f, 0.06f, 0.04f));
            // Horns lean outward and up from the top of the head.
            Part("Horn", head, HeroLook.Spike, Horn, new Vector3(0.22f * side, 0.44f, 0f), new Vector3(0.14f, 0.32f, 0.14f), new Vector3(0f, 0f, -28f * side));
            Part("Tusk", head, HeroLook.Spike, Horn, new Vector3(0.14f * side, 0.12f, -0.33f), new Vector3(0.06f, 0.12f, 0.06f));
        }

        BuildArm(hips, "L", 1f);
        BuildArm(hips, "R", -1f);
        BuildLeg(hips, "L", 1f);
        BuildLeg(hips, "R", -1f);

        // State names double as clip names. The triggers and bools come from Enemy and
        // EnemyLeftRightMovement as constants, so both ends of each transition use the same text.
        var animator = character.AddComponent<Animator>();
        animator.AddState(IdleState, Idle);
        animator.AddState(WalkLeftState, WalkLeft);
        animator.AddState(WalkRightState, WalkRight);
        animator.AddState(HitState, Hit);
        animator.AddState(DieState, Die);
        // Death beats everything, and nothing follows it.
        animator.AddTransitionFromAnyState(DieState).WhenTriggered(Enemy.DieTrigger).WithCrossFade(Fade);
        // Only these three states lead to the flinch, so a hit cannot pull the enemy out of its
        // death. With no cross-fade set here, unlike the other transitions, the flinch is not
        // given a blend time.
        foreach (var state in new[] { IdleState, WalkLeftState, WalkRightState })
            animator.AddTransition(state, HitState).WhenTriggered(Enemy.HitTrigger);
        // Carries no trigger or bool. The flinch always goes back through idle, and a walk resumes
        // from there if its bool is still on.
        animator.AddTransition(HitState, IdleState).WithCrossFade(Fade);
        animator.AddTransition(IdleState, WalkLeftState).WhenBool(EnemyLeftRightMovement.WalkLeftBool, true).WithCrossFade(Fade);
        animator.AddTransition(IdleState, WalkRightState).WhenBool(EnemyLeftRightMovement.WalkRightBool, true).WithCrossFade(Fade);
        // On a change of direction one bool goes off as the other comes on, so this condition and
        // the one for idle can hold together. The direct turn is registered first, and likewise
        // for the other side below.
        animator.AddTransition(WalkLeftState, WalkRightState).WhenBool(EnemyLeftRightMovement.WalkRightBool, true).WithCrossFade(Fade);
        animator.AddTransition(WalkLeftState, IdleState).WhenBool(EnemyLeftRightMovement.WalkLeftBool, false).WithCrossFade(Fade);
        animator.AddTransition(WalkRightState, WalkLeftState).WhenBool(EnemyLeftRightMovement.WalkLeftBool, true).WithCrossFade(Fade);
        animator.AddTransition(WalkRightState, IdleState).WhenBool(EnemyLeftRightMovement.WalkRightBool, false).WithCrossFade(Fade);
        return animator;
    }

    // Side-steps toward +x for a positive side: the leading leg swings out, the body leans into the step and bobs twice.
    private static AnimationClip SideStep(string name, float side) => new AnimationClip(name, StepSeconds, loop: true)
        .Animate("Hips", AnimatedProperty.LocalPosition, t => new Vector3(0f, HipHeight + 0.06f * MathF.Abs(Wave(t)), 0f))
        .Animate("Hips", AnimatedProperty.LocalRotation, t => new Vector3(4f, 0f, -7f * side))
        .Animate("Hips/LegL", AnimatedProperty.LocalRotation, t => new Vector3(0f, 0f, -22f * Wave(t)))
        .Animate("Hips/LegR", AnimatedProperty.LocalRotation, t => new Vector3(0f, 0f, 22f * Wave(t)))
        .Animate("Hips/ShoulderL", AnimatedProperty.LocalRotation, t => new Vector3(-20f, 0f, 14f + 10f * Wave(t)))
        .Animate("Hips/ShoulderR", AnimatedProperty.LocalRotation, t => new Vector3(-20f, 0f, -14f + 10f * Wave(t)))
        .Animate("Hips/Head", AnimatedProperty.LocalRotation, t => new Vector3(0f, 10f * side, 5f * side));

    // Upper arm, forearm and a big fist hanging from the shoulder; side +1 is the brute's left (+x).
    private static void BuildArm(Transform hips, string name, float side)
    {
        // The joint sits at the top of the arm and the parts hang below it at negative y, so
        // turning the joint swings the whole arm. The side mirrors both the position and the
        // outward tilt.
        var shoulder = Joint("Shoulder" + name, hips, new Vector3(0.52f * side, 0.66f, 0f), new Vector3(0f, 0f, 12f * side));
        Part("UpperArm", shoulder, Cylinder, Skin, new Vector3(0f, -0.2f, 0f), new Vector3(0.22f, 0.42f, 0.22f));
        Part("Forearm", shoulder, Cylinder, Skin, new Vector3(0f, -0.5f, -0.04f), new Vector3(0.2f, 0.3f, 0.2f));
        Part("Fist", shoulder, Sphere, Skin, new Vector3(0f, -0.72f, -0.06f), new Vector3(0.3f));
        Part("Band", shoulder, Cylinder, Boots, new Vector3(0f, -0.38f, -0.02f), new Vector3(0.24f, 0.07f, 0.24f));
    }

    /// <summary>
    /// Jointed at the hip like the arms at the shoulder; there is no knee, so thigh, shin and boot
    /// swing as one.
    /// </summary>
    private static void BuildLeg(Transform hips, string name, float side)
    {
        var leg = Joint("Leg" + name, hips, new Vector3(0.24f * side, 0.05f, 0f));
        Part("Thigh", leg, Cylinder, Tunic, new Vector3(0f, -0.22f, 0f), new Vector3(0.28f, 0.44f, 0.28f));
        Part("Shin", leg, Cylinder, Skin, new Vector3(0f, -0.58f, 0f), new Vector3(0.22f, 0.32f, 0.22f));
        Part("Boot", leg, Box, Boots, new Vector3(0f, -0.78f, -0.07f), new Vector3(0.3f, 0.14f, 0.42f));
    }

    /// <summary>
    /// One full sine over t from 0 to 1: 0, then 1 at a quarter, -1 at three quarters and back to
    /// 0. Its absolute value peaks twice, which gives the side-step two bobs per loop.
    /// </summary>
    private static float Wave(float t) => MathF.Sin(2f * MathF.PI * t);

    // Up and back down once over the clip.
    private static float Bump(float t) => MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Fast at first and slowing to a stop: halfway through it has already covered 0.75 of the way.
    /// The clamp holds it at 0 before the start and at 1 after the end.
    /// </summary>
    private static float Ease(float t)
    {
        float u = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - u) * (1f - u);
    }
}
