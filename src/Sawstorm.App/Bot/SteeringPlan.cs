using System.Numerics;
using System.Runtime.InteropServices;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.App.Bot;

/// <summary>
/// Where the bot wants the hero across the track: read once from the level's objects, it weighs what lies ahead
/// (money, speed-up bands, evolve blocks, upgrade objects, fill saws and skill cards draw the hero, traps and
/// slow-down bands push it away, shuttling traps where they are now, crushers and pits push it away hardest and
/// from furthest off, finish objects draw it hard) and picks the best place across the track; what is long, a pit
/// or a band, weighs until the hero is past its far end. The gate its gate plan picks in the coming row draws the hero from further off, so the
/// saws hit it on the way in, and the row's other gates push the hero away; living enemies ahead draw the hero into
/// line to be shot, but not into them.
/// </summary>
internal sealed class SteeringPlan
{
    private const float LookAhead = 14f;
    // A hazard ends the run: the hero must be clear of it in time, whatever else is near.
    private const float HazardLookAhead = 24f;
    private const float HazardWeight = -40f;
    private const float CandidateStep = 0.25f;
    private const float ChosenGateWeight = 10f;
    private const float OtherGateWeight = -4f;
    private const float EnemyWeight = 6f;
    private const float EnemyLookAhead = 30f;
    // Closer than this, a living enemy is to be passed by, not run into: it would be knocked off with its coin.
    private const float EnemyTooClose = 5f;

    private readonly List<Mark> marks = new();
    // The marks by their place down the track, and the stretch of them within sight of the hero at the last look:
    // the stretch moves with the hero, so a look weighs only the marks near it.
    private int[] byZ = [];
    private int nearFrom, nearTo;
    // How far behind the hero the longest mark still weighs, and how far ahead the furthest-reaching one does.
    private float nearBehind = 0.5f, nearAhead = LookAhead;
    private readonly List<int> near = new();
    private readonly List<Mark> live = new();
    private readonly List<Pull> weighed = new();
    private readonly List<Enemy> enemies = new();
    // Where each enemy stood at the last look, to tell where it is heading.
    private readonly Dictionary<Enemy, float> lastX = new();
    private double lastLook = double.NaN;
    private readonly float halfWidth;
    private GatePlan gates = null!;

    private SteeringPlan(float halfWidth) => this.halfWidth = halfWidth;

    /// <summary>
    /// Something that draws or pushes the hero; a sharp mark draws only to its very line, as a target to shoot
    /// does, and a followed one is weighed across the track where its object is now.
    /// </summary>
    private readonly record struct Mark(float X, float Z, float HalfWidth, float Weight, bool Sharp = false, Transform? Followed = null,
        float Length = 0f, float Reach = LookAhead);

    /// <summary>Reads the marks of a level scene; <paramref name="halfWidth"/> is how far the hero may go either side.</summary>
    public static SteeringPlan Read(Scene level, float halfWidth, GateChoice gateChoice = GateChoice.Best)
    {
        var plan = new SteeringPlan(halfWidth) { gates = GatePlan.Read(level, gateChoice) };
        foreach (var root in level.RootObjects) plan.enemies.AddRange(root.GetComponentsInChildren<Enemy>());
        var colliders = new List<Collider>();
        foreach (var root in level.RootObjects) colliders.AddRange(root.GetComponentsInChildren<Collider>());
        foreach (var collider in colliders)
        {
            float weight = WeightOf(collider.GameObject);
            if (weight == 0f) continue;
            var position = collider.Transform.Position;
            var (half, length) = (0.6f, 0f);
            if (collider is BoxCollider box)
            {
                var scale = collider.Transform.LossyScale;
                (half, length) = (box.Size.X * scale.X * 0.5f, box.Size.Z * scale.Z);
                position += new Vector3(box.Center.X * scale.X, 0f, box.Center.Z * scale.Z - length / 2f);
            }
            var shuttle = collider.GetComponentInParent<LeftRightMovement>() is { movement: true } moving ? moving.Transform : null;
            float reach = weight <= HazardWeight ? HazardLookAhead : LookAhead;
            plan.marks.Add(new Mark(position.X, position.Z, MathF.Max(half, 0.4f), weight, Followed: shuttle, Length: length, Reach: reach));
        }
        plan.byZ = Enumerable.Range(0, plan.marks.Count).OrderBy(i => plan.marks[i].Z).ToArray();
        foreach (var mark in plan.marks)
        {
            plan.nearBehind = MathF.Max(plan.nearBehind, 0.5f + mark.Length);
            plan.nearAhead = MathF.Max(plan.nearAhead, mark.Reach);
        }
        return plan;
    }

