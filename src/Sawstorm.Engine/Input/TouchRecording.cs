using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Sawstorm.Engine.Files;

namespace Sawstorm.Engine.Input;

/// <summary>
/// The touches of a run, as JSON lines: a first line with the screen size and the frame time the run stepped by,
/// one line per touch, <c>{"f":61,"x":270,"y":576,"p":"down"}</c> (with <c>"n"</c> for a finger other than 0),
/// and a last line <c>{"end":812}</c> with the number of frames the run lasted.
/// </summary>
public sealed class TouchRecording
{
    /// <summary>
    /// Written into the header and compared for equality on reading, so raising it makes recordings
    /// written with the old number unreadable.
    /// </summary>
    public const int Version = 1;

    /// <summary>Reading stops after this many faults; the rest of a damaged file says nothing new.</summary>
    public const int MaxReportedFaults = 20;

    /// <summary>The largest recording replayed: hours of play at 60 frames a second.</summary>
    public const long MaxFileBytes = 64 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public TouchRecording(Vector2 screenSize, float frameTime, IReadOnlyList<Touch> touches, long? frames)
    {
        ScreenSize = screenSize;
        FrameTime = frameTime;
        // Kept in the order given and not checked here. TouchReplay walks the list once with a
        // forward index, so a touch placed after one of a later frame would be skipped.
        Touches = touches;
        Frames = frames;
    }

    /// <summary>The game view's size the positions are in.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Seconds of game time per frame.</summary>
    public float FrameTime { get; }

    /// <summary>In frame order.</summary>
    public IReadOnlyList<Touch> Touches { get; }

    /// <summary>How many frames the run lasted; null when the recording was cut off before its end.</summary>
    public long? Frames { get; }

