using System.Numerics;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Input;

/// <summary>
/// Passes the pointers of another input source through unchanged and tells <see cref="Touched"/> of every change:
/// a finger going down, moving, lifting (also by no longer being reported) or tapping. Frames in which a held
/// finger stays still tell nothing, which keeps a recording small.
/// </summary>
public sealed class TouchRecorder : IInputSource
{
    private readonly IInputSource inner;
    private readonly Clock clock;
    private readonly List<Held> held = new();

    public TouchRecorder(IInputSource inner, Clock clock)
    {
        this.inner = inner;
        this.clock = clock;
    }

    private struct Held
    {
        public int Finger;
        public Vector2 Position;
        public bool Seen;
    }

    /// <summary>Raised for every change, in the frame's order of the source's pointers.</summary>
    public event Action<Touch>? Touched;

    /// <summary>The last frame polled.</summary>
    public long LastFrame { get; private set; }

    public Vector2 ScreenSize => inner.ScreenSize;

    public void Poll(float unscaledDeltaTime, List<PointerSample> samples)
    {
        long frame = clock.FrameCount;
        LastFrame = frame;
        int first = samples.Count;
        inner.Poll(unscaledDeltaTime, samples);
        for (int i = 0; i < held.Count; i++) held[i] = held[i] with { Seen = false };

        for (int s = first; s < samples.Count; s++)
        {
            var sample = samples[s];
            int at = Find(sample.Index);
            if (at < 0)
            {
                if (SeenEarlier(samples, first, s)) continue; // a tap reported twice: the input system keeps the first
                Tell(frame, sample.Index, sample.Position, sample.IsDown ? TouchPhase.Down : TouchPhase.Tap);
                if (sample.IsDown) held.Add(new Held { Finger = sample.Index, Position = sample.Position, Seen = true });
                continue;
            }
            var finger = held[at];
            if (finger.Seen) continue; // reported twice: the input system keeps the first report
            if (!sample.IsDown)
            {
                Tell(frame, sample.Index, sample.Position, TouchPhase.Up);
                held.RemoveAt(at);
                continue;
            }
            if (sample.Position != finger.Position) Tell(frame, sample.Index, sample.Position, TouchPhase.Move);
            held[at] = finger with { Position = sample.Position, Seen = true };
        }

        // A pointer that is no longer reported lifted where it was last seen.
        for (int i = held.Count - 1; i >= 0; i--)
        {
            if (held[i].Seen) continue;
            Tell(frame, held[i].Finger, held[i].Position, TouchPhase.Up);
            held.RemoveAt(i);
        }
    }

    private void Tell(long frame, int finger, Vector2 position, TouchPhase phase) =>
        Touched?.Invoke(new Touch(frame, finger, position, phase));

    private int Find(int finger)
    {
        for (int i = 0; i < held.Count; i++)
            if (held[i].Finger == finger) return i;
        return -1;
    }

    private static bool SeenEarlier(List<PointerSample> samples, int first, int at)
    {
        for (int s = first; s < at; s++)
            if (samples[s].Index == samples[at].Index) return true;
        return false;
    }
}
