using System.Globalization;
using System.Text;

namespace Sawstorm.App.Runs;

/// <summary>
/// The proof that every level can be won: the bot's results as a table (Markdown, for the README), and the verdict,
/// which fails a level that was not won or whose run took longer than two minutes of game time.
/// </summary>
internal static class ProofTable
{
    public const double MaxSeconds = 120;

    public static string Table(IReadOnlyList<LevelResult> results)
    {
        var table = new StringBuilder();
        table.AppendLine("| Level | Won | Seconds | Money earned | Saws thrown | Gates passed | Enemies killed | Merged saws |");
        table.AppendLine("|---:|:---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in results)
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {(r.Won ? "yes" : r.Outcome)} | {r.Seconds:0.0} | {r.MoneyEarned:0.##} | {r.SawsThrown} | {r.GatesPassed} | {r.EnemiesKilled} | {r.SawsMerged} |"));
        return table.ToString();
    }

    /// <summary>What failed, one line per level, with a line for levels that were never played; empty when all is well.</summary>
    public static IReadOnlyList<string> Failures(IReadOnlyList<LevelResult> results, int levels)
    {
        var failures = new List<string>();
        foreach (var r in results)
        {
            if (!r.Won) failures.Add($"Level {r.Level} was not won: {r.Outcome}.");
            else if (r.Seconds > MaxSeconds) failures.Add(string.Create(CultureInfo.InvariantCulture, $"Level {r.Level} took {r.Seconds:0.0} s, more than {MaxSeconds} s."));
        }
        if (results.Count < levels) failures.Add($"Only {results.Count} of the {levels} levels were played.");
        return failures;
    }

    public static string Summary(IReadOnlyList<LevelResult> results, int levels)
    {
        int won = results.Count(r => r.Won);
        var longest = results.Count == 0 ? null : results.MaxBy(r => r.Seconds);
        double total = results.Sum(r => r.Seconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"Proof run: {won} of {levels} levels won; the longest run took {longest?.Seconds ?? 0:0.0} s (level {longest?.Level ?? 0}); {total:0} s of play in all.");
    }
}