    /// <summary>The place across the track the hero should head for, seen from <paramref name="hero"/>, <paramref name="runSeconds"/> into the run.</summary>
    public float TargetX(Vector3 hero, double runSeconds = 0)
    {
        Weigh(hero, runSeconds);
        var pulls = CollectionsMarshal.AsSpan(weighed);
        float bestX = hero.X, bestScore = float.NegativeInfinity;
        for (float x = -halfWidth; x <= halfWidth + 1e-3f; x += CandidateStep)
        {
            float score = -0.02f * MathF.Abs(x - hero.X); // all else equal, stay where you are
            foreach (ref readonly var pull in pulls) score += pull.At(x);
            if (score > bestScore)
            {
                bestScore = score;
                bestX = x;
            }
        }
        return bestX;
    }

    // The marks that weigh on this look, each read once for every place across the track it is weighed at: the
    // near marks in reach first, in the order they were read, then gates and enemies, which weigh by their own
    // nearness, so that the hero must be in line with them early.
    private void Weigh(Vector3 hero, double runSeconds)
    {
        var liveMarks = LiveMarks(hero, runSeconds);
        weighed.Clear();
        foreach (int i in NearMarks(hero.Z))
        {
            var mark = marks[i];
            float ahead = mark.Z - hero.Z;
            if (ahead < -0.5f - mark.Length || ahead > mark.Reach) continue;
            weighed.Add(new Pull(mark, ahead));
        }
        foreach (var mark in liveMarks) weighed.Add(new Pull(mark, 0f));
    }

    /// <summary>
    /// The marks from behind the hero as far as the longest one reaches back to as far ahead as the furthest-reaching
    /// one weighs, in the order they were read, so that their pulls add up the same whichever way the stretch moved.
    /// </summary>
    private List<int> NearMarks(float heroZ)
    {
        // The hero may be thrown back as well as run on: each end of the stretch moves either way.
        while (nearFrom < byZ.Length && Ahead(nearFrom, heroZ) < -nearBehind) nearFrom++;
        while (nearFrom > 0 && Ahead(nearFrom - 1, heroZ) >= -nearBehind) nearFrom--;
        if (nearTo < nearFrom) nearTo = nearFrom;
        while (nearTo < byZ.Length && Ahead(nearTo, heroZ) <= nearAhead) nearTo++;
        while (nearTo > nearFrom && Ahead(nearTo - 1, heroZ) > nearAhead) nearTo--;
        near.Clear();
        for (int k = nearFrom; k < nearTo; k++) near.Add(byZ[k]);
        near.Sort();
        return near;
    }

    private float Ahead(int sorted, float heroZ) => marks[byZ[sorted]].Z - heroZ;

    /// <summary>A mark as it weighs on one look: where it is across the track now and how much its nearness counts.</summary>
    private readonly struct Pull(Mark mark, float ahead)
    {
        private readonly float x = mark.Followed?.Position.X ?? mark.X;
        private readonly float halfWidth = mark.HalfWidth;
        private readonly float weight = mark.Weight;
        private readonly bool sharp = mark.Sharp;
        private readonly float nearness = 1f + 0.15f * MathF.Max(ahead, 0f);

        /// <summary>How much the mark draws (or pushes) a hero at <paramref name="at"/> across the track.</summary>
        public float At(float at)
        {
            float gap = MathF.Abs(at - x) - halfWidth;
            float reach = sharp ? MathF.Max(0f, 1f - MathF.Max(gap, 0f)) : gap <= 0.6f ? 1f : MathF.Max(0f, 1f - (gap - 0.6f));
            return weight * reach / nearness;
        }
    }

