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
    /// when that variable is unset or not an absolute path. A save that earlier versions kept elsewhere (the local
    /// application data folder on Windows, the XDG folder on macOS) stays where it is and is used while the new
    /// folder holds none, so updating the game never loses a player's progress.
    /// </summary>
    public static string DefaultFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Kept(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), DesktopFolderName),
                Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName));
        var xdg = DefaultFolder(Environment.GetEnvironmentVariable, home);
        return OperatingSystem.IsMacOS() ? Kept(MacFolder(home), xdg) : xdg;
    }

    /// <summary><paramref name="folder"/>, unless only <paramref name="earlier"/> holds a save.</summary>
    internal static string Kept(string folder, string earlier) =>
        !File.Exists(Path.Combine(folder, FileName)) && File.Exists(Path.Combine(earlier, FileName)) ? earlier : folder;

    internal static string MacFolder(string home) => Path.Combine(home, "Library", "Application Support", DesktopFolderName);

    internal static string DefaultFolder(Func<string, string?> environment, string home)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathFullyQualified(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName);
    }
}
