using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using static Sawstorm.Game.Content.HeroLook;
using static Sawstorm.Game.Content.Shapes;

namespace Sawstorm.Game.Content;

/// <summary>
/// The weapon's row of models, one per evolve level: a fist holding a spinning saw blade flat over it, ready to
/// throw. Each level's blade is bigger, has more teeth and looks harder, and the hand around it goes from bare skin
/// to a leather wrap, an iron gauntlet, a spiked gauntlet and finally a golden one with twin blades and a glowing core.
/// </summary>
internal static class HeroWeapons
{
    public const string ModelName = "Weapon";
    public const string SpinState = "Spin";

    /// <summary>How one level looks.</summary>
    private sealed record Look(
        float BladeRadius, int Teeth, Material Blade, Material Fist, Material? Bracer,
        int KnuckleSpikes, int BracerSpikes, Material? Edge, bool TwinBlade, float SpinSeconds);

    private static readonly Look[] Looks =
    {
        new(0.32f, 10, Steel, Skin, null, 0, 0, null, false, 0.5f),
        new(0.37f, 14, BrightSteel, Skin, Leather, 0, 0, null, false, 0.4f),
        new(0.42f, 18, DarkSteel, Iron, Iron, 3, 0, null, false, 0.32f),
        new(0.47f, 22, DarkSteel, Iron, DarkSteel, 4, 4, HotEdge, false, 0.26f),
        new(0.52f, 28, Crimson, Gold, Gold, 4, 6, Glow, true, 0.2f),
    };

    private static readonly Vector3 BladeCentre = new(0f, 0.17f, 0.14f);
    private static readonly Vector3 TwinBladeRise = new(0f, 0.09f, 0f);
    private const float TwinBladeSize = 0.8f;

    private static readonly Mesh[] Blades = Looks.Select(look => BladeMesh(look, look.BladeRadius)).ToArray();
    private static readonly Mesh?[] TwinBlades = Looks.Select(look => look.TwinBlade ? BladeMesh(look, look.BladeRadius * TwinBladeSize) : null).ToArray();
    private static readonly AnimationClip[] Spins = Looks.Select(SpinClip).ToArray();

    /// <summary>Builds every level's model under <paramref name="hand"/>, the first one showing and the others hidden.</summary>
    public static GameObject[] Build(Transform hand)
    {
        var models = new GameObject[Looks.Length];
        for (int level = 0; level < Looks.Length; level++)
        {
            models[level] = BuildModel(hand, level, Looks[level]);
            models[level].SetActive(level == 0);
        }
        return models;
    }

    private static GameObject BuildModel(Transform hand, int level, Look look)
    {
        var model = new GameObject(ModelName + (level + 1), hand);
        var t = model.Transform;

        Part("Fist", t, Box, look.Fist, Vector3.Zero, new Vector3(0.2f, 0.17f, 0.2f));
        Part("Thumb", t, Box, look.Fist, new Vector3(-0.11f, 0.03f, 0.04f), new Vector3(0.07f, 0.07f, 0.13f), new Vector3(0f, -20f, 0f));
        Part("Grip", t, Cylinder, Hub, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.06f, 0.12f, 0.06f));
        if (look.Bracer is { } bracer)
        {
            Part("Bracer", t, Cylinder, bracer, new Vector3(0f, 0f, -0.2f), new Vector3(0.19f, 0.26f, 0.19f), new Vector3(90f, 0f, 0f));
            for (int i = 0; i < look.BracerSpikes; i++)
            {
                float around = 360f * i / look.BracerSpikes;
                var spike = Joint("BracerSpike" + i, t, new Vector3(0f, 0f, -0.2f), new Vector3(0f, 0f, around));
                Part("Spike", spike, Spike, BrightSteel, new Vector3(0f, 0.09f, 0f), new Vector3(0.06f, 0.14f, 0.06f));
            }
        }
        for (int i = 0; i < look.KnuckleSpikes; i++)
        {
            float x = (i - (look.KnuckleSpikes - 1) * 0.5f) * 0.05f;
            Part("KnuckleSpike" + i, t, Spike, BrightSteel, new Vector3(x, 0.02f, 0.1f), new Vector3(0.035f, 0.09f, 0.035f), new Vector3(90f, 0f, 0f));
        }

        AddBlade(t, "Blade", look, Blades[level], BladeCentre, look.BladeRadius);
        if (TwinBlades[level] is { } twin) AddBlade(t, "TwinBlade", look, twin, BladeCentre + TwinBladeRise, look.BladeRadius * TwinBladeSize);
        model.AddComponent<Animator>().AddState(SpinState, Spins[level]);
        return model;
    }

    private static void AddBlade(Transform model, string name, Look look, Mesh mesh, Vector3 centre, float radius)
    {
        var blade = Joint(name, model, centre);
        Part("Disc", blade, mesh, look.Blade, Vector3.Zero, Vector3.One);
        Part("Hub", blade, Cylinder, Hub, Vector3.Zero, new Vector3(radius * 0.38f, 0.07f, radius * 0.38f));
        if (look.Edge is { } edge)
            Part("Core", blade, Cylinder, edge, Vector3.Zero, new Vector3(radius * 0.62f, 0.055f, radius * 0.62f));
    }

    private static Mesh BladeMesh(Look look, float radius) =>
        Mesh.SawBlade(radius, look.Teeth, 0.045f, radius * 0.22f, $"{ModelName}Blade{look.Teeth}x{radius:0.00}");

    // The blade turns once per spin time; a second blade turns the other way.
    private static AnimationClip SpinClip(Look look)
    {
        var clip = new AnimationClip(SpinState, look.SpinSeconds, loop: true)
            .Animate("Blade", AnimatedProperty.LocalRotation, t => new Vector3(0f, 360f * t, 0f));
        return look.TwinBlade ? clip.Animate("TwinBlade", AnimatedProperty.LocalRotation, t => new Vector3(0f, -360f * t, 0f)) : clip;
    }
}
