using System.Globalization;

namespace Sawstorm.App.Runs;

/// <summary>
/// How one level went: its outcome and frames, the money from the run's start to its end, the run's tally, how far
/// into the finish area it broke, the weapon's evolution at the end and what was bought before the run.
/// </summary>
/// <param name="Seconds">Game time from the run's start to its end; 0 when it never started.</param>
public sealed record LevelResult(int Level, string Outcome, int Frames, float MoneyBefore, float MoneyAfter)
{
    public double Seconds { get; init; }

    public int SawsThrown { get; init; }

    public int GatesPassed { get; init; }

    public int EnemiesKilled { get; init; }

    public int SawsMerged { get; init; }

    public int BlocksBroken { get; init; }

    /// <summary>The finish area's rows the saws broke into, out of how many it has, and the record as a row of it.</summary>
    public int RowsBroken { get; init; }

    public int Rows { get; init; }

    public int RecordRow { get; init; }

    /// <summary>The weapon's evolve level at the end, and its evolve bar: value of target.</summary>
    public int EvolveLevel { get; init; }

    public float EvolveValue { get; init; }

    public int EvolveTarget { get; init; }

    /// <summary>The upgrades bought in the strip before the run, each with the level it reached.</summary>
    public IReadOnlyList<string> Bought { get; init; } = [];

    /// <summary>What was played in the level's place because its own file could not be played (another level's file, or an empty track); null when it was its own.</summary>
    public string? StandIn { get; init; }

    public bool Won => Outcome == LevelWatch.WonOutcome;

    public float MoneyEarned => MoneyAfter - MoneyBefore;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"Level {Level}: {Outcome} in {Frames} frames, money {MoneyBefore:0.##} -> {MoneyAfter:0.##}, {SawsThrown} saws thrown, blocks {BlocksBroken}, rows {RowsBroken} of {Rows} (record {RecordRow}), gates {GatesPassed}, enemies {EnemiesKilled}, merged {SawsMerged}, " +
            $"evolve level {EvolveLevel} ({EvolveValue:0.#} of {EvolveTarget}){(Bought.Count > 0 ? ", bought " + string.Join(", ", Bought) : "")}{(StandIn is null ? "" : $", {StandIn} played in its place")}");
}
