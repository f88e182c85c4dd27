using System.Numerics;

namespace Sawstorm.Engine.Input;

/// <summary>
/// Fingers played from a script, for tests and the headless host. Every call scripts one frame of one finger, and
/// calls for the same finger queue up a frame each; fingers run their scripts side by side. Keys and gamepad buttons are held or tapped; the steering keys and the pad's d-pad steer as a dragging finger. A finger whose script
/// has run out stays where it is, held or not.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<ScriptedFinger> fingers = new();
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<Key> tappedKeys = new();
    private readonly HashSet<Key> keysThisFrame = new();
    private readonly HashSet<PadButton> heldPad = new();
    private readonly HashSet<PadButton> tappedPad = new();
    private readonly HashSet<PadButton> padThisFrame = new();
    private readonly KeyDragFinger steerFinger;

    /// <summary>A script whose steering keys and pad's d-pad steer as a dragging finger, as the window's do.</summary>
    /// <param name="steering">The keys that steer; the input system's, so that the game can rebind them.</param>
    public ScriptedInputSource(SteerBinding? steering = null) =>
        steerFinger = new KeyDragFinger(new PadSteerKeys(padThisFrame.Contains, (steering ?? new SteerBinding()).On(keysThisFrame.Contains)));

    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Where the finger will be once everything scripted so far has played.</summary>
    public Vector2 PositionOf(int finger = 0) => Get(finger).WillBeAt;

    /// <summary>Whether the finger will be down once everything scripted so far has played.</summary>
    public bool IsDown(int finger = 0) => Get(finger).WillBeDown;

    /// <summary>Puts the finger down at a point.</summary>
    public void Press(Vector2 point, int finger = 0)
    {
        var f = Get(finger);
        if (f.WillBeDown) throw new InvalidOperationException($"Finger {finger} is already down; release it before pressing again.");
        f.Script(StepKind.Press, point);
    }

    /// <summary>Moves a held finger to a point.</summary>
    public void MoveTo(Vector2 point, int finger = 0)
    {
        var f = Get(finger);
        if (!f.WillBeDown) throw new InvalidOperationException($"Finger {finger} is not down; press it before moving it.");
        f.Script(StepKind.Move, point);
    }

    /// <summary>Moves a held finger by an offset in pixels.</summary>
    public void MoveBy(Vector2 offset, int finger = 0) => MoveTo(Get(finger).WillBeAt + offset, finger);

    /// <summary>Lifts a held finger where it is.</summary>
    public void Release(int finger = 0) => Release(Get(finger).WillBeAt, finger);

    /// <summary>Lifts a held finger at a point, as a mouse button released after the pointer moved.</summary>
    public void Release(Vector2 point, int finger = 0)
    {
        var f = Get(finger);
        if (!f.WillBeDown) throw new InvalidOperationException($"Finger {finger} is not down; press it before releasing it.");
        f.Script(StepKind.Release, point);
    }

    /// <summary>Puts the finger down and lifts it again within one frame.</summary>
    public void Tap(Vector2 point, int finger = 0)
    {
        var f = Get(finger);
        if (f.WillBeDown) throw new InvalidOperationException($"Finger {finger} is down; release it before tapping.");
        f.Script(StepKind.Tap, point);
    }

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int finger = 0)
    {
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), frames, "A drag takes at least one frame.");
        Press(from, finger);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames), finger);
        Release(finger);
    }

    /// <summary>Holds a key down from the next frame on, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => heldKeys.Add(key);

    public void ReleaseKey(Key key) => heldKeys.Remove(key);

    /// <summary>Holds a key down for the next frame alone.</summary>
    public void TapKey(Key key) => tappedKeys.Add(key);

    /// <summary>Holds a gamepad button down from the next frame on, until <see cref="ReleasePadButton"/>.</summary>
    public void HoldPadButton(PadButton button) => heldPad.Add(button);

    public void ReleasePadButton(PadButton button) => heldPad.Remove(button);

    /// <summary>Holds a gamepad button down for the next frame alone.</summary>
    public void TapPadButton(PadButton button) => tappedPad.Add(button);

    public void Poll(float unscaledDeltaTime, List<PointerSample> samples)
    {
        foreach (var finger in fingers)
            if (finger.Advance() is { } sample) samples.Add(sample);
        keysThisFrame.Clear();
        keysThisFrame.UnionWith(heldKeys);
        keysThisFrame.UnionWith(tappedKeys);
        tappedKeys.Clear();
        padThisFrame.Clear();
        padThisFrame.UnionWith(heldPad);
        padThisFrame.UnionWith(tappedPad);
        tappedPad.Clear();
        steerFinger.Poll(unscaledDeltaTime, ScreenSize, samples);
    }

    public bool IsKeyHeld(Key key) => keysThisFrame.Contains(key);

    public bool IsPadButtonHeld(PadButton button) => padThisFrame.Contains(button);

    private ScriptedFinger Get(int index)
    {
        foreach (var f in fingers)
            if (f.Index == index) return f;
        var created = new ScriptedFinger(index);
        fingers.Add(created);
        return created;
    }

    private enum StepKind
    {
        Press,
        Move,
        Release,
        Tap,
    }

    private sealed class ScriptedFinger(int index)
    {
        private readonly Queue<(StepKind Kind, Vector2 Point)> steps = new();
        private Vector2 position;
        private bool down;

        public int Index { get; } = index;

        /// <summary>Whether the finger is held once its script so far has run.</summary>
        public bool WillBeDown { get; private set; }

        public Vector2 WillBeAt { get; private set; }

        public void Script(StepKind kind, Vector2 point)
        {
            steps.Enqueue((kind, point));
            WillBeAt = point;
            WillBeDown = kind is StepKind.Press or StepKind.Move;
        }

        /// <summary>Plays the next frame of the script.</summary>
        public PointerSample? Advance()
        {
            if (!steps.TryDequeue(out var step)) return down ? new PointerSample(Index, position) : null;
            position = step.Point;
            down = step.Kind is StepKind.Press or StepKind.Move;
            return new PointerSample(Index, position, down);
        }
    }
}
