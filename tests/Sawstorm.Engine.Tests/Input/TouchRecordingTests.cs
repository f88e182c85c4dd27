/*
 * Records scripted touches to text, parses that text and replays it in a second host, expecting
 * the same finger events in the same frames. The recorder wraps the live source and raises an
 * event per touch, which becomes a line between a header and an end line. Watch turns finger
 * events into comparable strings on both sides. Further tests cover scaling to another screen size
 * and the errors for damaged text.
 */
using System.Numerics;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Input;

namespace Sawstorm.Engine.Tests.Input;

public class TouchRecordingTests : EngineTest
{
    // Every frame's finger events as the input system raised them, e.g. "3: down 0 (100, 200)".
    private static List<string> Watch(InputSystem input)
    {
        var seen = new List<string>();
        void Add(string what, Finger f) => seen.Add($"{Time()}: {what} {f.Index} ({f.ScreenPosition.X}, {f.ScreenPosition.Y})");
        // Being static, this reads the frame count from Runtime.Current when the event fires. The
        // recorded and replayed lists can match only if that is the runtime whose frame is
        // running.
        string Time() => Runtime.Current.Clock.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        input.OnFingerDown += f => Add("down", f);
        input.OnFingerUpdate += f => Add("update", f);
        input.OnFingerUp += f => Add("up", f);
        return seen;
    }

    // A pointer the source stops reporting, as a touch screen does when a finger leaves it.
    private sealed class VanishingPointer(ScriptedInputSource inner) : IInputSource
    {
        public Vector2 ScreenSize => inner.ScreenSize;

        public void Poll(float unscaledDeltaTime, List<PointerSample> samples)
        {
            inner.Poll(unscaledDeltaTime, samples);
            // Finger 7 gets samples in frames 3 to 5 and then none, with no release reported. The
            // recorder has to notice the gap itself and write the up in frame 6, at the last known
            // position.
            if (Runtime.Current.Clock.FrameCount is >= 3 and <= 5) samples.Add(new PointerSample(7, new Vector2(9, 9)));
        }
    }

    [Fact]
    public void A_recorded_run_replays_to_the_same_finger_events_frame_for_frame()
    {
        var script = new ScriptedInputSource();
        var input = InputSystem.Of(Runtime);
        var recorder = new TouchRecorder(new VanishingPointer(script), Runtime.Clock);
        // The header comes first, so the first touch is lines[1]. It carries the screen size and
        // frame time that the replay later reads back.
        var lines = new List<string> { TouchRecording.HeaderLine(script.ScreenSize, HeadlessHost.DefaultFrameTime) };
        recorder.Touched += t => lines.Add(TouchRecording.LineOf(t));
        input.Source = recorder;
        var recorded = Watch(input);

        script.Press(new Vector2(100, 200));
        script.MoveTo(new Vector2(100, 200)); // held still: nothing to record
        script.MoveTo(new Vector2(130.25f, 200));
        script.Release(new Vector2(140, 210));
        script.Tap(new Vector2(50, 60), finger: 2);
        script.Drag(new Vector2(10, 10), new Vector2(40, 10), frames: 3, finger: 1);
        Frames(8);
        lines.Add(TouchRecording.EndLine(recorder.LastFrame));

        // Finger 0 is written without an "n" field, while finger 7 below has one.
        Assert.Equal("""{"f":1,"x":100,"y":200,"p":"down"}""", lines[1]);
        Assert.Contains("""{"f":3,"n":7,"x":9,"y":9,"p":"down"}""", lines);
        Assert.Contains("""{"f":6,"n":7,"x":9,"y":9,"p":"up"}""", lines);
        Assert.Equal("""{"end":8}""", lines[^1]);

        var recording = TouchRecording.Parse("run.jsonl", new StringReader(string.Join('\n', lines)));
        // The second host takes its frame time from the recording, and the replay gets the
        // recording's own screen size, so positions come back unscaled.
        using var second = new HeadlessHost(recording.FrameTime);
        var replay = new TouchReplay(recording, second.Runtime.Clock, recording.ScreenSize);
        var replayInput = InputSystem.Of(second.Runtime);
        replayInput.Source = replay;
        var replayed = Watch(replayInput);
        while (!replay.IsOver) second.RunFrame();

        // The replay is over after frame 8, the frame named by the end line.
        Assert.Equal(8, second.Runtime.Clock.FrameCount);
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void A_replay_on_a_larger_view_scales_the_positions()
    {
        var recording = TouchRecording.Parse("run.jsonl", new StringReader("""
            {"touches":1,"screen":[540,960],"frameTime":0.02}
            {"f":1,"x":270,"y":480,"p":"tap"}
            """));
        var input = InputSystem.Of(Runtime);
        // The view is twice the recorded size on both axes, so (270, 480) becomes (540, 960).
        input.Source = new TouchReplay(recording, Runtime.Clock, new Vector2(1080, 1920));
        var seen = Watch(input);
        Frames(1);
        Assert.Equal("1: down 0 (540, 960)", seen[0]);
    }

    public static TheoryData<string, string> DamagedRecordings => new()
    {
        { "", "line 0: the recording is empty" },
        { """{"f":1,"x":0,"y":0,"p":"down"}""", "line 1: must be the first line of a touch recording" },
        { """{"touches":1,"screen":[540],"frameTime":0.02}""", "line 1: \"screen\" must be two sizes above 0" },
        { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.02}\nnot json", "line 2: is not a JSON object" },
        { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.02}\n{\"f\":1,\"x\":0,\"y\":0,\"p\":\"hold\"}", "line 2: \"p\" must be one of down, move, up, tap" },
        { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.02}\n{\"f\":2,\"x\":0,\"y\":0,\"p\":\"down\"}\n{\"f\":1,\"x\":0,\"y\":0,\"p\":\"up\"}", "line 3: frame 1 comes before frame 2" },
        { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.02}\n{\"f\":2,\"x\":0,\"y\":0,\"p\":\"move\"}", "line 2: finger 0 is not down in frame 2" },
        { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.02}\n{\"f\":1,\"x\":0,\"y\":0,\"p\":\"down\"}\n{\"f\":1,\"x\":5,\"y\":0,\"p\":\"move\"}", "line 3: finger 0 is touched twice in frame 1" },
        { "{\"touches\":1,\"screen\":[540,960],\"frameTime\":0.02}\n{\"end\":4}\n{\"f\":5,\"x\":0,\"y\":0,\"p\":\"tap\"}", "line 3: comes after the end" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecordings))]
    public void A_damaged_recording_names_the_line_and_the_fault(string text, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => TouchRecording.Parse("run.jsonl", new StringReader(text)));
        Assert.Contains("The touch recording run.jsonl cannot be replayed", error.Message);
        Assert.Contains(expected, error.Message);
    }
}
