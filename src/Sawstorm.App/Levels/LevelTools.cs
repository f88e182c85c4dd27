using System.Globalization;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Game;
using Sawstorm.Engine.Files;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.App.Levels;

/// <summary>
/// The level designer's commands: list the levels, check every level file, print the level files' schema. They
/// start the game's content in a headless engine with a store of its own, so no save is read or touched.
/// </summary>
internal static class LevelTools
{
    public static int Run(CommandLine options)
    {
        if (GameLaunch.AssetsFolder(options) is not { } assets) return 1;
        using var host = new HeadlessHost();
        var faults = new List<string>();
        // What goes wrong as the content loads is a fault of the content: the check lists it with the rest.
        if (options.LevelTool == LevelTool.Check)
        {
            host.Runtime.Log.ErrorOutput = TextWriter.Null;
            host.Runtime.Log.MessageLogged += (level, message) =>
            {
                if (level == LogLevel.EngineError) faults.Add(message);
            };
        }
        var game = GameBootstrap.Start(host.Runtime, assets);
        if (GameLaunch.CannotStart(game, assets)) return 1;
        return options.LevelTool switch
        {
            LevelTool.List => List(game),
            LevelTool.Check => Check(game, faults),
            _ => Schema(game),
        };
    }

    /// <summary>
    /// Writes the level that <paramref name="seed"/> generates into the file --out names, after reading it back
    /// through the game's reader and checking it as --check-levels and the pacing rule would.
    /// </summary>
    public static int Generate(CommandLine options, int seed)
    {
        if (GameLaunch.AssetsFolder(options) is not { } assets) return 1;
        double difficulty = options.Difficulty ?? GeneratedDifficulty.ForLevel(GeneratedDifficulty.LastHandMadeLevel + 1);
        string path = Path.GetFullPath(options.OutPath!);
        string text = LevelGenerator.Generate(seed, difficulty);
        using var host = new HeadlessHost();
        var game = GameBootstrap.Start(host.Runtime, assets);
        if (GameLaunch.CannotStart(game, assets)) return 1;
        var read = game.ReadLevel(Path.GetFileName(path), text);
        var faults = LevelCheck.FileFaults(read).ToList();
        float quiet = read.Layout is { } checkedLayout ? LevelPacing.LongestQuietSeconds(checkedLayout) : 0f;
        if (quiet > LevelPacing.MaxQuietSeconds) faults.Add(string.Create(CultureInfo.InvariantCulture, $"{read.Layout!.Source}: leaves the player {quiet:0.0} s with nothing to do"));
        if (faults.Count > 0)
        {
            foreach (var fault in faults) Console.Error.WriteLine(fault);
            return 1;
        }
        // A folder, a pipe or a device where the file should go would take the level nowhere, or hold the program.
        if (DataFile.KindOf(path) is not (FileKind.Missing or FileKind.Regular))
        {
            Console.Error.WriteLine($"The level cannot be written to {path}: it {DataFile.NotAFile(path)}.");
            return 1;
        }
        try
        {
            File.WriteAllText(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The level cannot be written to {path}: {ex.Message}");
            return 1;
        }
        var layout = read.Layout!;
        float finish = LevelListing.FinishLineOf(layout) ?? 0f;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Wrote {path}: seed {seed} at difficulty {difficulty:0.##}, {layout.Objects.Count} objects, the finish line at {finish:0} ({finish / LevelPacing.StartingSpeed:0} s at the starting speed)."));
        return 0;
    }

    private static int List(RunningGame game)
    {
        var levels = game.ListLevels();
        Console.WriteLine("Level  Chapter              File           Finish   Time  Tutorials  First appears");
        foreach (var level in levels)
        {
            string chapter = $"{level.Chapter} {level.ChapterName}";
            string finish = level.TrackLength is { } length ? $"{length,4:0} m" : "none";
            string time = level.Seconds is { } seconds ? $"{seconds,3:0} s" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level.Number,5}  {chapter,-20} {level.File,-14} {finish,6} {time,6}  {string.Join(", ", level.Tutorials),-10} {string.Join(", ", level.NewKinds)}").TrimEnd());
        }
        Console.WriteLine($"{levels.Count} levels in {game.ChapterCount} chapters; times are to the finish line at the starting speed.");
        return 0;
    }

    private static int Check(RunningGame game, List<string> faults)
    {
        faults.AddRange(game.CheckLevels());
        foreach (var fault in faults) Console.WriteLine(fault);
        string checkedFiles = $"Checked {game.LevelSceneCount} level files";
        Console.WriteLine(faults.Count == 0 ? $"{checkedFiles}: no faults." : $"{checkedFiles}: {faults.Count} fault{(faults.Count == 1 ? "" : "s")}.");
        return faults.Count == 0 ? 0 : 1;
    }

    private static int Schema(RunningGame game)
    {
        Console.Write(game.LevelSchemaText());
        return 0;
    }
}