    private List<Mark> LiveMarks(Vector3 hero, double runSeconds)
    {
        live.Clear();
        if (gates.Next(hero, runSeconds) is { } next)
        {
            var (chosen, row) = next;
            foreach (var gate in row)
            {
                // The middle of the chosen gate draws, the whole width of the others pushes; the row weighs
                // more as it nears, so that an enemy or a trap closer ahead comes first.
                bool isChosen = gate == chosen;
                float half = isChosen ? 0.3f : GateHalfWidth(gate);
                float near = 1f - Math.Clamp((gate.Transform.Position.Z - hero.Z) / GatePlan.DecideAhead, 0f, 1f);
                float weight = (isChosen ? ChosenGateWeight * 0.05f : 0f) + (isChosen ? ChosenGateWeight : OtherGateWeight) * 0.95f * near * near;
                live.Add(new Mark(gate.Transform.Position.X, gate.Transform.Position.Z, half, weight));
            }
        }
        float since = double.IsNaN(lastLook) ? 0f : (float)(runSeconds - lastLook);
        lastLook = runSeconds;
        float sawSpeed = GameConfig.Instance?.BulletSpeed ?? 10f;
        foreach (var enemy in enemies)
        {
            if (enemy.IsDead || !enemy.GameObject.ActiveInHierarchy) continue;
            var at = enemy.Transform.Position;
            float walking = since > 0f && lastX.TryGetValue(enemy, out float before) ? (at.X - before) / since : 0f;
            lastX[enemy] = at.X;
            float ahead = at.Z - hero.Z;
            if (ahead < 0f || ahead > EnemyLookAhead) continue;
            // Aim where it will be when a saw thrown now gets there.
            float aim = at.X + walking * ahead / sawSpeed;
            live.Add(new Mark(aim, at.Z, 0.2f, ahead < EnemyTooClose ? -EnemyWeight * 2f : EnemyWeight, Sharp: true));
        }
        // The coin an enemy dropped, out on the track now.
        foreach (var enemy in enemies)
        {
            if (!enemy.IsDead || enemy.money is not { } coin || !coin.GameObject.ActiveInHierarchy) continue;
            float ahead = coin.Position.Z - hero.Z;
            if (ahead >= -0.5f && ahead <= LookAhead) live.Add(new Mark(coin.Position.X, coin.Position.Z, 0.6f, 1.5f));
        }
        return live;
    }

    private static float GateHalfWidth(Gate gate) =>
        gate.gateCollider is BoxCollider box ? box.Size.X * gate.Transform.LossyScale.X * 0.5f - 0.2f : 1.5f;

    private static float WeightOf(GameObject go) => go.Tag switch
    {
        Money.MoneyTag => 1f,
        Player.FinishObjectTag => 4f,
        Player.ObstacleTag => -16f,
        SpeedObstacle.SpeedObstacleTag => go.GetComponentInParent<SpeedObstacle>() is { } band && band.speed < 0f ? -2f : 1.5f,
        // Fill saws and skill cards grow under fire: line up behind them.
        _ when go.GetComponent<Crusher>() is not null || go.GetComponent<Pit>() is not null => HazardWeight,
        _ when go.GetComponent<FillObject>() is not null => 2f,
        _ when go.GetComponent<SkillObject>() is not null => 1.5f,
        _ => go.GetComponent<WeaponEvolveObject>() is not null ? 2f : go.GetComponent<UpgradeObject>() is not null ? 1f : 0f,
    };
}
