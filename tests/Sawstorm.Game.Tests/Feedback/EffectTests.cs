/*
 * Checks the particle effects from their templates through the pools to VFXManager. The
 * constructor makes one pool of a single object for each template of FeedbackModule, so a pool's
 * first item is the object an effect must use. Tests play effects through the manager or take them
 * straight from the pool, then look at which pooled objects are active, since an active object is
 * one in use. The template tests compare names and layer timings, because an effect returns to its
 * pool when its root particle system switches it off.
 */
using Sawstorm.Game.Content;
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Feedback;

/// <summary>The pooled particle effects: taken by the effects manager, playing, and handing themselves back.</summary>
public class EffectTests : GameTest
{
    private static readonly string[] TrackEffects = ["FinishObjectFX", "FinishObjectBlowUpFX", "HitFX", "EnemyDieFX", "TrapFX", "ObstacleFX", "CrusherBreakFX", "CrushFX", "PitFallFX"];

    /// <summary>
    /// Filled by a field initializer, which runs before the base constructor, so building the
    /// templates can't count on what GameTest's constructor sets up for this test.
    /// </summary>
    private readonly List<ObjectTemplate> templates = new FeedbackModule().Templates.Select(t => t.Template).ToList();
    private readonly PoolManager pools;
    private readonly VFXManager effects;

    public EffectTests()
    {
        var managers = new GameObject("Managers");
        pools = new GameObject("Pools", managers.Transform).AddComponent<PoolManager>(m => m.pools = templates
            .Select(t => new PoolManager.Pool { Name = t.Name, Size = 1, Template = t.Prefab })
            .ToList());
        effects = new GameObject("VFXManager", managers.Transform).AddComponent<VFXManager>();
    }

    /// <summary>
    /// Relies on pooledItems having the same order as pools. An unknown tag gives index -1, and the
    /// lookup throws.
    /// </summary>
    private List<GameObject> Pool(string tag) => pools.pooledItems[pools.pools.FindIndex(p => p.Name == tag)];

    /// <summary>
    /// Evaluated anew at each use, so it shows the pools as they are at that moment.
    /// </summary>
    private IEnumerable<GameObject> InUse => pools.pooledItems.SelectMany(items => items).Where(item => item.ActiveSelf);

    /// <summary>The latest a particle system can still be busy, and the earliest it can be done, in seconds after it starts.</summary>
    private static (float Latest, float Earliest) Ends(ParticleSystem p)
    {
        // A streaming system emits until Duration, and its last particle lives on after that;
        // without a rate, lifetimes count from the start. With Duration 1, Lifetime 0.5 and
        // randomness 0.2, streaming gives 1.5 at the latest and 1.4 at the earliest, and a burst
        // gives 1 for both.
        float streaming = p.EmissionRate > 0f ? p.Duration : 0f;
        return (MathF.Max(p.Duration, streaming + p.Lifetime), MathF.Max(p.Duration, streaming + p.Lifetime * (1f - p.LifetimeRandomness)));
    }

    [Fact]
    public void Playing_an_effect_takes_its_pool_s_object_and_starts_it_where_it_is_asked()
    {
        var at = new Vector3(1.5f, 1f, 30f);
        effects.Play(FXTypes.GateEnter, at);

        var effect = Assert.Single(InUse);
        Assert.Same(Pool("GateEnterFX")[0], effect);
        Assert.Equal(at, effect.Transform.Position);
        Assert.True(effect.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        var turned = Angles.FromEuler(0f, 90f, 20f);
        effects.Play(FXTypes.Brick, at, turned);
        var brick = Pool("BrickFX")[0];
        Assert.True(brick.ActiveSelf);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped and a size near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, brick.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void An_effect_without_a_pool_shows_nothing()
    {
        // Takes away the pool entries but not the pooled objects, which InUse still walks, so an
        // object switched on by mistake would show up. The value 42 below has no name and so no
        // pool either.
        pools.pools.RemoveAll(p => p.Name is "CritFX" or "FinishObjectFX");
        effects.Play(FXTypes.Crit, Vector3.Zero);
        effects.Play((FXTypes)42, Vector3.Zero, Quaternion.Identity);
        effects.PlayFinishObjectFX(Vector3.Zero, new Material("Hexagon", Color.Blue));
        Assert.Empty(InUse);
    }

    [Fact]
    public void A_finish_object_s_burst_is_drawn_with_the_material_of_the_block_that_burst()
    {
        var green = new Material("HexagonGreen", Color.Green);
        effects.PlayFinishObjectFX(new Vector3(0f, 0.5f, 120f), green);
        var burst = Assert.Single(InUse);
        Assert.Same(Pool(VFXManager.FinishObjectPool)[0], burst);
        Assert.Same(green, burst.GetComponent<ParticleSystem>()!.Material);
    }

    [Fact]
    public void Every_effect_has_a_template_named_after_its_pool_and_the_track_s_effects_have_theirs()
    {
        // The plank burst is made of real pieces and comes with the gates.
        var expected = Enum.GetNames<FXTypes>().Where(name => name != nameof(FXTypes.Plank)).Select(name => name + "FX").Concat(TrackEffects);
        // Both sides are sorted, so order is free, but a missing, extra or doubled name fails.
        Assert.Equal(expected.Order(), templates.Select(t => t.Name).Order());
        Assert.Equal("FireFX", VFXManager.PoolTagOf(FXTypes.Fire));
        Assert.Equal("42FX", VFXManager.PoolTagOf((FXTypes)42));
    }

    [Fact]
    public void Each_effect_is_built_off_and_its_root_layer_outlives_the_others_so_it_switches_the_whole_effect_off()
    {
        foreach (var items in pools.pooledItems)
        {
            var effect = items[0];
            Assert.False(effect.ActiveSelf, effect.Name);
            var root = effect.GetComponent<ParticleSystem>();
            Assert.True(root is { DeactivateWhenDone: true }, $"{effect.Name} switches itself off");
            // The effect is still off here, so without includeInactive its layers would be skipped
            // and the loop would check nothing.
            foreach (var layer in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Where(p => p != root))
            {
                Assert.False(layer.DeactivateWhenDone, $"{effect.Name}'s layer {layer.Name} leaves that to the root");
                // Sets the root's shortest possible run against the layer's longest, because a
                // root that finished first would switch the layer off while its particles still
                // showed.
                Assert.True(Ends(root!).Earliest >= Ends(layer).Latest, $"{effect.Name}'s root ends before its layer {layer.Name}");
            }
        }
    }

    [Fact]
    public void Every_effect_plays_goes_back_to_its_pool_when_it_is_done_and_plays_again_when_taken_again()
    {
        foreach (var template in templates)
        {
            // The second round takes an object that has already played and switched itself off,
            // which proves it starts afresh.
            for (int round = 0; round < 2; round++)
            {
                var effect = pools.GetFromPool(template.Name, new Vector3(0f, 1f, 10f))!;
                var systems = effect.GetComponentsInChildren<ParticleSystem>();
                Assert.True(systems[0].ParticleCount > 0, $"{template.Name} shows particles");
                Assert.All(systems, p => Assert.True(p.IsAlive, $"{template.Name}'s {p.Name} plays"));

                // Seconds become frames at 60 a second, rounded up with two to spare: an end at
                // 1.5 seconds gives 92 frames.
                int frames = (int)MathF.Ceiling(Ends(systems[0]).Latest * 60f) + 2;
                Frames(frames);
                Assert.False(effect.ActiveSelf, $"{template.Name} is still on after {frames} frames");
                // Still one object after each round, so the pool reused it rather than growing.
                Assert.Single(Pool(template.Name));
            }
        }
    }
}
