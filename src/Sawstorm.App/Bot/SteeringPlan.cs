using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.App.Bot;

/// <summary>
/// Where the bot wants the hero across the track: read once from the level's objects, it weighs what lies ahead
/// (money, speed-up bands, evolve blocks and upgrade objects draw the hero, traps and slow-down bands push it away, finish objects draw it hard;
/// gates draw it while green and push it away while red or planked, living enemies draw it into the line of its
/// saws; gates, enemies and shuttling traps as they stand at the moment) and picks the best place across the track.
/// </summary>
internal sealed class SteeringPlan
{
    private const float LookAhead = 14f;

    // A gate is chosen from further off, so the saws have time to turn it.
    private const float GateLookAhead = 30f;
    private const float CandidateStep = 0.25f;

    private readonly List<Mark> marks = new();
    private readonly float halfWidth;

    private SteeringPlan(float halfWidth) => this.halfWidth = halfWidth;

    /// <summary>A place that draws or pushes the hero; a live one is weighed, and found across the track, as it is now.</summary>
    private readonly record struct Mark(float X, float Z, float HalfWidth, float Weight, Behaviour? Live = null);

    public int MarkCount => marks.Count;

    /// <summary>Reads the marks of a level scene; <paramref name="halfWidth"/> is how far the hero may go either side.</summary>
    public static SteeringPlan Read(Scene level, float halfWidth)
    {
        var plan = new SteeringPlan(halfWidth);
        var colliders = new List<Collider>();
        foreach (var root in level.RootObjects) colliders.AddRange(root.GetComponentsInChildren<Collider>());
        foreach (var collider in colliders)
        {
            float weight = WeightOf(collider.GameObject);
            if (weight == 0f) continue;
            var position = collider.Transform.Position;
            float half = collider is BoxCollider box ? box.Size.X * collider.Transform.LossyScale.X * 0.5f : 0.6f;
            // A shuttling trap is followed where it is now.
            var shuttle = collider.GetComponentInParent<LeftRightMovement>() is { movement: true } moving ? moving : null;
            plan.marks.Add(new Mark(position.X, position.Z, MathF.Max(half, 0.4f), weight, shuttle));
        }
        foreach (var root in level.RootObjects)
            foreach (var gate in root.GetComponentsInChildren<Gate>())
            {
                float half = gate.gateCollider is BoxCollider box ? box.Size.X * gate.Transform.LossyScale.X * 0.5f : 1.8f;
                plan.marks.Add(new Mark(gate.Transform.Position.X, gate.Transform.Position.Z, half, 0f, gate));
            }
        foreach (var root in level.RootObjects)
            foreach (var enemy in root.GetComponentsInChildren<Enemy>())
                plan.marks.Add(new Mark(enemy.Transform.Position.X, enemy.Transform.Position.Z, 0.5f, 0f, enemy));
        return plan;
    }

    /// <summary>The place across the track the hero should head for, seen from <paramref name="hero"/>.</summary>
    public float TargetX(Vector3 hero)
    {
        float bestX = hero.X, bestScore = float.NegativeInfinity;
        for (float x = -halfWidth; x <= halfWidth + 1e-3f; x += CandidateStep)
        {
            float score = -0.02f * MathF.Abs(x - hero.X); // all else equal, stay where you are
            foreach (var mark in marks)
            {
                float ahead = mark.Z - hero.Z;
                if (ahead < -0.5f || ahead > (mark.Live is null or LeftRightMovement ? LookAhead : GateLookAhead)) continue;
                float markX = mark.Live is { } live ? live.Transform.Position.X : mark.X;
                float gap = MathF.Abs(x - markX) - mark.HalfWidth;
                float reach = gap <= 0.6f ? 1f : MathF.Max(0f, 1f - (gap - 0.6f) / 1.5f);
                float weight = mark.Live is { } thing ? LiveWeight(thing) : mark.Weight;
                score += weight * reach / (1f + 0.15f * MathF.Max(ahead, 0f));
            }
            if (score > bestScore)
            {
                bestScore = score;
                bestX = x;
            }
        }
        return bestX;
    }

    // A passed or shut gate no longer counts, nor a dead enemy; standing planks would stop the hero.
    private static float LiveWeight(Behaviour thing) => thing switch
    {
        Gate { gateCollider.Enabled: false } => 0f,
        Gate { currentPlankHealth: > 0 } => -1f,
        Gate gate => gate.currentValue >= 0f ? 3f : -2f,
        Enemy { IsDead: false } => 1.5f,
        LeftRightMovement => -6f,
        _ => 0f,
    };

    private static float WeightOf(GameObject go) => go.Tag switch
    {
        Money.MoneyTag => 1f,
        Player.FinishObjectTag => 4f,
        Player.ObstacleTag => -6f,
        SpeedObstacle.SpeedObstacleTag => go.GetComponentInParent<SpeedObstacle>() is { } band && band.speed < 0f ? -2f : 1.5f,
        _ => go.GetComponent<WeaponEvolveObject>() is not null ? 2f : go.GetComponent<UpgradeObject>() is not null ? 1f : 0f,
    };
}
