using System.Globalization;

namespace Sawstorm.App;

/// <summary>The App's options, as read from its command line.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        Usage: Sawstorm [options]
          --demo                    show the engine's demo scene
          --headless                run without a window or sound device
          --frames N                stop after N frames
          --fixed-dt                step 1/60 s of game time every frame, whatever the wall clock says
          --screenshot FILE         write a PNG of the window to FILE
          --screenshot-frame N      ... after frame N (default: the last frame, or 1)
          --window-size WxH         open the window at W x H pixels (default 540x960)
          --data-dir DIR            keep the save file in DIR (default: the user's data folder)
          --level N                 start at the level that shows number N (the saved position moves there)
          --bot                     the game plays itself: taps to start, steers, continues after a win
          --levels N                with --bot: stop once N levels have been played
          --log                     print the game's log messages (the start-up is quiet otherwise)
          --version                 print the game's version
          --help                    show this text
        """;

    public bool Demo { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public bool FixedDeltaTime { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? ScreenshotFrame { get; init; }

    /// <summary>The size the window opens at; null for the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public string? DataDirectory { get; init; }

    public int? Level { get; init; }

    public bool Bot { get; init; }

    public int? Levels { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    public bool Log { get; init; }

    /// <summary>The frame after which the screenshot is taken: as asked, else the last frame, else the first.</summary>
    public int ScreenshotAfter => ScreenshotFrame ?? Frames ?? 1;

    /// <summary>How many frames to run: as asked; a screenshot run ends with its screenshot; otherwise no limit.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : ScreenshotAfter);

    /// <summary>Reads the options; a wrong one is a <see cref="FormatException"/> that names it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            options = arg switch
            {
                "--demo" => options with { Demo = true },
                "--headless" => options with { Headless = true },
                "--fixed-dt" => options with { FixedDeltaTime = true },
                "--help" or "-h" => options with { ShowHelp = true },
                "--version" => options with { ShowVersion = true },
                "--log" => options with { Log = true },
                "--frames" => options with { Frames = PositiveInt(args, ref i) },
                "--screenshot" => options with { ScreenshotPath = Value(args, ref i) },
                "--screenshot-frame" => options with { ScreenshotFrame = PositiveInt(args, ref i) },
                "--window-size" => options with { WindowSize = Size(args, ref i) },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--level" => options with { Level = PositiveInt(args, ref i) },
                "--bot" => options with { Bot = true },
                "--levels" => options with { Levels = PositiveInt(args, ref i) },
                _ => throw new FormatException($"Unknown option '{arg}'."),
            };
        }
        if (options.Levels is not null && !options.Bot)
            throw new FormatException("--levels counts the levels the bot plays; it needs --bot.");
        if (options.Headless && options.ScreenshotPath is not null)
            throw new FormatException("--screenshot needs a window; it cannot be used with --headless.");
        if (options.ScreenshotFrame is { } shot && options.Frames is { } frames && shot > frames)
            throw new FormatException($"--screenshot-frame {shot} comes after the last frame ({frames}).");
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{option} needs a value.");
        // An empty value would quietly mean the current folder.
        if (string.IsNullOrWhiteSpace(args[i + 1]))
            throw new FormatException($"{option} needs a value, not an empty one.");
        return args[++i];
    }

    private static (int Width, int Height) Size(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height > 0)
            return (width, height);
        throw new FormatException($"{option} needs a size such as 540x960, not '{value}'.");
    }

    private static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new FormatException($"{option} needs a whole number above 0, not '{value}'.");
        return n;
    }
}
