using System.Numerics;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Input;

/// <summary>
/// Turns the pointers of an input source into fingers once per frame, before anything else runs, and raises
/// finger-down, finger-update and finger-up events. When a finger goes down it asks the pointer blockers (the UI)
/// whether it started over the UI. The keyboard and the gamepad are read in the same step: which keys and buttons
/// are held, and which went down this frame. The keyboard's up and down arrows and Enter count as the pad's d-pad up
/// and down and its A, so the keyboard works the UI's focus as the pad does. A press of the pad's A that no pad
/// handler (the UI's focus) takes is a tap in the middle of the screen.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    /// <summary>Height in pixels of a phone screen at the reference density (six inches at 200 dots per inch).</summary>
    public const float DefaultReferenceHeight = 1200f;

    /// <summary>The finger the pad's A taps with, apart from the mouse (0), touch ids and the key finger.</summary>
    public const int PadFingerIndex = -2;

    private readonly Runtime runtime;
    // Room for every finger of two hands; lifted fingers are kept for later touches.
    private const int FingerRoom = 10;

    private readonly List<Finger> fingers = new(FingerRoom);
    private readonly Stack<Finger> spareFingers = new(FingerRoom);
    private readonly List<PointerSample> samples = new();
    private readonly List<IPointerBlocker> blockers = new();
    private readonly Listeners<Action<Finger>> fingerDown = new();
    private readonly Listeners<Action<Finger>> fingerUpdate = new();
    private readonly Listeners<Action<Finger>> fingerUp = new();
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly int KeyRoom = Keys.Max(key => (int)key) + 1;
    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();

    private readonly bool[] keysHeld = new bool[KeyRoom];
    private readonly bool[] keysDown = new bool[KeyRoom];
    private readonly bool[] padHeld = new bool[PadButtons.Length];
    private readonly bool[] padDown = new bool[PadButtons.Length];
    private readonly List<IPadButtonHandler> padHandlers = new();
    private IInputSource source;

    private InputSystem(Runtime runtime)
    {
        this.runtime = runtime;
        source = new ScriptedInputSource(Steering);
    }

    /// <summary>The input system of a runtime, created on first use.</summary>
    public static InputSystem Of(Runtime runtime) =>
        runtime.GetSystem<InputSystem>() ?? runtime.AddSystem(new InputSystem(runtime));

    /// <summary>The input system of the running engine.</summary>
    public static InputSystem Current => Of(Runtime.Current);

    public FrameStage Stage => FrameStage.Input;

    /// <summary>Where the pointers come from; a script until a host installs a device.</summary>
    public IInputSource Source
    {
        get => source;
        set => source = value ?? throw new ArgumentNullException(nameof(value), "The input system needs a source.");
    }

    public Vector2 ScreenSize => source.ScreenSize;

    /// <summary>The keys that steer, which the sources of this system read; rebinding them counts from the next frame.</summary>
    public SteerBinding Steering { get; } = new();

    /// <summary>Screen height that counts as the reference density for scaled movement.</summary>
    public float ReferenceHeight { get; set; } = DefaultReferenceHeight;

    /// <summary>Factor from screen pixels to reference pixels.</summary>
    public float DensityScale => ScreenSize.Y > 0f ? ReferenceHeight / ScreenSize.Y : 1f;

    /// <summary>Fingers touching the screen, and those that lifted this frame.</summary>
    public IReadOnlyList<Finger> Fingers => fingers;

    /// <summary>Raised in the frame a finger goes down.</summary>
    public event Action<Finger>? OnFingerDown
    {
        add => fingerDown.Add(value);
        remove => fingerDown.Remove(value);
    }

    /// <summary>Raised every frame for every finger, including the frames it goes down and lifts.</summary>
    public event Action<Finger>? OnFingerUpdate
    {
        add => fingerUpdate.Add(value);
        remove => fingerUpdate.Remove(value);
    }

    /// <summary>Raised in the frame a finger lifts.</summary>
    public event Action<Finger>? OnFingerUp
    {
        add => fingerUp.Add(value);
        remove => fingerUp.Remove(value);
    }

    public void AddPointerBlocker(IPointerBlocker blocker)
    {
        if (!blockers.Contains(blocker)) blockers.Add(blocker);
    }

    /// <summary>True if any pointer blocker takes touches at this point.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint)
    {
        foreach (var blocker in blockers)
            if (blocker.IsPointerOverUi(screenPoint)) return true;
        return false;
    }

    /// <summary>Whether the key is held this frame.</summary>
    public bool GetKey(Key key) => keysHeld[(int)key];

    /// <summary>Whether the key went down this frame.</summary>
    public bool GetKeyDown(Key key) => keysDown[(int)key];

    /// <summary>Whether the gamepad's button is held this frame.</summary>
    public bool GetPadButton(PadButton button) => padHeld[(int)button];

    /// <summary>Whether the gamepad's button went down this frame and no pad handler took the press.</summary>
    public bool GetPadButtonDown(PadButton button) => padDown[(int)button];

    /// <summary>Offers <paramref name="handler"/> every press of a pad button before the game sees it.</summary>
    public void AddPadButtonHandler(IPadButtonHandler handler)
    {
        if (!padHandlers.Contains(handler)) padHandlers.Add(handler);
    }

    public void RunFrame(float deltaTime)
    {
        float realDelta = runtime.Clock.UnscaledDeltaTime;
        for (int i = fingers.Count - 1; i >= 0; i--)
        {
            if (!fingers[i].Up) continue;
            spareFingers.Push(fingers[i]);
            fingers.RemoveAt(i);
        }
        foreach (var finger in fingers)
        {
            finger.Down = false;
            finger.Seen = false;
            finger.LastScreenPosition = finger.ScreenPosition;
            finger.Age += realDelta;
        }

        samples.Clear();
        source.Poll(realDelta, samples);
        ReadKeys();
        ReadPad();
        if (padDown[(int)PadButton.A]) samples.Add(new PointerSample(PadFingerIndex, ScreenSize / 2f, IsDown: false));
        foreach (var sample in samples) Apply(sample);
        foreach (var finger in fingers)
            if (!finger.Seen) finger.Up = true;

        Raise(fingerDown, static f => f.Down);
        Raise(fingerUpdate, static _ => true);
        Raise(fingerUp, static f => f.Up);
    }

    private void ReadKeys()
    {
        foreach (var key in Keys)
        {
            bool held = source.IsKeyHeld(key);
            keysDown[(int)key] = held && !keysHeld[(int)key];
            keysHeld[(int)key] = held;
        }
    }

    private void ReadPad()
    {
        foreach (var button in PadButtons)
        {
            int i = (int)button;
            bool held = source.IsPadButtonHeld(button) || NavigationKey(button) is { } key && keysHeld[(int)key];
            bool down = held && !padHeld[i];
            padHeld[i] = held;
            // A handler that takes the press uses it up: neither the game nor the A's tap sees it.
            padDown[i] = down && !Handled(button);
        }
    }

    // The keys that work the UI's focus as the pad's buttons do.
    private static Key? NavigationKey(PadButton button) => button switch
    {
        PadButton.Up => Key.Up,
        PadButton.Down => Key.Down,
        PadButton.A => Key.Enter,
        _ => null,
    };

    private bool Handled(PadButton button)
    {
        for (int i = 0; i < padHandlers.Count; i++)
            if (padHandlers[i].HandlePadButton(button)) return true;
        return false;
    }

    private void Apply(PointerSample sample)
    {
        var finger = Find(sample.Index);
        if (finger is null)
        {
            bool overUi = IsPointerOverUi(sample.Position);
            finger = spareFingers.TryPop(out var spare)
                ? spare.TouchDown(sample.Index, sample.Position, overUi)
                : new Finger(this, sample.Index, sample.Position, overUi);
            fingers.Add(finger);
        }
        else if (finger.Seen)
        {
            return; // a source that reports a pointer twice: the first report wins
        }
        finger.ScreenPosition = sample.Position;
        finger.Seen = true;
        if (!sample.IsDown) finger.Up = true;
    }

    private Finger? Find(int index)
    {
        foreach (var finger in fingers)
            if (finger.Index == index) return finger;
        return null;
    }

    private void Raise(Listeners<Action<Finger>> listeners, Func<Finger, bool> applies)
    {
        // Only the poll adds or removes fingers, so listeners cannot disturb this walk.
        for (int i = 0; i < fingers.Count; i++)
            if (applies(fingers[i])) listeners.Raise(fingers[i], static (listener, f) => listener(f));
    }
}
