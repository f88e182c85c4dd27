using System.Globalization;
using System.Text;
using Sawstorm.App.Bot;

namespace Sawstorm.App.Runs;

/// <summary>
/// The proof that every level can be won and that choosing gates pays: the bot's results as a table (Markdown, for
/// the README), what each gate choice earned and broke over all the levels, and the verdict, which fails a level
/// that was not won, that was played by another level's file because its own could not be, or whose run took longer
/// than two minutes of game time, and a choosing bot that did not earn at least twice what the fixed sides earn on
/// average.
/// </summary>
internal static class ProofTable
{
    public const double MaxSeconds = 120;

    /// <summary>How many times the mean of the fixed sides' earnings the choosing bot must earn.</summary>
    public const float ChoiceFactor = 2f;

    public static string Table(IReadOnlyList<LevelResult> results)
    {
        var table = new StringBuilder();
        table.AppendLine("| Level | Won | Seconds | Money earned | Rows broken | Saws thrown | Gates passed | Enemies killed | Merged saws |");
        table.AppendLine("|---:|:---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {(r.StandIn is not null ? "stand-in" : r.Won ? "yes" : r.Outcome)} | {r.Seconds:0.0} | {r.MoneyEarned:0.##} | {r.RowsBroken} of {r.Rows} | {r.SawsThrown} | {r.GatesPassed} | {r.EnemiesKilled} | {r.SawsMerged} |"));
        return table.ToString();
    }

    /// <summary>Each gate choice's levels won, finish rows broken and money earned over all the levels it played.</summary>
    public static string ChoiceTable(IReadOnlyList<(GateChoice Choice, IReadOnlyList<LevelResult> Results)> runs)
    {
        var table = new StringBuilder();
        table.AppendLine("| Gate choice | Levels won | Rows broken | Money earned |");
        table.AppendLine("|:---|---:|---:|---:|");
        foreach (var (choice, results) in runs)
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {NameOf(choice)} | {results.Count(r => r.Won)} | {results.Sum(r => r.RowsBroken)} | {Earned(results):0} |"));
        return table.ToString();
    }

    public static string ChoiceSummary(IReadOnlyList<(GateChoice Choice, IReadOnlyList<LevelResult> Results)> runs) =>
        string.Create(CultureInfo.InvariantCulture, $"Choosing gates earns {Ratio(runs):0.00}× the mean of always taking the left or the right gate.");

    public static IReadOnlyList<string> ChoiceFailures(IReadOnlyList<(GateChoice Choice, IReadOnlyList<LevelResult> Results)> runs) =>
        Ratio(runs) >= ChoiceFactor ? [] : [string.Create(CultureInfo.InvariantCulture, $"Choosing gates earns only {Ratio(runs):0.00}× what a fixed side earns, less than {ChoiceFactor}×.")];

    // The choosing bot's earnings over the mean of the others'.
    private static float Ratio(IReadOnlyList<(GateChoice Choice, IReadOnlyList<LevelResult> Results)> runs)
    {
        float best = runs.Where(r => r.Choice == GateChoice.Best).Sum(r => Earned(r.Results));
        var fixedSides = runs.Where(r => r.Choice != GateChoice.Best).Select(r => Earned(r.Results)).ToList();
        float mean = fixedSides.Count == 0 ? 0f : fixedSides.Average();
        return mean > 0f ? best / mean : float.PositiveInfinity;
    }

    private static float Earned(IReadOnlyList<LevelResult> results) => results.Sum(r => r.MoneyEarned);

    private static string NameOf(GateChoice choice) => choice.ToString().ToLowerInvariant();

    /// <summary>What failed, one line per level, with a line for levels that were never played; empty when all is well.</summary>
    public static IReadOnlyList<string> Failures(IReadOnlyList<LevelResult> results, int levels)
    {
        var failures = new List<string>();
        foreach (var r in results)
        {
            if (r.StandIn is not null) failures.Add($"Level {r.Level} was not played from its own file, which cannot be played: {r.StandIn} was played in its place.");
            else if (!r.Won) failures.Add($"Level {r.Level} was not won: {r.Outcome}.");
            else if (r.Seconds > MaxSeconds) failures.Add(string.Create(CultureInfo.InvariantCulture, $"Level {r.Level} took {r.Seconds:0.0} s, more than {MaxSeconds} s."));
        }
        if (results.Count < levels) failures.Add($"Only {results.Count} of the {levels} levels were played.");
        return failures;
    }

    public static string Summary(IReadOnlyList<LevelResult> results, int levels)
    {
        int won = results.Count(r => r.Won && r.StandIn is null);
        var longest = results.Count == 0 ? null : results.MaxBy(r => r.Seconds);
        double total = results.Sum(r => r.Seconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"Proof run: {won} of {levels} levels won; the longest run took {longest?.Seconds ?? 0:0.0} s (level {longest?.Level ?? 0}); {total:0} s of play in all.");
    }
}
