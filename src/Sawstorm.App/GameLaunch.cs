using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using Sawstorm.App.Bot;
using Sawstorm.App.Generation;
using Sawstorm.App.Levels;
using Sawstorm.App.Runs;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Logging;
using Sawstorm.Game;

namespace Sawstorm.App;

/// <summary>Starts the game in a host and runs it as the command line asks.</summary>
internal static class GameLaunch
{
    /// <summary>The gate choices the proof plays the levels with: the bot's own and the two fixed sides it must beat.</summary>
    public static readonly GateChoice[] ProvedChoices = [GateChoice.Best, GateChoice.Left, GateChoice.Right];

    /// <param name="replay">The touches to play back instead of the host's own input, if any.</param>
    /// <param name="frameTime">The fixed seconds per frame the host steps by, if it does.</param>
    public static int Run(IGameHost host, CommandLine options, TouchRecording? replay, float? frameTime, Task<AssetFolderRead>? readAhead = null) =>
        Play(host, options, replay, frameTime, printLines: true, new List<LevelResult>(), out _, readAhead);

    /// <summary>
    /// Starts reading the game's asset files on a worker, for a game to be started with <see cref="Run"/>: the
    /// window opens meanwhile. None when the assets folder cannot be used; the game then says why as it starts.
    /// </summary>
    public static Task<AssetFolderRead>? ReadAhead(CommandLine options) =>
        FindAssets(options, out _) is { } folder ? Task.Run(() => GameBootstrap.ReadAssets(folder)) : null;

