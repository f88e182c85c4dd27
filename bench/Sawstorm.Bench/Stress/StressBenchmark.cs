/*
 * Builds a scratch level, starts the game on it in a window or headless, and lets the bot play
 * through three loops: waiting for the run to start, warming up, and measuring. In each loop the
 * watch comes first, then the bot, then the frame, because the bot acts on what the watch has just
 * seen. SlowestFrame times both the warm-up and the measured frames, while Measurements and
 * DrawCounter see the measured ones alone. Failures end the run early with an exit code.
 */
using System.Diagnostics;
using R3;
using Sawstorm.App.Bot;
using Sawstorm.App.Runs;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Game;

namespace Sawstorm.Bench.Stress;

/// <summary>
/// The real game on a level made of one level's run (Level 1's unless --level says) laid down N times: the hero is started and runs down the track
/// while frames are timed. Headless it reports the cost of a frame and the draws the camera's view asks for; with
/// <c>--window WxH</c> it opens a window and reports frames per second as well.
/// </summary>
internal static class StressBenchmark
{
    private const int WarmUpFrames = 300;
    private const int StartTimeoutFrames = 600;

    public const string Usage = "stress N [--level L] [--window WxH] [--uncapped] [--msaa on|off|auto] [--frames F]";

    /// <summary>
    /// Returns 0 after a full report, 2 when the options are bad or the level would be too large,
    /// and 1 when assets or the source level are missing or the run does not start.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        if (!StressOptions.TryParse(args, out var options, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine($"usage: Sawstorm.Bench {Usage}");
            return 2;
        }
        var source = AssetPaths.FindAssetsFolder();
        if (source is null)
        {
            Console.Error.WriteLine($"No '{AssetPaths.FolderName}' folder was found above the current folder.");
            return 1;
        }
        StressAssets assets;
        try
        {
            assets = StressAssets.Create(source, options.Copies, options.Level);
        }
        catch (FileNotFoundException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 1;
        }
        catch (StressLevelTooLargeException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return 2;
        }
        // Declared before the host so that it is disposed after it: the scratch folder goes only
        // once the game reading from it has been shut down.
        using var cleanup = assets;

        using var host = options.Window is { } size
            ? (IGameHost)new WindowedHost(new WindowOptions { Width = size.Width, Height = size.Height, PauseWhenUnfocused = false, Multisampling = options.Multisampling })
            : new HeadlessHost();
        // Set before the game starts, so that start-up already works with an empty store in
        // memory.
        Prefs.Use(KeyValueStore.InMemory());
        var game = GameBootstrap.Start(host.Runtime, assets.Folder);
        long firstStart = Stopwatch.GetTimestamp();
        host.RunFrame();
        double firstMs = Stopwatch.GetElapsedTime(firstStart).TotalMilliseconds;
        LogController.SetupLogging();
        var slowest = new SlowestFrame();

        var watch = new LevelWatch(host.Runtime, game);
        var bot = new BotPlayer(host.Runtime, watch);
        bool started = false;
        EventManager? bus = null;
        for (int i = 0; i < StartTimeoutFrames && !started; i++)
        {
            // The event manager may not exist in the early frames, so each pass looks again until
            // it does, then subscribes once. GameStart ends this loop after the current frame;
            // GameEnd makes SlowestFrame ignore the frames that follow.
            if (bus is null && EventManager.Instance is { } current)
            {
                (bus = current).GetEvent(GameEventType.GameStart).Subscribe(_ => started = true);
                bus.GetEvent(GameEventType.GameEnd).Subscribe(_ => slowest.Stop());
            }
            watch.BeforeFrame();
            bot.BeforeFrame();
            host.RunFrame();
        }
        if (!started)
        {
            Console.Error.WriteLine($"The run did not start within {StartTimeoutFrames} frames.");
            return 1;
        }
        for (int i = 0; i < WarmUpFrames; i++)
        {
            watch.BeforeFrame();
            bot.BeforeFrame();
            slowest.Time(host);
        }

        // The game asks for its frame rate as it starts, so the cap comes off only now.
        if (options.Uncapped) host.Runtime.TargetFrameRate = 0;
        var counter = new DrawCounter(host.Runtime, options.Frames);
        var measurements = new Measurements(options.Frames);
        // Goes through SlowestFrame, so one frame feeds both the distribution and the record of
        // the slowest. After the run ends, frames still count in the distribution.
        Action frame = () => slowest.Time(host);
        long draws = 0;
        // This clock spans the whole loop, including the bot and the draw counting, so the fps
        // figure covers more than the frames: 600 frames in 5 s give 120.0.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < options.Frames; i++)
        {
            watch.BeforeFrame();
            bot.BeforeFrame();
            measurements.Measure(frame);
            draws += counter.DrawsOfLastFrame();
        }
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;

        // NaN is printed when there is no player to ask.
        float heroZ = Player.Instance?.playerMovement?.root.Position.Z ?? float.NaN;
        string where = options.Window is { } w
            ? $"window {w.Width}x{w.Height}{(options.Uncapped ? " uncapped" : "")}, multisampling {(GraphicsSettings.Of(host.Runtime).IsMultisampling ? "on" : "off")}"
            : "headless";
        string fps = options.Window is null ? "" : FormattableString.Invariant($", {options.Frames / seconds:F1} fps");
        Console.WriteLine(FormattableString.Invariant(
            $"stress {options.Copies} (level {options.Level}'s run, {where}): hero at z {heroZ:F0}, {counter.Renderers} mesh renderers in the scenes, {(double)draws / options.Frames:F1} draws per frame (at most {counter.Peak}){fps}"));
        measurements.Print($"stress {options.Copies}", targetMedianMs: 0.2);
        // With a window the counter builds no queue itself, so there are no build times to print.
        if (options.Window is null) counter.QueueBuilds.Print($"stress {options.Copies}, building the camera's render queue", targetMedianMs: 0.1);
        Console.WriteLine(FormattableString.Invariant(
            $"stress {options.Copies}: first frame {firstMs:F1} ms; {slowest}"));
        return 0;
    }
}
