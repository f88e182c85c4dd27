using System.Globalization;

namespace Sawstorm.Engine.Storage;

/// <summary>Moves a save file that cannot be read out of the way, under a name that says what it is and when.</summary>
internal static class DamagedFiles
{
    // SQLite keeps these beside a database; they travel with it so the moved file stays whole.
    private static readonly string[] Companions = { "-wal", "-shm", "-journal" };

    /// <summary>Renames <paramref name="path"/> (and its journal files) to <c>path.damaged-yyyyMMdd-HHmmss</c>; returns the new name.</summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";

        File.Move(path, target);
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        return target;
    }

    private static bool Exists(string target) =>
        File.Exists(target) || Companions.Any(suffix => File.Exists(target + suffix));
}
