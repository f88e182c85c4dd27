using System.Globalization;
using GameAssets.Scripts;
using Sawstorm.App.Bot;
using Sawstorm.App.Runs;
using Sawstorm.Bench.Stress;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Storage;
using Sawstorm.Game;

namespace Sawstorm.Bench;

/// <summary>
/// The cost of a frame of the real game: the game scene with one level, headless at 1/60 s, played by the bot.
/// The first play of the level warms everything up (code, caches); the level is then played again, in a new game
/// scene, and measured from the first frame of the run to its last.
/// </summary>
internal static class GameBenchmark
{
    public const string Usage = "game [LEVEL]";

    /// <summary>The level played unless another is asked for: the first with a minigame.</summary>
    private const int DefaultLevel = 6;

    public static int Run(IReadOnlyList<string> args)
    {
        int level = DefaultLevel;
        if (args.Count > 1 || (args.Count == 1 && !(int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1)))
        {
            Console.Error.WriteLine($"usage: Sawstorm.Bench {Usage}");
            return 2;
        }
        var assets = AssetPaths.FindAssetsFolder();
        if (assets is null)
        {
            Console.Error.WriteLine($"No '{AssetPaths.FolderName}' folder was found above the current folder.");
            return 1;
        }
        using var host = new HeadlessHost();
        Prefs.Use(KeyValueStore.InMemory());
        var game = GameBootstrap.Start(host.Runtime, assets);
        game.StartAtLevel(level);
        host.RunFrame();
        LogController.SetupLogging();

        var firstWatch = new LevelWatch(host.Runtime, game);
        var warmUp = Play(host, firstWatch, measurements: null, draws: null);
        LevelManager.Instance!.RestartLevel();
        var change = LevelChange.Time(host, () => firstWatch.NextLevelIsIn);
        var measurements = new Measurements(LevelWatch.MaxFramesPerLevel);
        var draws = new DrawCounter(host.Runtime, LevelWatch.MaxFramesPerLevel);
        var measured = Play(host, new LevelWatch(host.Runtime, game), measurements, draws);
        if (warmUp is null || measured is null)
        {
            Console.Error.WriteLine($"The bot did not finish level {level}.");
            return 1;
        }

        Console.WriteLine($"game: level {level} played by the bot, warmed up by a first play ({warmUp}), then measured: {measured}");
        measurements.Print("game", targetMedianMs: 0.2);
        Console.WriteLine(FormattableString.Invariant($"game: at most {draws.Peak} mesh draws in a frame of the run (at 540x960); {change}"));
        return 0;
    }

    private static LevelResult? Play(HeadlessHost host, LevelWatch watch, Measurements? measurements, DrawCounter? draws)
    {
        var bot = new BotPlayer(host.Runtime, watch);
        Action frame = () => host.RunFrame();
        for (int i = 0; i < 2 * LevelWatch.MaxFramesPerLevel && !bot.GaveUp; i++)
        {
            watch.BeforeFrame();
            bot.BeforeFrame();
            if (watch.JustFinished is { } result) return result;
            if (measurements is not null && watch.IsPlaying && watch.RunStarted)
            {
                measurements.Measure(frame);
                draws?.DrawsOfLastFrame();
            }
            else host.RunFrame();
        }
        return null;
    }
}
