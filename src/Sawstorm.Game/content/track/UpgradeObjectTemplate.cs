using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;
using static Sawstorm.Game.Content.Shapes;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Content;

/// <summary>
/// An upgrade object: a saw blade standing on a pedestal, facing the hero, with a bar at its foot that fills with
/// the saws' damage between the current level and the next. Each level shows a bigger blade with more teeth, from
/// steel to gold. Settings: "health" (the fill of level 1, default 10) and "increase" (how much more each level
/// needs, default 5).
/// <code>
/// UpgradeObject      the trigger the saws hit
///   Pedestal
///   Blade1 ... Blade5  one model per level, the first showing
///   Bar                back, fill and the two level numbers
/// </code>
/// </summary>
public static class UpgradeObjectTemplate
{
    public const string Name = "UpgradeObject";

    public const float DefaultHealth = 10f;
    public const float DefaultIncrease = 5f;

    private const float BarLength = 2.2f;

    // Low down in front of the pedestal, so that on the screen it stays below whatever stands further down the
    // track (a gate's value above all) instead of over it.
    private static readonly Vector3 BarPlace = new(0f, 0.3f, -0.9f);

    private static readonly Mesh[] Blades = Enumerable.Range(0, EvolveMaterials.Blades.Length)
        .Select(level => Mesh.SawBlade(0.5f, 10 + 3 * level, 0.1f, 0.1f, $"UpgradeBlade{level + 1}"))
        .ToArray();

    // The blade's flat side turned to the hero.
    private static readonly Vector3 FacingTheHero = new(90f, 0f, 0f);

    public sealed record Settings(float Health = DefaultHealth, float Increase = DefaultIncrease);

    public static ObjectTemplate<Settings> Create() => ObjectTemplate.Of(Name, new Settings(), Build)
        .Number("health", (s, health) => s with { Health = health }, min: 0.1f, max: LevelLimits.MaxAmount)
        .Number("increase", (s, increase) => s with { Increase = increase }, min: 0f, max: LevelLimits.MaxAmount);

    private static GameObject Build(Settings settings)
    {
        var root = new GameObject(Name);
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(2.2f, 3f, 1f);
            c.Center = new Vector3(0f, 1.5f, 0f);
        });
        Part("Pedestal", root.Transform, Cylinder, GameMaterials.Get(EvolveMaterials.Pedestal), new Vector3(0f, 0.2f, 0f), new Vector3(1.4f, 0.4f, 1.4f));

        var models = new GameObject[Blades.Length];
        for (int level = 0; level < Blades.Length; level++)
        {
            float size = 1.3f + 0.22f * level;
            models[level] = Part($"Blade{level + 1}", root.Transform, Blades[level], GameMaterials.Get(EvolveMaterials.Blades[level]),
                new Vector3(0f, 0.45f + size / 2f, 0f), new Vector3(size), FacingTheHero);
            models[level].SetActive(level == 0);
        }

        var bar = new GameObject("Bar", root.Transform);
        bar.Transform.LocalPosition = BarPlace;
        Part("Back", bar.Transform, Box, GameMaterials.Get(EvolveMaterials.SliderBack), Vector3.Zero, new Vector3(BarLength + 0.1f, 0.34f, 0.06f));
        var fill = Part("Fill", bar.Transform, Box, GameMaterials.Get(EvolveMaterials.SliderFill), new Vector3(0f, 0f, -0.04f), new Vector3(BarLength, 0.24f, 0.06f));
        var slider = bar.AddComponent<WorldSlider>(s =>
        {
            s.Length = BarLength;
            s.Fill = fill.Transform;
        });

        root.AddComponent<UpgradeObject>(u =>
        {
            u.health = settings.Health;
            u.healthIncreaseAmount = settings.Increase;
            u.slider = slider;
            u.firstLevelText = LevelNumber(bar.Transform, -1f);
            u.lastLevelText = LevelNumber(bar.Transform, 1f);
            u.models = models;
        });
        return root;
    }

    private static WorldText LevelNumber(Transform bar, float side)
    {
        var holder = new GameObject(side < 0f ? "Level" : "NextLevel", bar);
        holder.Transform.LocalPosition = new Vector3(side * (BarLength / 2f + 0.4f), 0f, 0f);
        var level = Label(holder, 0.6f, Color.White);
        // Grown with the text size, it keeps clear of the bar beside it.
        level.Readable = true;
        level.MaxWidth = 0.75f;
        return level;
    }
}
