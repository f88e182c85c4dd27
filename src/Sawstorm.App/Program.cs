using Sawstorm.App;
using Sawstorm.App.Demo;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Storage;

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

IGameHost host;
try
{
    host = options.Headless ? new HeadlessHost() : new WindowedHost(WindowOptionsOf(options));
}
catch (Exception ex) when (ex is InvalidOperationException or ArgumentOutOfRangeException)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}

using (host)
using (var store = KeyValueStore.Open(options.DataDirectory ?? StorePaths.DefaultFolder()))
{
    Prefs.Use(store);
    if (!options.Demo) return GameLaunch.Run(host, options);

    DemoScene.Load(host.Runtime);
    int ran = options.FrameLimit is { } limit ? host.RunFrames(limit) : host.Run();
    if (options.Headless) Console.WriteLine($"Ran {ran} frames.");
}
return 0;

static WindowOptions WindowOptionsOf(CommandLine options)
{
    var window = new WindowOptions
    {
        FixedDeltaTime = options.FixedDeltaTime ? HeadlessHost.DefaultFrameTime : null,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotFrame = options.ScreenshotAfter,
    };
    return options.WindowSize is { } size ? window with { Width = size.Width, Height = size.Height } : window;
}
