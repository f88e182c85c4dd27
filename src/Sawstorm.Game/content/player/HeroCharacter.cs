using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using static Sawstorm.Game.Content.HeroLook;
using static Sawstorm.Game.Content.Shapes;

namespace Sawstorm.Game.Content;

/// <summary>
/// The runner: a capsule body, a sphere head and cylinder limbs hanging from joints, about 2.5 units tall and
/// facing +z. The right arm holds the weapon hand out in front; the left arm and the legs swing when running. Its
/// animator idles until the trigger "Run" sends it into the running stride.
/// </summary>
internal static class HeroCharacter
{
    public const string Name = "Character";
    public const string IdleState = "Idle";
    public const string RunState = "Run";

    private const float HipHeight = 1.0f;
    private const float ArmLength = 0.62f;
    private const float ThighLength = 0.46f;
    private const float ShinLength = 0.46f;
    private const float StrideSeconds = 0.62f;
    private const float RunCrossFade = 0.15f;

    /// <summary>The right arm reaching forward, out to the side and a little down, holding the weapon clear of the body.</summary>
    public static readonly Vector3 HoldingArm = new(-70f, 0f, 25f);

    private static readonly AnimationClip Idle = new AnimationClip(IdleState, 2.4f, loop: true)
        .Animate("Hips", AnimatedProperty.LocalPosition, t => new Vector3(0f, HipHeight + 0.015f * Wave(t), 0f))
        .Animate("Hips/Head", AnimatedProperty.LocalRotation, t => new Vector3(3f * Wave(t), 0f, 0f))
        .Animate("Hips/ShoulderL", AnimatedProperty.LocalRotation, t => new Vector3(4f * Wave(t), 0f, -7f));

    private static readonly AnimationClip Run = new AnimationClip(RunState, StrideSeconds, loop: true)
        // Two bounces per stride, one per foot, and a lean into the run with the hips turning with the legs.
        .Animate("Hips", AnimatedProperty.LocalPosition, t => new Vector3(0f, HipHeight + 0.07f * MathF.Abs(Wave(t)), 0f))
        .Animate("Hips", AnimatedProperty.LocalRotation, t => new Vector3(9f, 6f * Wave(t), 0f))
        .Animate("Hips/Head", AnimatedProperty.LocalRotation, t => new Vector3(-6f, -5f * Wave(t), 0f))
        .Animate("Hips/ShoulderL", AnimatedProperty.LocalRotation, t => new Vector3(-48f * Wave(t), 0f, -6f))
        .Animate("Hips/ShoulderL/ElbowL", AnimatedProperty.LocalRotation, t => new Vector3(-55f - 20f * Wave(t), 0f, 0f))
        .Animate("Hips/LegL", AnimatedProperty.LocalRotation, t => new Vector3(42f * Wave(t), 0f, 0f))
        .Animate("Hips/LegR", AnimatedProperty.LocalRotation, t => new Vector3(-42f * Wave(t), 0f, 0f))
        // A knee folds most while its leg swings forward again.
        .Animate("Hips/LegL/KneeL", AnimatedProperty.LocalRotation, t => new Vector3(12f + 70f * MathF.Max(0f, -Swing(t)), 0f, 0f))
        .Animate("Hips/LegR/KneeR", AnimatedProperty.LocalRotation, t => new Vector3(12f + 70f * MathF.Max(0f, Swing(t)), 0f, 0f));

    /// <summary>Builds the runner under <paramref name="model"/> and gives back its animator, the weapon hand's joint and the throwing arm's shoulder.</summary>
    public static (Animator Animator, Transform HandMount, Transform ThrowingShoulder) Build(Transform model)
    {
        var character = new GameObject(Name, model);
        var hips = Joint("Hips", character.Transform, new Vector3(0f, HipHeight, 0f));

        Part("Torso", hips, Capsule, Shirt, new Vector3(0f, 0.46f, 0f), new Vector3(0.58f, 0.58f, 0.42f));
        Part("Belt", hips, Cylinder, Trousers, new Vector3(0f, 0.1f, 0f), new Vector3(0.52f, 0.2f, 0.38f));
        var head = Joint("Head", hips, new Vector3(0f, 0.9f, 0f));
        Part("Neck", head, Cylinder, Skin, new Vector3(0f, 0.02f, 0f), new Vector3(0.14f, 0.12f, 0.14f));
        Part("Face", head, Sphere, Skin, new Vector3(0f, 0.24f, 0f), new Vector3(0.4f, 0.42f, 0.4f));
        Part("Hair", head, Sphere, Hair, new Vector3(0f, 0.33f, -0.03f), new Vector3(0.43f, 0.3f, 0.42f));

        BuildArm(hips, "L", -1f);
        var wrist = BuildArm(hips, "R", 1f);
        var shoulder = hips.Find("ShoulderR")!;
        shoulder.LocalRotation = Angles.FromEuler(HoldingArm);

        BuildLeg(hips, "L", -1f);
        BuildLeg(hips, "R", 1f);

        var animator = character.AddComponent<Animator>();
        animator.AddState(IdleState, Idle);
        animator.AddState(RunState, Run);
        animator.AddTransition(IdleState, RunState).WhenTriggered(CharacterAnimationHandler.RunTrigger).WithCrossFade(RunCrossFade);
        return (animator, wrist, shoulder);
    }

    // The arm hangs from the shoulder: upper arm, elbow, forearm and a fist; the wrist is where a held thing goes.
    private static Transform BuildArm(Transform hips, string side, float sign)
    {
        var shoulder = Joint("Shoulder" + side, hips, new Vector3(0.36f * sign, 0.7f, 0f));
        Part("Sleeve", shoulder, Sphere, Shirt, Vector3.Zero, new Vector3(0.2f));
        Part("UpperArm", shoulder, Cylinder, Shirt, new Vector3(0f, -ArmLength * 0.25f, 0f), new Vector3(0.15f, ArmLength * 0.5f, 0.15f));
        var elbow = Joint("Elbow" + side, shoulder, new Vector3(0f, -ArmLength * 0.5f, 0f));
        Part("Forearm", elbow, Cylinder, Skin, new Vector3(0f, -ArmLength * 0.25f, 0f), new Vector3(0.12f, ArmLength * 0.5f, 0.12f));
        var wrist = Joint("Wrist", elbow, new Vector3(0f, -ArmLength * 0.5f, 0f));
        if (sign < 0f) Part("Fist", wrist, Sphere, Skin, Vector3.Zero, new Vector3(0.15f));
        return wrist;
    }

    private static void BuildLeg(Transform hips, string side, float sign)
    {
        var leg = Joint("Leg" + side, hips, new Vector3(0.14f * sign, 0f, 0f));
        Part("Thigh", leg, Cylinder, Trousers, new Vector3(0f, -ThighLength * 0.5f, 0f), new Vector3(0.19f, ThighLength, 0.19f));
        var knee = Joint("Knee" + side, leg, new Vector3(0f, -ThighLength, 0f));
        Part("Shin", knee, Cylinder, Trousers, new Vector3(0f, -ShinLength * 0.5f, 0f), new Vector3(0.16f, ShinLength, 0.16f));
        Part("Shoe", knee, Box, Shoes, new Vector3(0f, -ShinLength - 0.02f, 0.06f), new Vector3(0.17f, 0.1f, 0.3f));
    }

    private static float Wave(float t) => MathF.Sin(2f * MathF.PI * t);

    private static float Swing(float t) => MathF.Cos(2f * MathF.PI * t);
}
