using System.Globalization;
using GameAssets.Scripts;
using Sawstorm.App.Bot;
using Sawstorm.App.Runs;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.App.Generation;

/// <summary>
/// One generated level put to the proof: read back through the level reader and checked, then played by the bot,
/// headless at 1/60 s, on an engine of its own whose store holds what the player has, in the place of the level the
/// shown number plays. The verdict says why the level is not offered (an unreadable file, a level lost, not won within
/// two minutes, or won without passing a good gate); null when it stands.
/// </summary>
internal sealed record LevelTrial(LevelResult? Result, string? Verdict, IPlayerState After)
{
    // Past the watch's two minutes of play: the time to load and to start.
    private const int MaxFrames = LevelWatch.MaxFramesPerLevel + 1200;

    // After a win the bot looks at the success panel before it presses on, while the finish's coins come in.
    private const int FramesAfterWin = 150;

    public static LevelTrial Play(string assets, int shownLevelNumber, string file, string text, IPlayerState player, CancellationToken cancel)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Log.Enabled = false;
        runtime.Log.Output = runtime.Log.ErrorOutput = TextWriter.Null;
        var errors = new List<string>();
        runtime.Log.MessageLogged += (level, message) =>
        {
            if (level == LogLevel.EngineError) errors.Add(message);
        };
        PlayerState.WriteTo(player, runtime.Store);
        var game = GameBootstrap.Start(runtime, assets);
        if (game.MissingEssentials is [_, ..] missing)
            throw new InvalidOperationException($"A generated level cannot be proven: the game needs {string.Join(", ", missing)} from {assets}.");
        game.StartAtLevel(shownLevelNumber);

        var read = game.ReadLevel(file, text);
        var faults = LevelCheck.FileFaults(read).ToList();
        if (read.Layout is { } layout && PacingFault(layout) is { } pacing) faults.Add(pacing);
        if (faults.Count > 0 || read.Layout is null) return new LevelTrial(null, "unreadable: " + faults[0], player);
        game.PlayInPlaceOfCurrent(read.Layout);

        var watch = new LevelWatch(runtime, game);
        var bot = new BotPlayer(runtime, watch, GateChoice.Best);
        LevelResult? result = null;
        watch.LevelFinished += finished => result = finished;
        for (int frame = 0; result is null && frame < MaxFrames; frame++)
        {
            if (frame % 60 == 0) cancel.ThrowIfCancellationRequested();
            watch.BeforeFrame();
            bot.BeforeFrame();
            host.RunFrame();
            if (frame == 0) runtime.Log.Enabled = false;
        }
        if (result is null) return new LevelTrial(null, "never started", player);
        // What stood in for it is the level itself.
        result = result with { StandIn = null };
        string? verdict = Judge(result, watch.Level, errors);
        if (verdict is not null) return new LevelTrial(result, verdict, player);
        host.RunFrames(FramesAfterWin);
        return new LevelTrial(result, null, PlayerState.Now());
    }

    private static string? Judge(LevelResult result, Scene? level, List<string> errors)
    {
        if (errors.Count > 0) return "broken: " + errors[0];
        if (!result.Won) return result.Outcome;
        if (result.Seconds > ProofTable.MaxSeconds)
            return string.Create(CultureInfo.InvariantCulture, $"took {result.Seconds:0.0} s");
        if (!PassedGoodGate(level)) return "too easy: won without passing a good gate";
        return null;
    }

    private static bool PassedGoodGate(Scene? level)
    {
        foreach (var root in level?.RootObjects ?? [])
            foreach (var gate in root.GetComponentsInChildren<Gate>(includeInactive: true))
                if (gate.IsEntered && gate.currentValue > 0f) return true;
        return false;
    }

    private static string? PacingFault(LevelLayout layout)
    {
        float quiet = LevelPacing.LongestQuietSeconds(layout);
        return quiet <= LevelPacing.MaxQuietSeconds ? null
            : string.Create(CultureInfo.InvariantCulture, $"{layout.Source}: leaves the player {quiet:0.0} s with nothing to do, more than {LevelPacing.MaxQuietSeconds} s");
    }
}
