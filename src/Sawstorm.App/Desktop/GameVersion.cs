using System.Reflection;

namespace Sawstorm.App.Desktop;

/// <summary>
/// The game's version as the build stamps it: the number from the build files (one property, <c>Version</c>) and,
/// where the build found git, the commit it was built from.
/// </summary>
public static class GameVersion
{
    private static readonly (string Number, string? Commit) Stamped =
        Parse(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The version players see: "0.1.0".</summary>
    public static string Number => Stamped.Number;

    /// <summary>The commit's short hash, or null for a build made without git.</summary>
    public static string? Commit => Stamped.Commit;

    /// <summary>Number and commit together, "0.1.0+8838013", as the save file records it.</summary>
    public static string Full => Commit is null ? Number : $"{Number}+{Commit}";

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => Commit is null ? $"Sawstorm {Number}" : $"Sawstorm {Number} (commit {Commit})";

    /// <summary>The window's title.</summary>
    public static string Title => $"Sawstorm {Number}";

    /// <summary>Splits the build's "number+commit" stamp; the commit is cut to the short hash people quote.</summary>
    public static (string Number, string? Commit) Parse(string? stamp)
    {
        if (string.IsNullOrEmpty(stamp)) return ("0.0.0", null);
        int plus = stamp.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0) return (stamp, null);
        var commit = stamp[(plus + 1)..];
        return (stamp[..plus], commit.Length == 0 ? null : commit[..Math.Min(commit.Length, 7)]);
    }
}
