using System.Numerics;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.App.Bot;

/// <summary>Which gate of a row the bot takes.</summary>
public enum GateChoice
{
    /// <summary>The one its plan says gains most for the stats it has now.</summary>
    Best,

    /// <summary>Always the leftmost one still open, whatever it gives: a yardstick for the choosing bot.</summary>
    Left,

    /// <summary>Always the rightmost one still open: the other yardstick, so that no fixed side passes for a strategy.</summary>
    Right,
}

/// <summary>
/// The bot's view of the gates of a level: the rows across the track and, for the next row ahead, the gate to
/// head for. Heading for a gate early means the saws hit it on the way in, so the plan weighs each gate by what it
/// would be worth on arrival: its value after the hits it can still take, nothing if planks would still stand, in
/// money or in what a stat is worth to the run.
/// </summary>
internal sealed class GatePlan
{
    /// <summary>How far ahead the bot settles on a gate of the coming row.</summary>
    public const float DecideAhead = 36f;

    // Throws a second before the run has shown its own rhythm.
    private const float DefaultThrowsPerSecond = 1.2f;

    private readonly List<List<Gate>> rows = new();
    // The gate settled on for each row: the bot keeps to it, as a player would once it has started shooting it.
    private readonly Dictionary<List<Gate>, Gate> settled = new();
    private readonly GateChoice choice;

    private GatePlan(GateChoice choice) => this.choice = choice;

    /// <summary>The gates of a level scene, in rows of gates standing level with one another.</summary>
    public static GatePlan Read(Scene level, GateChoice choice)
    {
        var plan = new GatePlan(choice);
        var gates = level.RootObjects.SelectMany(root => root.GetComponentsInChildren<Gate>()).OrderBy(g => g.Transform.Position.Z).ToList();
        foreach (var gate in gates)
        {
            var last = plan.rows.Count > 0 ? plan.rows[^1] : null;
            if (last is not null && MathF.Abs(last[0].Transform.Position.Z - gate.Transform.Position.Z) < 2f) last.Add(gate);
            else plan.rows.Add([gate]);
        }
        foreach (var row in plan.rows) row.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        return plan;
    }

    /// <summary>
    /// The gates of the next row within reach that the hero can still take, and the one to head for, settled on
    /// when the row first comes within reach; none when no row is near.
    /// </summary>
    public (Gate Chosen, IReadOnlyList<Gate> Row)? Next(Vector3 hero, double runSeconds)
    {
        foreach (var row in rows)
        {
            float ahead = row[0].Transform.Position.Z - hero.Z;
            if (ahead < -1f) continue;
            if (ahead > DecideAhead) return null;
            if (settled.TryGetValue(row, out var kept) && kept.IsOpenToPass) return (kept, row);
            var open = row.Where(g => g.IsOpenToPass && !g.IsEntered).ToList();
            if (open.Count == 0) continue;
            var chosen = choice switch
            {
                GateChoice.Left => open[0],
                GateChoice.Right => open[^1],
                _ => open.MaxBy(g => Worth(g, hero, runSeconds))!,
            };
            settled[row] = chosen;
            return (chosen, row);
        }
        return null;
    }

    /// <summary>What taking <paramref name="gate"/> would be worth, in money, if the hero headed for it from <paramref name="hero"/> now.</summary>
    public static float Worth(Gate gate, Vector3 hero, double runSeconds)
    {
        if (PlayerStats.Instance is not { } stats) return 0f;
        return gate.ValueAfterHits(HitsOnTheWay(gate, hero, runSeconds, stats), SawDamage(stats)) is { } value && gate.GivesAnything(value)
            ? gate.gateType.Kind().Worth(value)
            : 0f;
    }

    // Hits the gate can take before the hero reaches it: the saws in reach of it, at the rhythm the run has shown.
    private static int HitsOnTheWay(Gate gate, Vector3 hero, double runSeconds, PlayerStats stats)
    {
        float ahead = MathF.Max(0f, gate.Transform.Position.Z - hero.Z - 1f);
        float speed = MathF.Max(1f, Player.Instance?.playerMovement.currentSpeed ?? 10f);
        int thrown = RunTally.Instance?.SawsThrown ?? 0;
        float rhythm = runSeconds > 1.5 && thrown > 0 ? (float)(thrown / runSeconds) : DefaultThrowsPerSecond;
        float inReach = MathF.Min(ahead, stats.GetTotalRange()) / speed;
        return (int)(rhythm * inReach);
    }

    private static float SawDamage(PlayerStats stats)
    {
        var saws = SawManager.Instance?.saws;
        float own = saws is { Count: > 0 } ? saws.Average(s => s.Damage) : 0f;
        return stats.BaseDamage + own;
    }
}