    /// <summary>The first line of a recording.</summary>
    public static string HeaderLine(Vector2 screenSize, float frameTime) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"touches\":{Version},\"screen\":[{screenSize.X},{screenSize.Y}],\"frameTime\":{frameTime}}}");

    /// <summary>
    /// Finger 0 is left out to keep lines short, and reading fills it back in. The invariant
    /// culture keeps the decimal point a point, where a comma would break the JSON. Finger 2 going
    /// down in frame 61 at (270, 576) gives {"f":61,"n":2,"x":270,"y":576,"p":"down"}.
    /// </summary>
    public static string LineOf(Touch touch)
    {
        var finger = touch.Finger == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $",\"n\":{touch.Finger}");
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"f\":{touch.Frame}{finger},\"x\":{touch.Position.X},\"y\":{touch.Position.Y},\"p\":\"{PhaseName(touch.Phase)}\"}}");
    }

    public static string EndLine(long frames) => string.Create(CultureInfo.InvariantCulture, $"{{\"end\":{frames}}}");

    /// <summary>Reads a recording, a regular file of at most <see cref="MaxFileBytes"/>; a fault names the file's line and what is wrong with it.</summary>
    /// <exception cref="InvalidDataException">The recording is damaged, or not a file of a recording's size; the message says what is wrong.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public static TouchRecording Read(string path)
    {
        string name = Path.GetFileName(path);
        FileStream stream;
        try
        {
            stream = DataFile.OpenRead(path);
        }
        catch (InvalidDataException ex)
        {
            throw new InvalidDataException($"The touch recording {path} cannot be replayed: it {ex.Message}.");
        }
        using (stream)
        {
            if (stream.Length > MaxFileBytes)
                throw new InvalidDataException($"The touch recording {path} cannot be replayed: it is larger than the {DataFile.SizeOf(MaxFileBytes)} a recording may be.");
            using var reader = new StreamReader(stream, StrictUtf8, detectEncodingFromByteOrderMarks: false);
            try
            {
                return Parse(name, reader);
            }
            catch (DecoderFallbackException)
            {
                throw new InvalidDataException($"The touch recording {path} cannot be replayed: it is not UTF-8 text.");
            }
        }
    }

    /// <exception cref="InvalidDataException">The recording is damaged; the message lists its faults.</exception>
    public static TouchRecording Parse(string name, TextReader reader)
    {
        var parser = new Parser(name);
        int number = 0;
        while (reader.ReadLine() is { } line && parser.Faults.Count < MaxReportedFaults)
        {
            // Blank lines are counted though not parsed, so fault numbers match what an editor
            // shows.
            number++;
            if (line.Trim().Length > 0) parser.Line(number, line);
        }
        return parser.Finish(number);
    }

    /// <summary>
    /// These words must match the switch in Parser.Touch. The last arm takes every other value, so
    /// a phase added to the enum would be written as a tap until it gets its own arm.
    /// </summary>
    private static string PhaseName(TouchPhase phase) => phase switch
    {
        TouchPhase.Down => "down",
        TouchPhase.Move => "move",
        TouchPhase.Up => "up",
        _ => "tap",
    };

    private sealed class Parser(string name)
    {
        private readonly List<Touch> touches = new();
        private readonly HashSet<int> down = new();
        private readonly HashSet<int> touchedThisFrame = new();
        private Vector2? screen;
        private float frameTime;
        private long? end;
        private long frame;

        public List<string> Faults { get; } = new();

        public void Line(int number, string line)
        {
            JsonDocument document;
            try
            {
                document = JsonText.Parse(line, default);
            }
            catch (JsonException)
            {
                Fault(number, "is not a JSON object");
                return;
            }
            catch (InvalidDataException ex)
            {
                Fault(number, ex.Message);
                return;
            }
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) Fault(number, "is not a JSON object");
                else if (screen is null) Header(number, root);
                else if (end is not null) Fault(number, "comes after the end of the recording");
                else if (root.TryGetProperty("end", out var last)) End(number, last);
                else Touch(number, root);
            }
        }

        public TouchRecording Finish(int lines)
        {
            if (screen is null && Faults.Count == 0) Fault(lines, "the recording is empty; it has no first line with the screen size");
            if (Faults.Count > 0)
                throw new InvalidDataException($"The touch recording {name} cannot be replayed:{Environment.NewLine}  {string.Join(Environment.NewLine + "  ", Faults)}");
            return new TouchRecording(screen!.Value, frameTime, touches, end);
        }

        private void Header(int number, JsonElement root)
        {
            if (!root.TryGetProperty("touches", out var version) || !Whole(version, out long v) || v != Version)
            {
                Fault(number, $"must be the first line of a touch recording, {{\"touches\":{Version},\"screen\":[w,h],\"frameTime\":t}}");
                screen = Vector2.Zero;
                return;
            }
            if (root.TryGetProperty("screen", out var size) && size.ValueKind == JsonValueKind.Array && size.GetArrayLength() == 2
                && Number(size[0], out float w) && w > 0f && Number(size[1], out float h) && h > 0f)
                screen = new Vector2(w, h);
            else
            {
                Fault(number, "\"screen\" must be two sizes above 0, [width, height]");
                screen = Vector2.Zero;
            }
            if (!root.TryGetProperty("frameTime", out var time) || !Number(time, out frameTime) || !(frameTime > 0f))
                Fault(number, "\"frameTime\" must be the seconds of a frame, above 0");
        }

        private void End(int number, JsonElement last)
        {
            if (!Whole(last, out long frames) || frames < frame) Fault(number, $"\"end\" must be the number of frames run, at least {frame}");
            end = frames;
        }

        private void Touch(int number, JsonElement root)
        {
            if (!root.TryGetProperty("f", out var f) || !Whole(f, out long at) || at < 1)
            {
                Fault(number, "\"f\" must be the frame of the touch, 1 or more");
                return;
            }
            if (at < frame)
            {
                Fault(number, $"frame {at} comes before frame {frame} of the line above");
                return;
            }
            if (at > frame) touchedThisFrame.Clear();
            frame = at;
            int finger = 0;
            if (root.TryGetProperty("n", out var n))
            {
                if (!Whole(n, out long which) || which is < int.MinValue or > int.MaxValue)
                {
                    Fault(number, "\"n\" must be a finger number");
                    return;
                }
                finger = (int)which;
            }
            if (!root.TryGetProperty("x", out var x) || !Number(x, out float px) || !root.TryGetProperty("y", out var y) || !Number(y, out float py))
            {
                Fault(number, "\"x\" and \"y\" must be the position in pixels");
                return;
            }
            string? phaseName = root.TryGetProperty("p", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            TouchPhase? phase = phaseName switch
            {
                "down" => TouchPhase.Down,
                "move" => TouchPhase.Move,
                "up" => TouchPhase.Up,
                "tap" => TouchPhase.Tap,
                _ => null,
            };
            if (phase is not { } known)
            {
                Fault(number, "\"p\" must be one of down, move, up, tap");
                return;
            }
            if (!touchedThisFrame.Add(finger))
            {
                Fault(number, $"finger {finger} is touched twice in frame {at}");
                return;
            }
            bool held = down.Contains(finger);
            if (held == known is TouchPhase.Down or TouchPhase.Tap)
            {
                Fault(number, held ? $"finger {finger} goes down in frame {at} while it is down" : $"finger {finger} is not down in frame {at}");
                return;
            }
            if (known == TouchPhase.Down) down.Add(finger);
            else if (known == TouchPhase.Up) down.Remove(finger);
            touches.Add(new Touch(at, finger, new Vector2(px, py), known));
        }

        private void Fault(int number, string problem) => Faults.Add($"line {number}: {problem}");

        // A value of another kind (a number in quotes, a list) is no number, rather than an error of the reader.
        private static bool Whole(JsonElement value, out long result)
        {
            result = 0;
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out result);
        }

        private static bool Number(JsonElement value, out float result)
        {
            result = 0f;
            return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out result) && float.IsFinite(result);
        }
    }
}
