/*
 * Turns the argument list into an immutable record: the first argument must be the number of
 * copies, and the rest are read left to right, each option producing a changed copy of the record.
 * A bad value and an unknown option end the same way, with false and a message.
 */
using System.Globalization;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Bench.Stress;

/// <summary>The stress benchmark's command line: the number of copies of the run, and how to show it.</summary>
internal sealed record StressOptions(int Copies)
{
    /// <summary>
    /// Null means a headless run.
    /// </summary>
    public (int Width, int Height)? Window { get; init; }

    public bool Uncapped { get; init; }

    public int Frames { get; init; } = 2_000;

    /// <summary>The level whose run is laid down, by its number.</summary>
    public int Level { get; init; } = 1;

    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    public static bool TryParse(IReadOnlyList<string> args, out StressOptions options, out string? error)
    {
        // Callers get a non-null record even when parsing fails.
        options = new StressOptions(1);
        error = null;
        // NumberStyles.None admits digits only, so "-3", "+3" and " 3" are refused.
        if (args.Count == 0 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int copies) || copies < 1)
        {
            error = "stress needs the number of copies of the run, a whole number above 0.";
            return false;
        }
        options = new StressOptions(copies);
        for (int i = 1; i < args.Count; i++)
        {
            // An option at the end of the list sees an empty value, fails its guard below and
            // lands in the default case.
            string value = i + 1 < args.Count ? args[i + 1] : "";
            switch (args[i])
            {
                case "--uncapped":
                    options = options with { Uncapped = true };
                    // This flag has no value, so it skips the extra step at the end of the loop.
                    continue;
                case "--window" when TrySize(value, out var size):
                    // Lowers the frame count to 600 at most. A --frames given later replaces that,
                    // so order counts.
                    options = options with { Window = size, Frames = Math.Min(options.Frames, 600) };
                    break;
                case "--msaa" when Enum.TryParse<Multisampling>(value, ignoreCase: true, out var msaa):
                    options = options with { Multisampling = msaa };
                    break;
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) && frames > 0:
                    options = options with { Frames = frames };
                    break;
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level > 0:
                    options = options with { Level = level };
                    break;
                default:
                    error = $"Unknown or incomplete option '{args[i]}'.";
                    return false;
            }
            // Steps over the value just used.
            i++;
        }
        return true;
    }

    private static bool TrySize(string value, out (int Width, int Height) size)
    {
        size = default;
        var parts = value.Split('x');
        // "1280x720" gives (1280, 720); a capital X does not split, so "1280X720" is refused.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)) return false;
        size = (width, height);
        return true;
    }
}
