using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// How a saw looks: a flat blade per model level, each bigger, with more teeth and a harder metal than the one
/// before it, and the marks of the skill it carries, one mark per skill with one look per star tier. Meshes and
/// materials are made once and shared by every saw.
/// </summary>
internal static class SawLooks
{
    public const string TextAnchorName = "TextAnchor";

    /// <summary>How far above a blade's middle its damage text floats.</summary>
    public const float TextHeight = 0.75f;

    private const float BladeThickness = 0.07f;
    private const float SkillRadius = 0.5f;
    private const float SkillLift = 0.1f;

    private static readonly Material Iron = new("SawIron", new Color(0.42f, 0.44f, 0.48f));
    private static readonly Material Steel = new("SawSteel", new Color(0.66f, 0.69f, 0.75f));
    private static readonly Material BrightSteel = new("SawBrightSteel", new Color(0.84f, 0.87f, 0.92f));
    private static readonly Material Cobalt = new("SawCobalt", new Color(0.3f, 0.5f, 0.9f));
    private static readonly Material Gold = new("SawGold", new Color(1f, 0.77f, 0.2f));
    private static readonly Material Crimson = new("SawCrimson", new Color(0.78f, 0.08f, 0.14f));
    private static readonly Material Hub = new("SawHub", new Color(0.15f, 0.15f, 0.18f));
    private static readonly Material Bolt = new("SawBolt", new Color(0.95f, 0.95f, 0.9f));
    private static readonly Material RedRing = new("SawRedRing", new Color(0.85f, 0.15f, 0.12f));
    private static readonly Material HotCore = new("SawHotCore", new Color(1f, 0.55f, 0.12f)) { Unlit = true };
    private static readonly Material VoidCore = new("SawVoidCore", new Color(0.75f, 0.25f, 1f)) { Unlit = true };

    private static readonly Material RicochetCyan = new("SkillRicochet", new Color(0.25f, 0.95f, 1f)) { Unlit = true };
    private static readonly Material PushBlue = new("SkillPush", new Color(0.25f, 0.45f, 1f));
    private static readonly Material IncomeGold = new("SkillIncome", new Color(1f, 0.82f, 0.15f));
    private static readonly Material IncomeGreen = new("SkillIncomeMark", new Color(0.3f, 0.9f, 0.35f)) { Unlit = true };
    private static readonly Material FireOrange = new("SkillFire", new Color(1f, 0.5f, 0.08f)) { Unlit = true };
    private static readonly Material FireYellow = new("SkillFireCore", new Color(1f, 0.9f, 0.3f)) { Unlit = true };
    private static readonly Material CarveRed = new("SkillCarve", new Color(0.55f, 0.05f, 0.08f));
    private static readonly Material CardFrame = new("SkillCard", new Color(0.97f, 0.97f, 1f, 0.85f));

    /// <summary>One look per model level: the blade's radius and teeth, its metal, and what sits on its hub.</summary>
    private sealed record Level(float Radius, int Teeth, Material Blade, Material? Ring, int Spokes, Material? Core, bool TwinBlade);

    private static readonly Level[] Levels =
    {
        new(0.45f, 10, Iron, null, 0, null, false),
        new(0.5f, 14, Steel, null, 0, null, false),
        new(0.55f, 18, BrightSteel, RedRing, 0, null, false),
        new(0.6f, 22, Cobalt, Gold, 4, null, false),
        new(0.65f, 26, Gold, null, 6, HotCore, false),
        new(0.7f, 30, Crimson, Gold, 6, VoidCore, true),
    };

    private static readonly Mesh[] Blades = Levels.Select((level, i) => BladeMesh(level.Radius, level.Teeth, i)).ToArray();
    private static readonly Mesh TwinBlade = BladeMesh(0.42f, 16, 99);

    // The bars from the hub out, as one mesh per level that has them.
    private static readonly Mesh?[] Spokes = Levels.Select((level, i) => level.Spokes == 0 ? null : Shapes.Merged($"SawSpokes{i}",
        Enumerable.Range(0, level.Spokes).Select(spoke =>
        {
            float turn = 360f * spoke / level.Spokes;
            var at = Vector3.Transform(new Vector3(0f, 0f, level.Radius * 0.5f), Angles.FromEuler(0f, turn, 0f));
            return (Shapes.Box, at, new Vector3(0.07f, BladeThickness * 1.3f, level.Radius * 0.45f), new Vector3(0f, turn, 0f));
        }).ToArray())).ToArray();

    /// <summary>How many model levels a saw has.</summary>
    public static int LevelCount => Levels.Length;

    /// <summary>Where the skill marks sit on a blade of <paramref name="level"/>: on its top face.</summary>
    public static Vector3 SkillPoint(int level) => new(0f, BladeThickness / 2f + (Levels[level].TwinBlade ? 0.14f : 0f), 0f);