    /// <summary>
    /// The proof: the bot plays every level from a fresh save of its own (kept in memory) with each gate choice in
    /// turn; the choosing bot's lines and table are printed, then what each choice earned and broke in all.
    /// </summary>
    public static int Prove(CommandLine options)
    {
        var runs = new List<(GateChoice Choice, IReadOnlyList<LevelResult> Results)>();
        int levels = 0;
        foreach (var choice in ProvedChoices)
        {
            using var host = new HeadlessHost();
            host.Runtime.Log.Enabled = options.Log;
            var results = new List<LevelResult>();
            int status = Play(host, options with { BotGate = choice }, null, host.FrameTime, printLines: choice == GateChoice.Best, results, out levels);
            if (status != 0) return status;
            runs.Add((choice, results));
        }
        var best = runs[0].Results;
        Console.WriteLine();
        Console.Write(ProofTable.Table(best));
        Console.WriteLine();
        Console.WriteLine(ProofTable.Summary(best, levels));
        Console.WriteLine();
        Console.Write(ProofTable.ChoiceTable(runs));
        Console.WriteLine();
        Console.WriteLine(ProofTable.ChoiceSummary(runs));
        var failures = ProofTable.Failures(best, levels).Concat(ProofTable.ChoiceFailures(runs)).ToList();
        foreach (var failure in failures) Console.WriteLine(failure);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The proof of the generated levels: the choosing bot plays every hand-made level from a fresh save of its own, as
    /// the proof does, then plays on into as many generated levels as asked, each found and proven before it is played.
    /// </summary>
    public static int ProveGenerated(CommandLine options)
    {
        if (AssetsFolder(options) is not { } assets) return 1;
        using var host = new HeadlessHost();
        host.Runtime.Log.Enabled = options.Log;
        var results = new List<LevelResult>();
        int status = Play(host, options with { ProveLevels = true, BotGate = GateChoice.Best }, null, host.FrameTime, printLines: false, results, out int levels);
        if (status != 0) return status;
        Console.WriteLine(ProofTable.Summary(results, levels));
        var failures = ProofTable.Failures(results, levels);
        foreach (var failure in failures) Console.WriteLine(failure);
        if (failures.Count > 0) return 1;
        // The bot's player as the last hand-made level and the shop left it.
        var player = PlayerState.Now();
        return GeneratedProof.Run(assets, levels + 1, options.ProveGenerated!.Value, player);
    }

    private static int Play(IGameHost host, CommandLine options, TouchRecording? replay, float? frameTime, bool printLines, List<LevelResult> results, out int levelCount,
        Task<AssetFolderRead>? readAhead = null)
    {
        levelCount = 0;
        if (AssetsFolder(options) is not { } assets) return 1;

        var runtime = host.Runtime;
        // The proofs play the hand-made levels alone; a game goes on past them into levels found while it plays.
        using var generated = options.ProveLevels ? null : new GeneratedLevels(new ProvenLevelSource(assets));
        var game = GameBootstrap.Start(runtime, readAhead?.GetAwaiter().GetResult() ?? GameBootstrap.ReadAssets(assets), generated);
        if (CannotStart(game, assets)) return 1;
        var settings = PlayerSettings.Of(runtime);
        options.Settings.ApplyTo(settings);
        if (settings.Keys.Clashes)
        {
            Console.Error.WriteLine($"The keys given with --key leave one key with two actions ({settings.Keys.Described}); give each action a key of its own.");
            return 2;
        }
        try
        {
            if (options.Chapter is { } chapter) game.StartAtChapter(chapter, options.Level ?? 1);
            else if (options.Level is { } level) game.StartAtLevel(level);
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }

        var input = InputSystem.Of(runtime);
        var watch = new LevelWatch(runtime, game);
        var bot = options.Bot ? new BotPlayer(runtime, watch, options.BotGate ?? GateChoice.Best) : null;
        var replaying = replay is null ? null : new TouchReplay(replay, runtime.Clock, input.ScreenSize);
        if (replaying is not null) input.Source = replaying;

        RunRecording? recording = null;
        if (options.RecordPath is { } path)
        {
            try
            {
                recording = RunRecording.Start(runtime, path, frameTime ?? HeadlessHost.DefaultFrameTime);
            }
            catch (IOException ex)
            {
                Console.Error.WriteLine(ex.Message);
                return 1;
            }
        }

        levelCount = game.LevelCount;
        int? levels = options.ProveLevels ? game.LevelCount : options.Levels;
        watch.LevelFinished += result =>
        {
            results.Add(result);
            if (printLines) Console.WriteLine(result);
        };
        int ran = 0;
        using (recording)
        {
            while (options.FrameLimit is not { } limit || ran < limit)
            {
                if (results.Count >= levels && watch.NextLevelIsIn) break;
                if (bot is { GaveUp: true } || replaying is { IsOver: true }) break;
                watch.BeforeFrame();
                bot?.BeforeFrame();
                if (!host.RunFrame()) break;
                if (++ran == 1) QuietenLog(options);
            }
        }

        if (options.Headless && printLines)
            Console.WriteLine($"Ran {ran} frames: level scene {game.LevelSceneName ?? "(none)"}, showing \"Level {game.ShownLevelNumber}\".");
        // The recording asked for was not made whole; its failure was said when it happened.
        if (recording?.Failure is not null) return 1;
        return 0;
    }

    /// <summary>Whether the game lacks an asset it cannot be played without; if so, it says which.</summary>
    public static bool CannotStart(RunningGame game, string assets)
    {
        if (game.MissingEssentials is not [_, ..] missing) return false;
        Console.Error.WriteLine($"The game cannot start: it needs {string.Join(", ", missing)} from {assets}, which is missing or failed to load.");
        return true;
    }

    /// <summary>The assets folder the command line asks for, or the game's own; null, with a message, when there is none.</summary>
    public static string? AssetsFolder(CommandLine options)
    {
        var found = FindAssets(options, out string? problem);
        if (problem is not null) Console.Error.WriteLine(problem);
        return found;
    }

    // The assets folder asked for or found beside the program, or why there is none to use.
    private static string? FindAssets(CommandLine options, out string? problem)
    {
        problem = null;
        if (options.AssetsDirectory is { } asked)
        {
            var full = Path.GetFullPath(asked);
            if (!Directory.Exists(full))
                problem = $"The assets folder {full} does not exist.";
            // Not a copy of the game's assets (the root of the disk, say): there is no walking all of it for asset files.
            else if (!Directory.Exists(Path.Combine(full, GameBootstrap.LevelsFolder)))
                problem = $"The folder {full} holds no '{GameBootstrap.LevelsFolder}' folder, so it is not a copy of the game's assets.";
            else
                return full;
            return null;
        }
        var found = AssetPaths.FindAssetsFolder();
        if (found is null) problem = $"The game's '{AssetPaths.FolderName}' folder is missing beside the program and above the current folder.";
        return found;
    }

    // The game scene loads at the end of the first frame; from then on the log stays quiet, unless asked for.
    private static void QuietenLog(CommandLine options)
    {
        // Setup runs first so that the command line has the last word on whether the log is on.
        LogController.SetupLogging();
        Log.Enabled = options.Log;
    }
}
