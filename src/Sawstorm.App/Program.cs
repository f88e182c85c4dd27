using Sawstorm.App;
using Sawstorm.App.Demo;
using Sawstorm.Engine.Hosting;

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
    host = options.Headless
        ? new HeadlessHost()
        : new WindowedHost(new WindowOptions
        {
            FixedDeltaTime = options.FixedDeltaTime ? HeadlessHost.DefaultFrameTime : null,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotAfter,
        });
}
catch (InvalidOperationException ex)
{
    Console.Error.WriteLine(ex.Message);
    return 1;
}

using (host)
{
    // The game's own start-up takes the place of the second case once its scenes are wired in here.
    if (!options.Demo) Console.Error.WriteLine("The game's scenes are not in this build yet; showing the demo.");
    DemoScene.Load(host.Runtime);
    int ran = options.FrameLimit is { } limit ? host.RunFrames(limit) : RunToEnd(host);
    if (options.Headless) Console.WriteLine($"Ran {ran} frames.");
}
return 0;

static int RunToEnd(IGameHost host)
{
    int ran = 0;
    while (host.RunFrame()) ran++;
    return ran;
}
