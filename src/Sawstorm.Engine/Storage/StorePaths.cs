namespace Sawstorm.Engine.Storage;

/// <summary>Where the key-value store lives when no folder is given.</summary>
public static class StorePaths
{
    public const string FolderName = "sawstorm";

    public const string FileName = "save.db";

    /// <summary>
    /// The user's data folder for the game: <c>$XDG_DATA_HOME/sawstorm</c>, or <c>~/.local/share/sawstorm</c> when
    /// that variable is unset or not an absolute path; the local application data folder on Windows.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        return DefaultFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    internal static string DefaultFolder(Func<string, string?> environment, string home)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathFullyQualified(dataHome))
            dataHome = Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, FolderName);
    }
}
