namespace Sawstorm.Engine.Assets;

/// <summary>Finds the game's assets folder.</summary>
public static class AssetPaths
{
    public const string FolderName = "assets";

    /// <summary>
    /// The "assets" folder next to the executable, or else the first one found walking up from the current
    /// directory (running from the source tree); null when there is none.
    /// </summary>
    public static string? FindAssetsFolder() => FindAssetsFolder(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    internal static string? FindAssetsFolder(string executableFolder, string currentFolder)
    {
        var beside = Path.Combine(executableFolder, FolderName);
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var folder = new DirectoryInfo(currentFolder); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
