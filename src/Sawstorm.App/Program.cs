using Sawstorm.App;
using Sawstorm.App.Demo;
using Sawstorm.App.Desktop;
using Sawstorm.App.Levels;
using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI.Sprites;

WindowsConsole.AttachToParent();

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (FormatException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.ShowVersion)
{
    Console.WriteLine(GameVersion.Line);
    return 0;
}
if (options.IconsDirectory is { } iconsFolder)
{
    try
    {
        foreach (var file in IconFiles.Write(iconsFolder)) Console.WriteLine(file);
        return 0;
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"The icon files cannot be written to {Path.GetFullPath(iconsFolder)}: {ex.Message}");
        return 1;
    }
}

if (options.LevelTool != LevelTool.None) return LevelTools.Run(options);
if (options.GenerateSeed is { } seed) return LevelTools.Generate(options, seed);

// The upgrade strip and the buttons' icons are drawn by code: on the other cores while the window opens and the
// assets load, rather than one after the other as the first screen asks for them.
_ = Task.Run(ProceduralSprites.DrawAll);
// A fresh save of its own for each run, kept in memory: no player's save is read or touched.
if (options.ProveLevels) return GameLaunch.Prove(options);
if (options.ProveGenerated is not null) return GameLaunch.ProveGenerated(options);

var dataFolder = Path.GetFullPath(options.DataDirectory ?? StorePaths.DefaultFolder());
FolderLock? folderLock;
try
{
    folderLock = FolderLock.TryAcquire(dataFolder);
}
catch (IOException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}
using var heldLock = folderLock;
if (folderLock is null)
{
    Console.Error.WriteLine($"Another Sawstorm is running on the data folder {dataFolder}. Close it first, or give this one another --data-dir.");
    return 1;
}

// A replay steps by the frame time it was recorded at, in a window as well.
TouchRecording? replay = null;
if (options.ReplayPath is { } replayPath)
{
    try
    {
        replay = TouchRecording.Read(replayPath);
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine(ex is InvalidDataException ? ex.Message : $"The touch recording {replayPath} cannot be read: {ex.Message}");
        return 1;
    }
}
float? frameTime = replay?.FrameTime ?? (options.Headless || options.FixedDeltaTime ? HeadlessHost.DefaultFrameTime : null);

// Game messages only when asked, from the host's start on; engine errors (a damaged save, a broken level, no
// sound) reach stderr either way.
// The asset files are read on a worker while the window opens.
var readingAssets = options.Demo ? null : GameLaunch.ReadAhead(options);
var runtime = new Runtime();
runtime.Log.Enabled = options.Log;
// The save file opens while the window does.
var opening = Task.Run(() => KeyValueStore.Open(dataFolder));
IGameHost host;
try
{
    host = options.Headless ? new HeadlessHost(frameTime!.Value, runtime) : new WindowedHost(WindowOptionsOf(options, frameTime), runtime);
}
catch (Exception ex) when (ex is InvalidOperationException or ArgumentOutOfRangeException)
{
    runtime.Dispose();
    opening.GetAwaiter().GetResult().Dispose();
    Console.Error.WriteLine(ex.Message);
    return 1;
}

using (host)
using (var store = opening.GetAwaiter().GetResult())
{
    store.RecordVersion(GameVersion.Full);
    // The engine saves into the save file from here on; the store outlives it.
    host.Runtime.Store = store;
    int status;
    if (options.Demo)
    {
        DemoScene.Load(host.Runtime);
        int ran = options.FrameLimit is { } limit ? host.RunFrames(limit) : host.Run();
        if (options.Headless) Console.WriteLine($"Ran {ran} frames.");
        status = 0;
    }
    else
    {
        status = GameLaunch.Run(host, options, replay, frameTime, readingAssets);
    }
    // The message of a screenshot that could not be written is in the log already.
    if (status == 0 && options.ScreenshotPath is not null && host is WindowedHost { ScreenshotWritten: false })
    {
        Console.Error.WriteLine($"No screenshot was written to {Path.GetFullPath(options.ScreenshotPath)}.");
        status = 1;
    }
    return status;
}

static WindowOptions WindowOptionsOf(CommandLine options, float? frameTime)
{
    var window = new WindowOptions
    {
        Title = GameVersion.Title,
        Icon = AppIcon.Draw(AppIcon.WindowSize),
        FixedDeltaTime = frameTime,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = options.ScreenshotAfter,
        Multisampling = options.Multisampling,
        // A run stepped by a fixed time for so many frames (a test's screenshot) is a script: it has no player to
        // wait for, and other windows on the display may hold the focus all along.
        PauseWhenUnfocused = !(options.FixedDeltaTime && options.FrameLimit is not null),
    };
    return options.WindowSize is { } size ? window with { Width = size.Width, Height = size.Height } : window;
}
