using System.Globalization;

namespace Sawstorm.App.Runs;

/// <summary>How one level went: its outcome and frames, the money from the run's start to its end, and the run's tally.</summary>
/// <param name="Seconds">Game time from the run's start to its end; 0 when it never started.</param>
internal sealed record LevelResult(int Level, string Outcome, int Frames, float MoneyBefore, float MoneyAfter)
{
    public double Seconds { get; init; }

    public int SawsThrown { get; init; }

    public int GatesPassed { get; init; }

    public int EnemiesKilled { get; init; }

    public int SawsMerged { get; init; }

    public bool Won => Outcome == LevelWatch.WonOutcome;

    public float MoneyEarned => MoneyAfter - MoneyBefore;

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture,
            $"Level {Level}: {Outcome} in {Frames} frames, money {MoneyBefore:0.##} -> {MoneyAfter:0.##}");
}
