using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Tests.Saws;

namespace Sawstorm.Game.Tests.Track;

/// <summary>
/// Gates and enemies of the game's templates on the saws' test run: the track's layers, green and red gate
/// materials, the effects manager with the pools the gates and enemies play from, a hero that can be walked through
/// things, and the firing loop's shoot type.
/// </summary>
public abstract class GateTest : SawsTest
{
    protected static readonly Material GreenPanel = new("TestGreenPanel", Color.Green);
    protected static readonly Material GreenFrame = new("TestGreenFrame", Color.Green);
    protected static readonly Material RedPanel = new("TestRedPanel", Color.Red);
    protected static readonly Material RedFrame = new("TestRedFrame", Color.Red);

    private readonly GameObject hero;

    protected GateTest()
    {
        var config = GameConfig.Instance!;
        config.GreenGateMats = [GreenPanel, GreenFrame];
        config.RedGateMats = [RedPanel, RedFrame];
        TrackLayers.Apply();
        GateMaterials.AddTo(MaterialLibrary.Current);
        new GameObject("VFXManager").AddComponent<VFXManager>();
        foreach (var effect in new[] { PlankBurstTemplate.Create(), Effect(VFXManager.PoolTagOf(FXTypes.GateHit)), Effect(VFXManager.PoolTagOf(FXTypes.GateEnter)),
                     Effect(Enemy.HitFxPool), Effect(Enemy.EnemyDieFxPool), Effect(SkillHandler.FirePool) })
        {
            Pools.pools.Add(new PoolManager.Pool { Name = effect.Name, Size = 1, Template = effect.Prefab });
            Pools.pooledItems.Add(new List<GameObject>());
        }
        var hand = new GameObject("Hand");
        Shooter = hand.AddComponent<PlayerShootHandler>(h => h.handAnimator = hand.AddComponent<Sawstorm.Engine.Animation.Animator>());

        hero = new GameObject("Hero") { Tag = global::Player.PlayerTag };
        hero.Transform.Position = new Vector3(0f, 0f, -50f);
        hero.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        hero.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(0.8f, 2f, 0.8f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        Frames(1);
    }

    protected PlayerShootHandler Shooter { get; }

    protected static ObjectTemplate Effect(string pool) =>
        new FeedbackModule().Templates.Select(t => t.Template).Single(t => t.Name == pool);

    /// <summary>How many objects of a pool are out now.</summary>
    protected int Shown(string pool)
    {
        int index = Pools.pools.FindIndex(p => p.Name == pool);
        return Pools.pooledItems[index].Count(item => item.ActiveInHierarchy);
    }

    protected Gate PlaceGate(GateTemplate.Settings settings, Vector3? at = null)
    {
        var template = (ObjectTemplate<GateTemplate.Settings>)GateTemplate.Create();
        var gate = template.PrefabOf(settings).Instantiate();
        gate.Transform.Position = at ?? new Vector3(0f, 0f, 20f);
        Frames(1);
        return gate.GetComponent<Gate>()!;
    }

    protected Enemy PlaceEnemy(EnemyTemplate.Settings settings, Vector3? at = null)
    {
        var template = (ObjectTemplate<EnemyTemplate.Settings>)EnemyTemplate.Create();
        var enemy = template.PrefabOf(settings).Instantiate();
        enemy.Transform.Position = at ?? new Vector3(0f, 0f, 20f);
        Frames(1);
        return enemy.GetComponent<Enemy>()!;
    }

    /// <summary>Throws a saw straight at <paramref name="target"/> and runs until it is used up.</summary>
    protected void Shoot(Transform target, float damage = 1f, SawSkill skill = default)
    {
        var at = target.Position;
        // The run's damage (1) plus the saw's own.
        var bullet = Launch(new Vector3(at.X, 1f, at.Z - 4f), skill, damage - 1f);
        for (int frame = 0; frame < 120 && bullet.IsInPlay; frame++) Frames(1);
        Assert.False(bullet.IsInPlay, "the saw never reached its target");
    }

    /// <summary>Walks the hero through whatever stands at <paramref name="x"/>, <paramref name="z"/> and out beyond it.</summary>
    protected void Pass(float x, float z)
    {
        hero.Transform.Position = new Vector3(x, 0f, z - 3f);
        Frames(2);
        for (float step = z - 3f; step < z + 3f; step += 0.25f)
        {
            hero.Transform.Position = new Vector3(x, 0f, step);
            Frames(1);
        }
        hero.Transform.Position = new Vector3(x, 0f, -50f);
        Frames(2);
    }

    protected static bool IsGreen(Gate gate) => gate.gateRenderers[0].Material == GreenPanel && gate.gateRenderers[1].Material == GreenFrame;

    protected static bool IsRed(Gate gate) => gate.gateRenderers[0].Material == RedPanel && gate.gateRenderers[1].Material == RedFrame;
}
