using System.Globalization;

namespace Sawstorm.Engine.Storage;

/// <summary>Moves save files that cannot be used out of the way, under names that say what they are and when.</summary>
internal static class DamagedFiles
{
    // SQLite keeps these beside a database; they travel with it so the moved file stays whole.
    public static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    // The write-ahead log and its index, which SQLite folds into the database it finds them beside.
    private static readonly string[] Journal = { "-wal", "-shm" };

    /// <summary>Renames <paramref name="path"/> (and its journal files) to <c>path.damaged-yyyyMMdd-HHmmss</c>; returns the new name.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var target = FreeName($"{path}.damaged-{Stamp(now)}");
        File.Move(path, target);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    /// <summary>
    /// Renames the write-ahead log of <paramref name="path"/> and its index to <c>path.foreign-yyyyMMdd-HHmmss-wal</c>
    /// and <c>-shm</c>, leaving the database where it is; returns the name the log has now. A copy of the database
    /// under the name without the suffix would read with them again.
    /// </summary>
    public static string MoveJournalAside(string path, DateTime now)
    {
        var target = FreeName($"{path}.foreign-{Stamp(now)}");
        foreach (var suffix in Journal)
            if (File.Exists(path + suffix) || Directory.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target + Journal[0];
    }

    private static string Stamp(DateTime now) => now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private static string FreeName(string target)
    {
        var free = target;
        for (int n = 2; Exists(free); n++) free = $"{target}-{n}";
        return free;
    }

    private static bool Exists(string target) =>
        File.Exists(target) || Companions.Any(suffix => File.Exists(target + suffix));
}
