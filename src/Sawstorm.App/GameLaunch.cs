using GameAssets.Scripts;
using Sawstorm.App.Bot;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Game;

namespace Sawstorm.App;

/// <summary>Starts the game in a host and runs it as the command line asks.</summary>
internal static class GameLaunch
{
    public static int Run(IGameHost host, CommandLine options)
    {
        var assets = AssetPaths.FindAssetsFolder();
        if (assets is null)
        {
            Console.Error.WriteLine($"The game's '{AssetPaths.FolderName}' folder is missing beside the program and above the current folder.");
            return 1;
        }

        var game = GameBootstrap.Start(host.Runtime, assets);
        if (game.MissingEssentials is [_, ..] missing)
        {
            Console.Error.WriteLine($"The game cannot start: it needs {string.Join(", ", missing)} from {assets}, which is missing or failed to load.");
            return 1;
        }
        if (options.Level is { } level) game.StartAtLevel(level);

        // The game scene loads at the end of the first frame; from then on the log stays quiet, unless asked for.
        int ran = host.RunFrames(1);
        LogController.SetupLogging();
        Log.Enabled = options.Log;
        int? framesLeft = options.FrameLimit - ran;
        if (options.Bot) ran += PlayByBot(host, game, options.Levels, framesLeft);
        else ran += framesLeft is { } left ? host.RunFrames(left) : host.Run();

        if (options.Headless)
            Console.WriteLine($"Ran {ran} frames: level scene {game.LevelSceneName ?? "(none)"}, showing \"Level {game.ShownLevelNumber}\".");
        return 0;
    }

    // Runs until the bot has played the levels asked for and the next one is in, gives up, or the frames run out.
    private static int PlayByBot(IGameHost host, RunningGame game, int? levels, int? framesLeft)
    {
        var bot = new BotPlayer(host.Runtime, game);
        int played = 0;
        bot.LevelFinished += result =>
        {
            played++;
            Console.WriteLine(result);
        };
        int ran = 0;
        while (!bot.GaveUp && (framesLeft is not { } limit || ran < limit))
        {
            if (played >= levels && bot.NextLevelIsIn) break;
            bot.BeforeFrame();
            if (!host.RunFrame()) break;
            ran++;
        }
        return ran;
    }
}
