using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Economy;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>
/// The run's side of the saws: an event bus, the game state, the money, the hero's stats on a tuning asset with a
/// saw speed of 10 and a range of 20, the hit numbers, and pools of thrown saws and rack saws built here.
/// </summary>
public abstract class SawsTest : GameTest
{
    protected const float Dt = 1f / 60f;

    /// <summary>How many saw models, and so model levels 0 … 5, the saws here have.</summary>
    protected const int ModelCount = 6;

    private readonly AssetFolder folder = new();

    protected SawsTest()
    {
        folder.Write("GameConfig.json", "{ \"type\": \"GameConfig\", \"BulletSpeed\": 10, \"FireRange\": 20, \"FireRate\": 1, \"Damage\": 1, \"BulletRotation\": 5 }")
            .CopyFromGame("config/GameManager.json", EconomyFiles.Currency)
            .Install();
        Bus = new GameObject("EventManager").AddComponent<EventManager>(b =>
            b.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
        Stats = new GameObject("Stats").AddComponent<PlayerStats>();
        var managers = new GameObject("Managers");
        Pools = new GameObject("Pools", managers.Transform).AddComponent<PoolManager>(p => p.pools = new()
        {
            new PoolManager.Pool { Name = PlayerShootHandler.BulletPool, Size = 2, Template = BulletPrefab },
            new PoolManager.Pool { Name = SawManager.SawPool, Size = 2, Template = new Prefab("Saw", () => MakeSaw(isBullet: false)) },
            new PoolManager.Pool { Name = TextManager.HitTextPool, Size = 2, Template = PopupTemplates.CreateHitText().Prefab },
        });
        new GameObject("TextManager", managers.Transform).AddComponent<TextManager>();
    }

    protected EventManager Bus { get; }

    protected PlayerStats Stats { get; }

    protected PoolManager Pools { get; }

    protected static readonly Prefab BulletPrefab = new("Bullet", MakeBullet);

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>The thrown saws of the pool that are out now.</summary>
    protected IEnumerable<Bullet> Flying => Pools.pooledItems[0].Where(item => item.ActiveInHierarchy).Select(item => item.GetComponent<Bullet>()!);

    /// <summary>A thrown saw from the pool at a place, thrown by the stats here, with a skill and damage of its own.</summary>
    protected Bullet Take(Vector3 at, SawSkill skill = default, float damage = 0f) => Take(at, Quaternion.Identity, skill, damage);

    /// <summary>A thrown saw from the pool at a place and turn, as the firing loop takes one, with a skill and damage of its own.</summary>
    protected Bullet Take(Vector3 at, Quaternion turn, SawSkill skill = default, float damage = 0f)
    {
        var bullet = Pools.GetFromPool(PlayerShootHandler.BulletPool, at, turn)!.GetComponent<Bullet>()!;
        bullet.thrower = Stats;
        bullet.SetSawSkills(skill);
        bullet.SetDamage(damage);
        return bullet;
    }

    /// <summary>A thrown saw flying straight from where it is, as it does once its hop into the hand has landed.</summary>
    protected Bullet Launch(Vector3 at, SawSkill skill = default, float damage = 0f)
    {
        var bullet = Take(at, skill, damage);
        var point = new GameObject("FirePoint").Transform;
        point.Position = at;
        bullet.StartBullet(point);
        return bullet;
    }

    /// <summary>The hero's rack with <paramref name="starting"/> saws of its own, 0.5 apart behind an anchor, and a hand point ahead.</summary>
    protected SawManager BuildRack(int starting = 1)
    {
        var hero = new GameObject("Rack");
        var anchor = new GameObject("Anchor", hero.Transform).Transform;
        anchor.LocalPosition = new Vector3(0f, 1f, -1f);
        var hand = new GameObject("Hand", hero.Transform).Transform;
        hand.LocalPosition = new Vector3(0.5f, 1.5f, 0.5f);
        var saws = Enumerable.Range(0, starting).Select(i =>
        {
            var saw = MakeSaw(isBullet: false);
            saw.Name = "Saw" + (char)('A' + i);
            saw.Transform.SetParent(anchor, worldPositionStays: false);
            return saw.GetComponent<Saw>()!;
        }).ToList();
        return hero.AddComponent<SawManager>(m =>
        {
            m.saws = saws;
            m.parent = anchor;
            m.gunPoint = hand;
            m.distanceBetweenSaws = 0.5f;
        });
    }

    /// <summary>
    /// A saw: a spinning part holding one model per level (each with an anchor for the text), the damage text, a
    /// skill look per skill type with three star tiers and a card, and a skill effect per skill type.
    /// </summary>
    protected static GameObject MakeSaw(bool isBullet)
    {
        var go = new GameObject("Saw");
        var spin = new GameObject("Spin", go.Transform);
        var models = new GameObject[ModelCount];
        for (int i = 0; i < ModelCount; i++)
        {
            models[i] = new GameObject("Model" + i, spin.Transform);
            new GameObject("Anchor", models[i].Transform).Transform.LocalPosition = new Vector3(0f, 0.5f + i, 0f);
        }
        var text = isBullet ? null : new GameObject("DamageText", go.Transform).AddComponent<WorldText>();
        var skill = new GameObject("Skill", go.Transform);
        var kinds = Enum.GetValues<SkillType>();
        var looks = kinds.Select(kind => new GameObject(kind.ToString(), skill.Transform)).ToArray();
        var tiers = looks.Select(look => Enumerable.Range(1, 3).Select(t => new GameObject("Star" + t, look.Transform)).ToArray()).ToArray();
        var card = new GameObject("Card", skill.Transform);
        var skillModels = skill.AddComponent<SkillModels>(s =>
        {
            s.models = looks;
            s.starLooks = tiers;
            s.card = card;
        });
        var effects = kinds.Select(kind => new GameObject(kind + "FX", go.Transform)).ToArray();
        var points = Enumerable.Range(0, ModelCount).Select(i => new GameObject("SkillPoint" + i, go.Transform).Transform).ToArray();
        foreach (var (point, i) in points.Select((p, i) => (p, i))) point.LocalPosition = new Vector3(0f, 0f, 0.1f * i);
        go.AddComponent<Saw>(s =>
        {
            s.root = spin.Transform;
            s.sawParts = models;
            s.damageText = text;
            s.skillModels = skillModels;
            s.skillFX = effects;
            s.sawSkillPoints = points;
            s.isBullet = isBullet;
        });
        return go;
    }

    private static GameObject MakeBullet()
    {
        var go = new GameObject("Bullet") { Tag = Bullet.BulletTag };
        go.AddComponent<Rigidbody>(r =>
        {
            r.IsKinematic = true;
            r.UseGravity = false;
        });
        var trigger = go.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.4f;
        });
        var trail = go.AddComponent<TrailRenderer>();
        var root = new GameObject("Root", go.Transform);
        var model = MakeSaw(isBullet: true);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.AddComponent<Bullet>(b =>
        {
            b.saw = model.GetComponent<Saw>()!;
            b.root = root.Transform;
            b.collider = trigger;
            b.trailRenderers = [trail];
        });
        go.SetActive(false);
        return go;
    }

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }
}

/// <summary>A hittable that notes the damage of every saw that touches it and then lets the saw's skill act, as the track's targets do.</summary>
public sealed class Target : SkillHandler
{
    public readonly List<float> Hits = new();

    public int FireTicks;

    /// <summary>A target with a trigger box of 1 × 2 × 1 standing on its position.</summary>
    public static Target At(Vector3 position, int layer = 0)
    {
        var go = new GameObject("Target") { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 2f, 1f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
        return go.AddComponent<Target>(t => t.layerMask = 1 << layer);
    }

    public override void OnFireDamage() => FireTicks++;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Bullet.InPlay(other) is not { } bullet) return;
        Hits.Add(bullet.Damage);
        CheckBulletSkills(bullet);
    }
}
