using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;
using static Sawstorm.Game.Content.EffectLayers;

namespace Sawstorm.Game.Content;

/// <summary>
/// The pooled particle effects: one per effect of the effects manager ("{name}FX"; the plank burst, made of
/// real pieces, comes with the gates) and those the track takes from its pools by name. Each is built switched off. Its first layer sits on the root, outlives the others and
/// switches the whole effect off when it is done, which gives it back to its pool; the other layers are children.
/// </summary>
public static class EffectTemplates
{
    public const string HitName = Enemy.HitFxPool;
    public const string EnemyDieName = Enemy.EnemyDieFxPool;
    public const string TrapName = Obstacle.TrapFxPool;
    public const string ObstacleName = Player.ObstacleFxPool;

    /// <summary>How long the fire of the fire skill burns; the skill's own ticks end within it or soon after.</summary>
    public const float FireSeconds = 1.5f;

    private static readonly Color WarmWhite = new(1f, 0.95f, 0.8f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private static readonly Color Red = new(1f, 0.2f, 0.15f);
    private static readonly Color MoneyGreen = new(0.35f, 1f, 0.45f);
    private static readonly Color Cyan = new(0.4f, 0.9f, 1f);
    private static readonly Color Steel = new(0.7f, 0.78f, 0.88f);
    private static readonly Color Purple = new(0.7f, 0.35f, 1f);
    private static readonly Color Lilac = new(0.85f, 0.72f, 1f);
    private static readonly Color Pink = new(1f, 0.4f, 0.8f);
    private static readonly Color BrickRed = new(0.72f, 0.3f, 0.22f);
    private static readonly Color Dust = new(0.78f, 0.7f, 0.56f);
    private static readonly Color StoneDust = new(0.62f, 0.6f, 0.58f);
    private static readonly Color Smoke = new(0.32f, 0.28f, 0.38f);
    private static readonly Color Soot = new(0.25f, 0.23f, 0.22f);
    private static readonly Color Bruise = new(0.42f, 0.22f, 0.5f);

    private static readonly (string Name, int PoolSize, Action<ParticleSystem>[] Layers)[] Effects =
    {
        (Pool(FXTypes.BulletHit), 8, [Sparks(WarmWhite, Orange, 14, 8f), Flash(Color.White, 0.9f)]),
        (Pool(FXTypes.Money), 8, [Puff(MoneyGreen, 14, 2.5f, 0.9f, 0.7f, rise: 1.5f), Glints(Gold, MoneyGreen, 10, 4f, 0.5f)]),
        (Pool(FXTypes.GateEnter), 3, [Glints(Color.White, Cyan, 32, 6f, 0.6f, rise: 2f), Flash(Cyan, 3f, 0.2f)]),
        (Pool(FXTypes.GateHit), 16, [Sparks(Gold, Orange, 12, 8f, spread: 60f), Flash(WarmWhite, 0.7f, 0.1f)]),
        (Pool(FXTypes.Brick), 8, [Chips(Cube, BrickRed, 12, 6f, 0.35f, 1f, spread: 70f), Puff(StoneDust, 10, 1.5f, 1.2f, 0.6f, rise: 0.3f)]),
        (Pool(FXTypes.Evolve), 3, [Confetti(Gold), Confetti(Purple), Glints(Gold, Purple, 40, 7f, 1f, spread: 25f, rise: -3f), Flash(Gold, 3f, 0.25f)]),
        (Pool(FXTypes.FillObjEvolve), 3, [Chips(Star, Gold, 10, 5f, 0.45f, 0.9f), Glints(Color.White, Gold, 16, 4f, 0.5f), Flash(Gold, 2.2f, 0.2f)]),
        (Pool(FXTypes.Crit), 6, [Sparks(Color.White, Red, 24, 11f, spread: 180f, life: 0.45f, size: 0.28f), Flash(new Color(1f, 0.45f, 0.3f), 2.2f)]),
        (Pool(FXTypes.EvolveObjHit), 6, [Chips(Cube, Steel, 6, 5f, 0.22f, 0.7f, spread: 70f), Sparks(Color.White, Cyan, 10, 7f)]),
        (Pool(FXTypes.SkillHit), 6, [Chips(Flake, Lilac, 8, 5f, 0.35f, 0.8f, spread: 70f), Glints(Purple, Pink, 10, 4f, 0.4f)]),
        (Pool(FXTypes.FillObjHit), 8, [Sparks(new Color(1f, 0.95f, 0.6f), Cyan, 16, 8f), Flash(Cyan, 1f, 0.12f)]),
        (Pool(FXTypes.AddSaw), 2, [Confetti(Gold), Confetti(MoneyGreen), Confetti(Cyan), Glints(Color.White, Gold, 20, 3.5f, 0.8f)]),
        (Pool(FXTypes.EvolveSaw), 2, [Confetti(Purple), Confetti(Pink), Glints(Purple, Color.White, 24, 5f, 0.7f, spread: 30f, rise: 1f), Flash(Purple, 2.5f, 0.2f)]),
        (Pool(FXTypes.MergeSkillSaw), 3, [Confetti(Pink), Confetti(Cyan), Confetti(Gold), Glints(Cyan, Pink, 36, 5f, 0.8f), Flash(Color.White, 3f, 0.25f)]),
        (Pool(FXTypes.Fire), 6, [Flames(Gold, Red, FireSeconds, 50f, 0.6f, 1f), Embers(Orange, FireSeconds, 14f, 0.5f)]),
        // The finish block's own material is put on these when it bursts; white leaves its colour as it is.
        (VFXManager.FinishObjectPool, 8, [Chips(HexChip, Color.White, 14, 8f, 0.4f, 1.1f, spread: 70f)]),
        // A finish block bursting: a white flash, the glitter of the coin it lets out, and a puff of dust.
        (FinishObject.BlowUpPool, 8, [Puff(StoneDust, 12, 3f, 1.8f, 0.9f, rise: 1f), Flash(WarmWhite, 4f, 0.2f), Glints(Gold, WarmWhite, 24, 7f, 0.6f, rise: 2f)]),
        (HitName, 6, [Sparks(Color.White, Red, 16, 9f, spread: 80f), Flash(new Color(1f, 0.5f, 0.4f), 1.2f, 0.12f)]),
        (EnemyDieName, 4, [Puff(Smoke, 12, 2f, 1.6f, 0.9f, rise: 1f), Chips(Cube, Bruise, 10, 7f, 0.3f, 0.7f, spread: 120f), Flash(Color.White, 2.5f)]),
        (TrapName, 4, [Puff(Soot, 10, 2f, 1.2f, 0.7f, rise: 0.5f), Sparks(Orange, Red, 20, 9f, spread: 90f)]),
        (ObstacleName, 4, [Puff(Dust, 16, 3f, 1.4f, 0.8f, rise: -0.5f, spread: 80f), Chips(Cube, StoneDust, 8, 5f, 0.2f, 0.6f, spread: 70f)]),
        // A crusher bursting: steel chunks and the yellow of its stripes flying, in a shower of sparks.
        (Crusher.BreakFxPool, 2, [Chips(Cube, Steel, 14, 9f, 0.45f, 1.5f, spread: 80f), Chips(Cube, Gold, 8, 8f, 0.3f, 0.8f, spread: 80f), Sparks(Gold, Orange, 24, 10f, spread: 120f), Flash(WarmWhite, 4f, 0.2f)]),
        // The press coming down on the hero: a ring of dust squeezed out sideways and red sparks.
        (Crusher.CrushFxPool, 2, [Puff(Dust, 20, 4f, 1.5f, 0.9f, rise: 0.2f, spread: 100f), Sparks(Color.White, Red, 20, 9f, spread: 100f), Flash(Red, 3f, 0.2f)]),
        // Dust falling in after the hero, over the pit.
        (Pit.FallFxPool, 2, [Puff(StoneDust, 18, 2f, 1.6f, 1f, rise: 1.2f, spread: 60f)]),
    };

    /// <summary>Every effect with the size of its pool.</summary>
    public static IEnumerable<(ObjectTemplate Template, int PoolSize)> All() =>
        Effects.Select(effect => ((ObjectTemplate)ObjectTemplate.Of(effect.Name, () => Build(effect.Name, effect.Layers)), effect.PoolSize));

    private static string Pool(FXTypes fxType) => VFXManager.PoolTagOf(fxType);

    private static GameObject Build(string name, Action<ParticleSystem>[] layers)
    {
        var root = new GameObject(name);
        for (int i = 0; i < layers.Length; i++)
        {
            var holder = i == 0 ? root : new GameObject($"Layer{i}", root.Transform);
            var configure = layers[i];
            bool isRoot = i == 0;
            int seed = SeedOf(name, i);
            holder.AddComponent<ParticleSystem>(p =>
            {
                configure(p);
                p.Seed = seed;
                p.DeactivateWhenDone = isRoot;
            });
        }
        root.SetActive(false);
        return root;
    }

    // Stable across runs (unlike string hashes), so every effect looks the same each time it plays first.
    private static int SeedOf(string name, int layer)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)((hash ^ (uint)layer) * 16777619);
    }
}
