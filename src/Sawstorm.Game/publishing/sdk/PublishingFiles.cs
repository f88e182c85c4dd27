using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Publishing;

/// <summary>Where the publishing stand-ins keep their files: the folder of the save file.</summary>
internal static class PublishingFiles
{
    /// <summary>The save file's folder, or null while the store lives in memory.</summary>
    public static string? DataFolder => Prefs.Store.FilePath is { } save ? Path.GetDirectoryName(save) : null;
}
