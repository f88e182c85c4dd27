using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sawstorm.App.Runs;

namespace Sawstorm.App.Generation;

/// <summary>
/// The proof of the generated levels: level after level past the hand-made ones, each found and proven as the game
/// would find it for a player who plays as the bot does, the bot playing on with what the last run left it; the
/// table of what each took and the discard rate, the time it took to find and prove a level and its seconds of play.
/// </summary>
internal static class GeneratedProof
{
    /// <summary>Where each level's seeds begin: far enough apart that one level's discards never reach the next one's seeds.</summary>
    public const int SeedsPerLevel = 1000;

    public sealed record Row(ProvenLevel Level, double FindSeconds);

    /// <summary>Proves <paramref name="count"/> levels from <paramref name="firstLevel"/> on; prints the table and returns the exit code.</summary>
    public static int Run(string assets, int firstLevel, int count, IPlayerState player)
    {
        var rows = new List<Row>();
        string? failure = null;
        for (int level = firstLevel; level < firstLevel + count; level++)
        {
            var clock = Stopwatch.StartNew();
            try
            {
                var found = ProvenLevelFinder.Find(assets, level, level * SeedsPerLevel, player, CancellationToken.None);
                rows.Add(new Row(found, clock.Elapsed.TotalSeconds));
                Console.WriteLine(Line(rows[^1]));
                player = found.After;
            }
            catch (InvalidOperationException ex)
            {
                failure = ex.Message;
                break;
            }
        }
        Console.WriteLine();
        Console.Write(Table(rows));
        Console.WriteLine();
        Console.WriteLine(Summary(rows, count));
        if (failure is null) return 0;
        Console.WriteLine(failure);
        return 1;
    }

    public static string Line(Row row)
    {
        var (level, proof) = (row.Level, row.Level.Proof);
        return string.Create(CultureInfo.InvariantCulture,
            $"{proof} (generated from seed {level.Seed} at difficulty {level.Difficulty:0.##}{(level.EasedSteps > 0 ? $", eased {level.EasedSteps} steps" : "")}; {level.Discarded} seeds discarded{(level.DiscardReasons.Count > 0 ? ": " + string.Join(", ", level.DiscardReasons) : "")}; found and proven in {row.FindSeconds:0.00} s)");
    }

    public static string Table(IReadOnlyList<Row> rows)
    {
        var table = new StringBuilder();
        table.AppendLine("| Level | Seed | Difficulty | Won | Seconds | Money earned | Rows broken | Gates passed | Discarded seeds | Found in |");
        table.AppendLine("|---:|---:|---:|:---:|---:|---:|---:|---:|---:|---:|");
        foreach (var row in rows)
        {
            var (level, r) = (row.Level, row.Level.Proof);
            table.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {level.Seed} | {level.Difficulty:0.##} | {(r.Won ? "yes" : r.Outcome)} | {r.Seconds:0.0} | {r.MoneyEarned:0.##} | {r.RowsBroken} of {r.Rows} | {r.GatesPassed} | {level.Discarded} | {row.FindSeconds:0.00} s |"));
        }
        return table.ToString();
    }

    public static string Summary(IReadOnlyList<Row> rows, int asked)
    {
        int discarded = rows.Sum(r => r.Level.Discarded);
        int tried = discarded + rows.Count;
        double rate = tried == 0 ? 0 : 100.0 * discarded / tried;
        double meanFind = rows.Count == 0 ? 0 : rows.Average(r => r.FindSeconds);
        double maxFind = rows.Count == 0 ? 0 : rows.Max(r => r.FindSeconds);
        double meanPlay = rows.Count == 0 ? 0 : rows.Average(r => r.Level.Proof.Seconds);
        var kinds = rows.SelectMany(r => r.Level.DiscardReasons)
            .Select(reason => reason[(reason.IndexOf(':') + 2)..].Split(':')[0])
            .GroupBy(kind => kind.StartsWith("took", StringComparison.Ordinal) ? "over two minutes" : kind)
            .Select(group => $"{group.Key} {group.Count()}");
        return string.Create(CultureInfo.InvariantCulture,
            $"Generated proof: {rows.Count} of {asked} levels proven, none lost; {discarded} of {tried} seeds discarded ({rate:0.0}%{(discarded > 0 ? ": " + string.Join(", ", kinds) : "")}); " +
            $"{meanFind:0.00} s per level to find and prove (the longest {maxFind:0.00} s); {meanPlay:0.0} s of play per level.");
    }
}
