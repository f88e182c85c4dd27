/*
 * Turns the program's arguments into one record of options and refuses wrong or contradictory ones
 * with a FormatException. Parse walks the arguments once and replaces the record with a changed
 * copy at each option; the helpers that take a value move the shared index onto it, so the loop
 * does not read that value as an option. Settings for the run gather in a nested record, checked
 * by RunSettings. Most combinations are checked after the loop, when the order of the options no
 * longer matters; the level tools are checked by WithTool as they come. FrameLimit,
 * ScreenshotAfter and Multisampling are worked out from the stored options when read.
 */
using System.Globalization;
using Sawstorm.App.Bot;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Levels.Generation;

namespace Sawstorm.App;

/// <summary>The App's options, as read from its command line.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The closing quotes set the left margin: their indentation is cut from each line, and a line
    /// of text indented less would not compile. Nothing ties this text to the switch in Parse, so
    /// an option added, renamed or given another range there has to be changed here by hand.
    /// </summary>
    public const string Usage = """
        Usage: Sawstorm [options]
          --demo                    show the engine's demo scene
          --headless                run without a window or sound device
          --frames N                stop after N frames
          --fixed-dt                step 1/60 s of game time every frame, whatever the wall clock says
          --screenshot FILE         write a PNG of the window to FILE
          --screenshot-frame N      ... after frame N (default: the last frame, or 1)
          --window-size WxH         open the window at W x H pixels (default 540x960)
          --msaa on|off|auto        smooth edges by multisampling (auto: off on a software renderer); for this run,
                                    like the settings below, without saving it
          --data-dir DIR            keep the save file in DIR (default: the user's data folder)
          --level N                 start at the level that shows number N (the saved position moves there)
          --chapter C               start at the first level of chapter C; with --level N, at its Nth level
          --bot                     the game plays itself: taps to start, steers, continues after a win
          --bot-gate WHICH          with --bot: best takes the gate that gains most (default), left or right
                                    always the gate on that side
          --levels N                with --bot or --replay: stop once N levels have been played
          --record FILE             write the run's touches to FILE (JSON lines), to replay it later
          --replay FILE             play the touches of FILE back instead of the mouse; the run goes as it went
          --log                     print the game's log messages (the start-up is quiet otherwise)
          --list-levels             list the levels with their chapters, tracks, tutorials and new kinds
          --check-levels            check every level file; exits with 1 if any has a fault
          --prove-levels            the bot plays every level from a fresh save, headless, and prints the table;
                                    exits with 1 if a level is not won or its run takes over two minutes
          --generate SEED           generate a level from SEED (0 or more) and write it to the file --out names
          --difficulty D            ... at difficulty D, from 0.5 to 50 (1 is level 21's; default: level 22's)
          --out FILE                ... into FILE, a level file that --assets can play in a copy of the assets
          --prove-generated N       the bot plays every level from a fresh save, then N generated levels after the
                                    last one, each proven before it is played; prints the proof table and exits
                                    with 1 if a level cannot be proven
          --level-schema            print the JSON Schema of level files (assets/schemas/level.schema.json)
          --assets DIR              use the assets in DIR instead of those beside the program
          --version                 print the game's version
          --write-icons DIR         write the game's icon files into DIR (PNG, ICO, ICNS) for packaging
          --help                    show this text
        Settings for this run alone (the saved ones return at the next start):
          --steer-sensitivity X     steering follows a drag X times as fast, from 0.5 to 2
          --key ACTION=KEY          gives KEY (a letter, a digit, space, left, right or esc) to ACTION: left,
                                    right, pause or mute; repeat it for more actions
          --palette NAME            the colours of good and bad: standard, deuteranopia, protanopia or tritanopia
          --text-size N             texts at 100, 125 or 150 percent
          --high-contrast           texts on solid plates
          --reduced-motion          the view's shake and the screen's flashes become a gentle pulse
          --effects-volume N        the game's sounds at N percent, 0 to 100
          --interface-volume N      the interface's sounds at N percent, 0 to 100
          --game-speed X            the game runs at 0.75 or 1 times its speed
          --replay-chapters         after the last hand-made level, play the chapters again instead of new levels
        """;

    /// <summary>
    /// Cannot be combined with recording or replaying, both of which concern a run of the game.
    /// </summary>
    public bool Demo { get; init; }

    /// <summary>
    /// Set by --headless and also by both proving options, so the ban on screenshots without a
    /// window covers those too.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>
    /// Null when not given; Parse lets only numbers above 0 through. FrameLimit is the value that
    /// also takes a screenshot run into account.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Also switched on by both proving options. A recording made in a window requires it, because
    /// wall-clock steps would differ when played back.
    /// </summary>
    public bool FixedDeltaTime { get; init; }

    /// <summary>
    /// A path here without a frame count is enough to end the run: FrameLimit then falls back to
    /// the screenshot's frame.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null when not given; ScreenshotAfter then chooses the frame. When --frames is given as well,
    /// this may equal it but not exceed it.
    /// </summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>The size the window opens at; null for the portrait default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Whether the window smooths edges; auto leaves it off on a software renderer.</summary>
    public Multisampling Multisampling => Settings.SmoothEdges ?? Multisampling.Auto;

    /// <summary>The player's settings given for this run.</summary>
    public RunSettings Settings { get; init; } = new();

    /// <summary>
    /// Null leaves the save in the user's data folder. Both proving options refuse it, since they
    /// play from a fresh save of their own.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// Counts from 1. Its meaning depends on Chapter: alone it is the number a level shows, with a
    /// chapter it is the place within that chapter, so --chapter 3 --level 2 asks for the second
    /// level of chapter 3.
    /// </summary>
    public int? Level { get; init; }

    /// <summary>
    /// Counts from 1; null when not given. Parse checks only that it is above 0, not that such a
    /// chapter exists.
    /// </summary>
    public int? Chapter { get; init; }

    /// <summary>
    /// Implied by both proving options, which therefore satisfy the checks that ask for --bot and
    /// fail the one that forbids it beside --replay.
    /// </summary>
    public bool Bot { get; init; }

    /// <summary>Which gate of a row the bot takes; null when not given (the best).</summary>
    public GateChoice? BotGate { get; init; }

    /// <summary>
    /// Null sets no limit. It needs something that plays levels by itself, the bot or a replay.
    /// </summary>
    public int? Levels { get; init; }

    /// <summary>
    /// Needs either no window or a fixed time step, and excludes both the demo and a replay.
    /// </summary>
    public string? RecordPath { get; init; }

    /// <summary>
    /// The recorded touches take the place of the mouse, so the bot may not steer at the same time.
    /// </summary>
    public string? ReplayPath { get; init; }

    /// <summary>
    /// Does not cut the reading short: a wrong option or a forbidden combination beside --help
    /// still throws.
    /// </summary>
    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>
    /// Off unless asked for, which keeps the start-up quiet.
    /// </summary>
    public bool Log { get; init; }

    /// <summary>What to do with the level files instead of playing.</summary>
    public LevelTool LevelTool { get; init; }

    /// <summary>
    /// Null means the assets beside the program.
    /// </summary>
    public string? AssetsDirectory { get; init; }

    /// <summary>Where to write the icon files instead of playing.</summary>
    public string? IconsDirectory { get; init; }

    /// <summary>The bot plays every level from a fresh save of its own, headless at a fixed step, for the proof table.</summary>
    public bool ProveLevels { get; init; }

    /// <summary>The seed of the level to generate into <see cref="OutPath"/> instead of playing.</summary>
    public int? GenerateSeed { get; init; }

    /// <summary>The difficulty of the level to generate; null for that of the level after the last hand-made one.</summary>
    public double? Difficulty { get; init; }

    /// <summary>
    /// Belongs to --generate alone: Parse refuses either one without the other.
    /// </summary>
    public string? OutPath { get; init; }

    /// <summary>How many generated levels to prove after the hand-made ones.</summary>
    public int? ProveGenerated { get; init; }

    /// <summary>The frame after which the screenshot is taken: as asked, else the last frame, else the first.</summary>
    public int ScreenshotAfter => ScreenshotFrame ?? Frames ?? 1;

    /// <summary>How many frames to run: as asked; a screenshot run ends with its screenshot; otherwise no limit.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath is null ? null : ScreenshotAfter);

    /// <summary>Reads the options; a wrong one is a <see cref="FormatException"/> that names it.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults: switches off, optional values null and no level tool. An
        // option given twice keeps its last value, as each copy overwrites the one before, while
        // --key hands on the keys gathered so far.
        var options = new CommandLine();
        // The index is shared with the helpers by reference. For --frames 10 --bot it starts at 0,
        // PositiveInt leaves it on 1, the 10, and the loop's own step then brings it to 2, the
        // --bot.
        for (int i = 0; i < args.Count; i++)
        {
            // Kept apart from the index, which may move on to the value while the option is being
            // read; error messages still need the option's name.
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
                "--msaa" => options with { Settings = options.Settings with { SmoothEdges = MultisamplingOf(args, ref i) } },
                "--steer-sensitivity" => options with { Settings = options.Settings with { SteerSensitivity = RunSettings.Hundredths(arg, Value(args, ref i), 0.5f, 2f, "1.5") } },
                "--key" => options with { Settings = options.Settings with { Keys = RunSettings.WithKey(options.Settings.Keys, arg, Value(args, ref i)) } },
                "--palette" => options with { Settings = options.Settings with { Palette = RunSettings.PaletteOf(arg, Value(args, ref i)) } },
                "--text-size" => options with { Settings = options.Settings with { TextSize = RunSettings.OneOf(arg, Value(args, ref i), PlayerSettings.TextSizes) } },
                "--high-contrast" => options with { Settings = options.Settings with { HighContrast = true } },
                "--reduced-motion" => options with { Settings = options.Settings with { ReducedMotion = true } },
                "--effects-volume" => options with { Settings = options.Settings with { EffectsVolume = RunSettings.Percent(arg, Value(args, ref i)) } },
                "--interface-volume" => options with { Settings = options.Settings with { InterfaceVolume = RunSettings.Percent(arg, Value(args, ref i)) } },
                "--game-speed" => options with { Settings = options.Settings with { GameSpeed = RunSettings.OneOfFactors(arg, Value(args, ref i), PlayerSettings.GameSpeeds) } },
                "--replay-chapters" => options with { Settings = options.Settings with { ReplayChapters = true } },
                "--data-dir" => options with { DataDirectory = Value(args, ref i) },
                "--level" => options with { Level = PositiveInt(args, ref i) },
                "--chapter" => options with { Chapter = PositiveInt(args, ref i) },
                "--list-levels" => options.WithTool(LevelTool.List, arg),
                "--check-levels" => options.WithTool(LevelTool.Check, arg),
                "--level-schema" => options.WithTool(LevelTool.Schema, arg),
                "--assets" => options with { AssetsDirectory = Value(args, ref i) },
                "--write-icons" => options with { IconsDirectory = Value(args, ref i) },
                "--prove-levels" => options with { ProveLevels = true, Headless = true, Bot = true, FixedDeltaTime = true },
                "--generate" => options with { GenerateSeed = NonNegativeInt(args, ref i) },
                "--difficulty" => options with { Difficulty = DifficultyOf(args, ref i) },
                "--out" => options with { OutPath = Value(args, ref i) },
                "--prove-generated" => options with { ProveGenerated = PositiveInt(args, ref i), Headless = true, Bot = true, FixedDeltaTime = true },
                "--bot" => options with { Bot = true },
                "--bot-gate" => options with { BotGate = GateChoiceOf(args, ref i) },
                "--levels" => options with { Levels = PositiveInt(args, ref i) },
                "--record" => options with { RecordPath = Value(args, ref i) },
                "--replay" => options with { ReplayPath = Value(args, ref i) },
                _ => throw new FormatException($"Unknown option '{arg}'."),
            };
        }
        // From here on the whole command line is known, so each rule holds whichever option came
        // first. A given level, chapter or count would contradict playing every level, and a data
        // folder would contradict the fresh save.
        if (options.ProveLevels && (options.DataDirectory is not null || options.Levels is not null || options.Level is not null || options.Chapter is not null))
            throw new FormatException("--prove-levels plays every level from a fresh save of its own; it cannot be used with --data-dir, --levels, --level or --chapter.");
        // The generated proof already plays every level first, so --prove-levels is refused here
        // along with the options that one refuses itself.
        if (options.ProveGenerated is not null && (options.ProveLevels || options.DataDirectory is not null || options.Levels is not null || options.Level is not null || options.Chapter is not null))
            throw new FormatException("--prove-generated plays every level from a fresh save of its own; it cannot be used with --prove-levels, --data-dir, --levels, --level or --chapter.");
        // Together with the next check this makes a pair: --generate cannot go without a file,
        // while a file or a difficulty cannot go without --generate. The difficulty alone stays
        // optional.
        if (options.GenerateSeed is not null && options.OutPath is null)
            throw new FormatException("--generate needs --out FILE, the level file to write.");
        // Without a seed nothing is generated, so these two would have nothing to act on.
        if (options.GenerateSeed is null && (options.Difficulty is not null || options.OutPath is not null))
            throw new FormatException("--difficulty and --out say how to generate a level; they need --generate SEED.");
        // Either source of play will do. The proving options switch the bot on but have already
        // refused --levels above.
        if (options.Levels is not null && !options.Bot && options.ReplayPath is null)
            throw new FormatException("--levels counts the levels the bot plays or a replay plays back; it needs --bot or --replay.");
        // Tests the resulting Bot value rather than the option itself, so --prove-levels
        // --bot-gate left is accepted.
        if (options.BotGate is not null && !options.Bot)
            throw new FormatException("--bot-gate says which gates the bot takes; it needs --bot.");
        // Bot is also true for the proving options, so a replay beside one of them ends here as
        // well.
        if (options.ReplayPath is not null && (options.Bot || options.RecordPath is not null || options.Demo))
            throw new FormatException("--replay plays a recorded run back; it cannot be used with --bot, --record or --demo.");
        // A replay with a demo was refused just above; this does the same for a recording.
        if (options.RecordPath is not null && options.Demo)
            throw new FormatException("--record records a run of the game; it cannot be used with --demo.");
        // A run stepped by the wall clock cannot be played again frame for frame.
        if (options.RecordPath is not null && !options.Headless && !options.FixedDeltaTime)
            throw new FormatException("--record in a window needs --fixed-dt, so that the run can be replayed frame for frame.");
        // Holds for the proving options too, since they switch Headless on.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new FormatException("--screenshot needs a window; it cannot be used with --headless.");
        // Both must be given for a conflict. With --frames 10, --screenshot-frame 10 passes and 11
        // is refused, because the run would end before its picture.
        if (options.ScreenshotFrame is { } shot && options.Frames is { } frames && shot > frames)
            throw new FormatException($"--screenshot-frame {shot} comes after the last frame ({frames}).");
        // What leaves here has passed the combination checks; a record built directly through its
        // init properties has not.
        return options;
    }

    /// <summary>
    /// Lets one tool through per run. Repeating the same one is harmless, but --list-levels
    /// --check-levels throws at the second, and the message names that second option.
    /// </summary>
    private CommandLine WithTool(LevelTool tool, string option) =>
        LevelTool == LevelTool.None || LevelTool == tool
            ? this with { LevelTool = tool }
            : throw new FormatException($"{option} cannot be used with another of --list-levels, --check-levels and --level-schema.");

    /// <summary>
    /// Expects the index on the option and leaves it on the value. The next argument counts as
    /// missing if it starts with two dashes, so --frames --bot reports a missing value instead of
    /// swallowing --bot. A single dash passes: -5 gets through here and is left to the caller to
    /// judge.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{option} needs a value.");
        // An empty value would quietly mean the current folder.
        if (string.IsNullOrWhiteSpace(args[i + 1]))
            throw new FormatException($"{option} needs a value, not an empty one.");
        // Moves the index only once the value has been accepted; the loop then steps past it.
        return args[++i];
    }

    /// <summary>
    /// Wants exactly two numbers above 0 around a small x: 540x960 gives 540 and 960, while 540X960
    /// stays in one part and 1x2x3 makes three, so both are refused. Digits alone are allowed,
    /// without signs or spaces.
    /// </summary>
    private static (int Width, int Height) Size(IReadOnlyList<string> args, ref int i)
    {
        // Must be read before Value moves the index, or the error message would name the value as
        // the option. The helpers below do the same.
        string option = args[i];
        string value = Value(args, ref i);
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width) && width > 0
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height) && height > 0)
            return (width, height);
        throw new FormatException($"{option} needs a size such as 540x960, not '{value}'.");
    }

    /// <summary>
    /// Matches the words exactly, so On or AUTO is refused. Auto can be asked for outright, with
    /// the same result in Multisampling as leaving the option out.
    /// </summary>
    private static Multisampling MultisamplingOf(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        return value switch
        {
            "on" => Multisampling.On,
            "off" => Multisampling.Off,
            "auto" => Multisampling.Auto,
            _ => throw new FormatException($"{option} needs on, off or auto, not '{value}'."),
        };
    }

    /// <summary>
    /// Case matters here too. Asking for best is stored as such, unlike leaving the option out, so
    /// it still counts as given when Parse checks for --bot.
    /// </summary>
    private static GateChoice GateChoiceOf(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        return value switch
        {
            "best" => GateChoice.Best,
            "left" => GateChoice.Left,
            "right" => GateChoice.Right,
            _ => throw new FormatException($"{option} needs best, left or right, not '{value}'."),
        };
    }

    /// <summary>
    /// Needs no test for negative numbers, because NumberStyles.None refuses a sign. A number too
    /// large for an int, such as 3000000000, fails to parse and gets the same message.
    /// </summary>
    private static int NonNegativeInt(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new FormatException($"{option} needs a whole number from 0 to {int.MaxValue}, not '{value}'.");
        return n;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal sign on any machine: 1.5 is read, 1,5 is
    /// refused, and so are signs and exponents such as 1e1. Both limits themselves are allowed.
    /// </summary>
    private static double DifficultyOf(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double d)
            || d < GeneratedDifficulty.Lowest || d > GeneratedDifficulty.Highest)
            throw new FormatException($"{option} needs a number from {GeneratedDifficulty.Lowest} to {GeneratedDifficulty.Highest}, not '{value}'.");
        return d;
    }

    /// <summary>
    /// Like NonNegativeInt but without 0, for counts, frames, levels and chapters, which start at
    /// 1.
    /// </summary>
    private static int PositiveInt(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        string value = Value(args, ref i);
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
            throw new FormatException($"{option} needs a whole number above 0, not '{value}'.");
        return n;
    }
}

/// <summary>What the App does with the level files when asked to instead of playing.</summary>
public enum LevelTool
{
    /// <summary>
    /// Must keep the value 0: it is what a new CommandLine holds, and WithTool takes it to mean
    /// that no tool has been chosen yet.
    /// </summary>
    None,
    List,
    Check,
    Schema,
}