    /// <summary>The blade of <paramref name="level"/> under <paramref name="parent"/>, switched off, its text anchor its first child.</summary>
    public static GameObject BuildModel(Transform parent, int level)
    {
        var look = Levels[level];
        var model = new GameObject("Model" + level, parent);
        new GameObject(TextAnchorName, model.Transform).Transform.LocalPosition = new Vector3(0f, TextHeight, 0f);
        var t = model.Transform;
        Shapes.Part("Blade", t, Blades[level], look.Blade, Vector3.Zero, Vector3.One);
        float hub = look.Radius * 0.36f;
        Shapes.Part("Hub", t, Shapes.Cylinder, Hub, Vector3.Zero, new Vector3(hub * 2f, BladeThickness * 1.6f, hub * 2f));
        Shapes.Part("Bolt", t, Shapes.Cylinder, Bolt, Vector3.Zero, new Vector3(hub * 0.7f, BladeThickness * 2.2f, hub * 0.7f));
        if (look.Ring is { } ring)
            Shapes.Part("Ring", t, Shapes.Cylinder, ring, Vector3.Zero, new Vector3(look.Radius * 1.2f, BladeThickness * 1.2f, look.Radius * 1.2f));
        if (Spokes[level] is { } spokes) Shapes.Part("Spokes", t, spokes, Hub, Vector3.Zero, Vector3.One);
        if (look.Core is { } core)
            Shapes.Part("Core", t, Shapes.Cylinder, core, Vector3.Zero, new Vector3(hub * 1.3f, BladeThickness * 2.6f, hub * 1.3f));
        if (look.TwinBlade)
            Shapes.Part("TwinBlade", t, TwinBlade, Hub, new Vector3(0f, 0.14f, 0f), Vector3.One, new Vector3(0f, 11f, 0f));
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// The marks of each skill type on a blade, by the type's value, each with three star tiers of children: the
    /// look of no skill is empty. Ricochet shows cyan diamonds round the rim, push blue arrows pointing ahead,
    /// income a stack of coins, fire flames round the rim and carve hooked red teeth.
    /// </summary>
    public static (GameObject[] Models, GameObject[][] Tiers) BuildSkillMarks(Transform parent)
    {
        var kinds = Enum.GetValues<SkillType>();
        var models = new GameObject[kinds.Length];
        var tiers = new GameObject[kinds.Length][];
        foreach (var kind in kinds)
        {
            var model = new GameObject(kind.ToString(), parent);
            models[(int)kind] = model;
            tiers[(int)kind] = kind == SkillType.EMPTY ? [] : Enumerable.Range(1, 3).Select(star => Tier(model.Transform, kind, star)).ToArray();
            model.SetActive(false);
        }
        return (models, tiers);
    }

    /// <summary>The thin frame of a skill card, under the marks.</summary>
    public static GameObject BuildCard(Transform parent) =>
        Shapes.Part("Card", parent, Shapes.Box, CardFrame, new Vector3(0f, -0.02f, 0f), new Vector3(1.5f, 0.03f, 1.5f));

    /// <summary>One looping effect per skill type, by the type's value; none for no skill.</summary>
    public static GameObject[] BuildSkillEffects(Transform parent) =>
        Enum.GetValues<SkillType>().Select(kind =>
        {
            var fx = new GameObject(kind + "FX", parent);
            if (Effect(kind) is { } configure) fx.AddComponent<ParticleSystem>(configure);
            fx.SetActive(false);
            return fx;
        }).ToArray();

    // A tier draws as one merged mesh per material, made once for every saw and card: a tier of loose parts
    // would be dozens of objects on each of the many saws a level builds.
    private static GameObject Tier(Transform model, SkillType kind, int star)
    {
        var tier = new GameObject("Star" + star, model);
        foreach (var (name, material, mesh) in TierMeshes[(kind, star)])
            Shapes.Part(name, tier.Transform, mesh, material, Vector3.Zero, Vector3.One);
        tier.SetActive(false);
        return tier;
    }

    private static readonly Dictionary<(SkillType Kind, int Star), (string Name, Material Material, Mesh Mesh)[]> TierMeshes =
        (from kind in Enum.GetValues<SkillType>()
         where kind != SkillType.EMPTY
         from star in Enumerable.Range(1, 3)
         select (kind, star)).ToDictionary(key => key, key => MergeTier(key.kind, key.star));

    private static (string, Material, Mesh)[] MergeTier(SkillType kind, int star) =>
        TierParts(kind, star)
            .GroupBy(part => (part.Name, part.Material))
            .Select(group => (group.Key.Name, group.Key.Material,
                Shapes.Merged($"Skill{kind}{star}{group.Key.Name}", group.Select(p => (p.Mesh, p.Position, p.Size, p.Euler)).ToArray())))
            .ToArray();

    private readonly record struct MarkPart(string Name, Material Material, Mesh Mesh, Vector3 Position, Vector3 Size, Vector3 Euler = default);

    private static IEnumerable<MarkPart> TierParts(SkillType kind, int star)
    {
        switch (kind)
        {
            case SkillType.RICOCHET:
                foreach (var (at, turn, _) in Around(2 * star))
                    yield return new("Diamonds", RicochetCyan, Shapes.Box, at, new Vector3(0.13f), new Vector3(45f, turn, 45f));
                break;
            case SkillType.PUSH:
                for (int i = 0; i < star; i++)
                {
                    var arrow = new Vector3(0f, SkillLift, -0.18f + 0.2f * i);
                    var facing = Angles.FromEuler(0f, 45f, 0f);
                    yield return new("Arrows", PushBlue, Shapes.Box, arrow + Vector3.Transform(new Vector3(0f, 0f, -0.08f), facing), new Vector3(0.07f, 0.06f, 0.24f), new Vector3(0f, 45f, 0f));
                    yield return new("Arrows", PushBlue, Shapes.Box, arrow + Vector3.Transform(new Vector3(-0.08f, 0f, 0f), facing), new Vector3(0.24f, 0.06f, 0.07f), new Vector3(0f, 45f, 0f));
                }
                break;
            case SkillType.INCOME:
                for (int i = 0; i < star; i++)
                    yield return new("Coins", IncomeGold, Shapes.Cylinder, new Vector3(0f, SkillLift + 0.07f * i, 0f), new Vector3(0.34f, 0.05f, 0.34f));
                yield return new("Mark", IncomeGreen, Shapes.Cylinder, new Vector3(0f, SkillLift + 0.07f * star - 0.02f, 0f), new Vector3(0.16f, 0.03f, 0.16f));
                break;
            case SkillType.FIRE:
                foreach (var (at, turn, i) in Around(2 + 2 * star))
                {
                    float height = 0.2f + 0.06f * star;
                    yield return i % 2 == 0
                        ? new("Flames", FireOrange, HeroLook.Spike, at, new Vector3(0.12f, height, 0.12f), new Vector3(0f, turn, 0f))
                        : new("FlameCores", FireYellow, HeroLook.Spike, at, new Vector3(0.12f, height, 0.12f), new Vector3(0f, turn, 0f));
                }
                break;
            case SkillType.CARVE:
                foreach (var (at, turn, _) in Around(2 + 2 * star))
                    yield return new("Hooks", CarveRed, HeroLook.Spike, at, new Vector3(0.09f, 0.22f + 0.04f * star, 0.09f), new Vector3(90f, turn, 0f));
                break;
        }
    }

    // Spots evenly round the rim, each turned (a yaw, in degrees) to face outwards.
    private static IEnumerable<(Vector3 At, float Turn, int Index)> Around(int count)
    {
        for (int i = 0; i < count; i++)
        {
            float turn = 360f * i / count;
            yield return (new Vector3(0f, SkillLift, 0f) + Vector3.Transform(new Vector3(0f, 0f, SkillRadius), Angles.FromEuler(0f, turn, 0f)), turn, i);
        }
    }

    private static Action<ParticleSystem>? Effect(SkillType kind) => kind switch
    {
        SkillType.RICOCHET => Aura(new Color(0.4f, 1f, 1f), 14f, 0.35f, 2f),
        SkillType.PUSH => Aura(new Color(0.4f, 0.6f, 1f), 10f, 0.4f, 1f),
        SkillType.INCOME => Aura(new Color(1f, 0.85f, 0.25f), 10f, 0.5f, 1.5f),
        SkillType.FIRE => Aura(new Color(1f, 0.55f, 0.1f), 30f, 0.35f, 2.5f),
        SkillType.CARVE => Aura(new Color(1f, 0.2f, 0.15f), 16f, 0.25f, 3f),
        _ => null,
    };

    // A steady glitter off the blade in the skill's colour, rising and fading.
    private static Action<ParticleSystem> Aura(Color colour, float perSecond, float life, float speed) => p =>
    {
        p.Looping = true;
        p.Duration = 1f;
        p.BurstCount = 0;
        p.EmissionRate = perSecond;
        p.MaxParticles = (int)MathF.Ceiling(perSecond * life) + 4;
        p.Lifetime = life;
        p.LifetimeRandomness = 0.3f;
        p.StartSpeed = speed;
        p.SpreadAngle = 70f;
        p.EmitterRadius = SkillRadius;
        p.Gravity = new Vector3(0f, 1f, 0f);
        p.StartColor = colour;
        p.EndColor = colour.WithAlpha(0f);
        p.StartSize = 0.18f;
        p.EndSize = 0f;
    };

    private static Mesh BladeMesh(float radius, int teeth, int level) =>
        Mesh.SawBlade(radius, teeth, BladeThickness, radius * 0.2f, $"SawBlade{level}");
}
