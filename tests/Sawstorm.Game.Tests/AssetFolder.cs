
using Sawstorm.Engine.Assets;

namespace Sawstorm.Game.Tests;

/// <summary>A throw-away assets folder: write asset and level files into it, then load and install it.</summary>
public sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sawstorm-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>The game's own assets folder, found from the test's working folder.</summary>
    public static string GameAssets => AssetPaths.FindAssetsFolder() ?? throw new DirectoryNotFoundException("The game's assets folder was not found.");

    public AssetFolder Write(string relativePath, string text)
    {
        var full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Copies files of the game's own assets folder (relative paths) into this one.</summary>
    public AssetFolder CopyFromGame(params string[] relativePaths)
    {
        foreach (var relative in relativePaths) Write(relative, File.ReadAllText(System.IO.Path.Combine(GameAssets, relative)));
        return this;
    }

    /// <summary>Loads the folder's assets (level files aside) and makes them the game's.</summary>
    public AssetDatabase Install()
    {
        GameBootstrap.RegisterAssetTypes();
        var database = AssetDatabase.LoadFolder(Path, "levels");
        AssetDatabase.Use(database);
        return database;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A folder left behind in the temp folder harms nothing.
        }
    }
}
