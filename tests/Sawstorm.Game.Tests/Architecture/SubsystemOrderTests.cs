/*
 * Holds the game's folders to one fixed order, using the type uses that SourceReferences reads
 * from the compiled sources. The checks build on each other: uses are complete only if the sources
 * compile, and ranks exist only for folders the order names. Upward uses are found by comparing
 * ranks, while circles are searched for without the order, by a breadth-first walk from folder to
 * folder.
 */
namespace Sawstorm.Game.Tests.Architecture;

/// <summary>
/// The game's subsystem folders are levelled: a folder uses types of the folders before it in <see cref="Order"/>
/// and never of one after it, so no two subsystems lean on each other.
/// </summary>
public sealed class SubsystemOrderTests
{
    /// <summary>The order, lowest first; the README's Layout section states the same line.</summary>
    public static readonly string[] Order =
        ["framework", "core", "feedback", "economy", "saws", "player", "track", "finish", "level", "publishing", "ui", "content"];

    private static readonly SourceReferences Sources = SourceReferences.Game;

    [Fact]
    public void The_sources_compile_so_every_name_is_bound()
    {
        Assert.True(Sources.Errors.Count == 0, string.Join('\n', Sources.Errors.Take(20)));
    }

    [Fact]
    public void The_order_names_every_folder_once()
    {
        // A name listed twice would be ranked by its first place only.
        Assert.Equal(Order.Distinct().Count(), Order.Length);
        // Both sides are sorted, so this compares just the names: a new folder missing from the
        // order fails here, and so does a listed one that holds no sources.
        Assert.Equal(Sources.Folders.Order(StringComparer.Ordinal), Order.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void No_folder_uses_one_above_it()
    {
        // A use of player (5) from core (1) is reported, the reverse is not.
        var upward = Sources.References
            .Where(reference => Rank(reference.ToFolder) > Rank(reference.FromFolder))
            .Select(reference => $"{reference.FromFolder} -> {reference.ToFolder}: {reference}")
            .ToList();
        Assert.True(upward.Count == 0, $"{upward.Count} uses in src/Sawstorm.Game point up the order:\n{string.Join('\n', upward)}");
    }

    [Fact]
    public void No_folders_use_each_other_in_a_circle()
    {
        var cycles = FolderCycles(Sources.References);
        Assert.True(cycles.Count == 0, "Folders of src/Sawstorm.Game that use each other:\n" + string.Join("\n\n", cycles));
    }

    [Fact]
    public void The_readme_states_the_order()
    {
        var readme = File.ReadAllText(Path.Combine(SourceReferences.RepositoryRoot(), "README.md"));
        Assert.Contains(string.Join(" < ", Order), readme, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cycle_is_found_and_printed_with_the_uses_that_close_it()
    {
        FolderReference Use(string from, string to, string type) => new(from, $"{from}/A.cs", 1, to, type);
        // The circle is given starting from saws but reported from player, the first of its
        // folders by name; ui only leads to core, which leads nowhere, so it adds nothing.
        var cycles = FolderCycles([Use("saws", "player", "Player"), Use("player", "track", "Money"), Use("track", "saws", "Saw"), Use("ui", "core", "Utils")]);

        var cycle = Assert.Single(cycles);
        Assert.Equal(
            "player -> track -> saws -> player\n" +
            "  player/A.cs:1 uses Money (track)\n" +
            "  track/A.cs:1 uses Saw (saws)\n" +
            "  saws/A.cs:1 uses Player (player)",
            cycle);
    }

    /// <summary>
    /// Throws for an unlisted folder, since IndexOf's -1 would rank it below all others and hide
    /// uses of it.
    /// </summary>
    private static int Rank(string folder)
    {
        var rank = Array.IndexOf(Order, folder);
        return rank >= 0 ? rank : throw new InvalidOperationException($"The folder {folder} has no place in the order.");
    }

    /// <summary>One circle per group of folders that reach each other, each step shown with its first use.</summary>
    private static List<string> FolderCycles(IReadOnlyList<FolderReference> references)
    {
        var firstUse = new Dictionary<(string From, string To), FolderReference>();
        foreach (var reference in references) firstUse.TryAdd((reference.FromFolder, reference.ToFolder), reference);
        // Sorting the targets, like the starts below, keeps the reported circles the same whatever
        // order the uses come in.
        var next = firstUse.Keys
            .GroupBy(edge => edge.From)
            .ToDictionary(group => group.Key, group => group.Select(edge => edge.To).Order(StringComparer.Ordinal).ToList());

        var cycles = new List<string>();
        var seen = new HashSet<string>();
        foreach (var start in next.Keys.Order(StringComparer.Ordinal))
        {
            if (seen.Contains(start)) continue;
            // With the same folder at both ends, the result is the shortest circle through it, or
            // null if it lies on none.
            var path = ShortestPath(next, start, start);
            if (path is null) continue;
            seen.UnionWith(path);
            // Pairing the path with itself shifted by one gives its steps: player to track, track
            // to saws, saws to player.
            var steps = path.Zip(path.Skip(1), (from, to) => "  " + firstUse[(from, to)]);
            cycles.Add(string.Join(" -> ", path) + "\n" + string.Join('\n', steps));
        }
        return cycles;
    }

    /// <summary>The shortest walk from one folder to another along uses, both ends included; null when there is none.</summary>
    private static List<string>? ShortestPath(Dictionary<string, List<string>> next, string from, string to)
    {
        // Also marks the folders already reached: the first way to a folder is a shortest one, so
        // later ways are ignored.
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>([from]);
        while (queue.Count > 0)
        {
            var folder = queue.Dequeue();
            foreach (var following in next.GetValueOrDefault(folder) ?? [])
            {
                if (following == to)
                {
                    // Built backwards from the end. The folder before it goes in at once, so that
                    // a circle, whose end equals its start, does not stop the loop too early.
                    var path = new List<string> { to, folder };
                    while (path[^1] != from) path.Add(cameFrom[path[^1]]);
                    path.Reverse();
                    return path;
                }
                // The start never gets a predecessor, so the walk back ends there.
                if (following != from && cameFrom.TryAdd(following, folder)) queue.Enqueue(following);
            }
        }
        return null;
    }
}
