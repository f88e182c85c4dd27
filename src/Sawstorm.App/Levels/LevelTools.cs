using System.Globalization;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Game;
using Sawstorm.Game.Content.Levels;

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
