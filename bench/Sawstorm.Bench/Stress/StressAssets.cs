namespace Sawstorm.Bench.Stress;

/// <summary>
/// A scratch copy of the game's assets whose only level is the stress level, made of one level's run, so the game
/// loads it through its own start-up as Level 1. The copy is deleted when disposed.
/// </summary>
internal sealed class StressAssets : IDisposable
{
    private const string LevelsFolder = "levels";
    private const string FirstLevel = "Level1.json";

    private StressAssets(string folder) => Folder = folder;

    public string Folder { get; }

    public static StressAssets Create(string gameAssets, int copies, int sourceLevel = 1)
    {
        string folder = Path.Combine(Path.GetTempPath(), $"sawstorm-stress-{Environment.ProcessId}");
        var assets = new StressAssets(folder);
        foreach (var file in Directory.EnumerateFiles(gameAssets, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(gameAssets, file);
            if (relative.StartsWith(LevelsFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string target = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        Directory.CreateDirectory(Path.Combine(folder, LevelsFolder));
        string source = Path.Combine(gameAssets, LevelsFolder, $"Level{sourceLevel}.json");
        if (!File.Exists(source)) throw new FileNotFoundException($"There is no level {sourceLevel} to lay down: {source} is missing.", source);
        string level = StressLevel.Generate(File.ReadAllText(source), copies);
        File.WriteAllText(Path.Combine(folder, LevelsFolder, FirstLevel), level);
        return assets;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind in the temp folder does no harm.
        }
    }
}
