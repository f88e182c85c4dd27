namespace Sawstorm.Engine.Storage;

/// <summary>Where the key-value store lives when no folder is given.</summary>
public static class StorePaths
{
    public const string FolderName = "sawstorm";

    /// <summary>The folder's name where desktop programs name theirs as a player reads them (Windows, macOS).</summary>
    public const string DesktopFolderName = "Sawstorm";

    public const string FileName = "save.db";

    /// <summary>
    /// The user's data folder for the game: <c>%APPDATA%\Sawstorm</c> on Windows, <c>~/Library/Application
    /// Support/Sawstorm</c> on macOS, and elsewhere <c>$XDG_DATA_HOME/sawstorm</c>, or <c>~/.local/share/sawstorm</c>
    /// when that variable is unset or not an absolute path.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), DesktopFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return OperatingSystem.IsMacOS() ? MacFolder(home) : DefaultFolder(Environment.GetEnvironmentVariable, home);
    }

    internal static string MacFolder(string home) => Path.Combine(home, "Library", "Application Support", DesktopFolderName);

    internal static string DefaultFolder(Func<string, string?> environment, string home)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathFullyQualified(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName);
    }
}
