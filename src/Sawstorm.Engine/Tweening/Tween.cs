using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening.Kinds;

namespace Sawstorm.Engine.Tweening;

/// <summary>
/// A running tween, and the handle game code keeps for it: <c>moveTween?.Kill(); moveTween = transform.MoveTo(...)</c>.
/// A tween advances on the game clock from the tween stage of the frame it was made in. Its start value is read
/// when it starts, after its delay. Options are meant to be set in the same breath as the tween is made.
/// When the object it moves, or the target it was given, is destroyed, the tween dies without a callback.
/// </summary>
public abstract class Tween
{
    // Frame times are floats; a tween due "now" must not slip a frame to round-off.
    private const double Epsilon = 1e-6;

    private readonly GameObject? subject;
    private float durationOrSpeed;
    private bool isSpeedBased;
    private float delay;
    private double waited;
    private double elapsed;
    private int loops = 1;
    private Action? onStart;
    private Action? onUpdate;
    private Action? onComplete;

    /// <param name="subject">The object whose values the tween writes, if any; it dies with that object.</param>
    private protected Tween(float duration, GameObject? subject)
    {
        RequireNonNegative(duration, nameof(duration));
        durationOrSpeed = duration;
        this.subject = subject;
        Target = subject;
        TweenRunner.Of(Runtime.Current).Add(this);
    }

    /// <summary>What <see cref="KillAll"/> finds this tween by: the moved object, or the one given to <see cref="SetTarget"/>.</summary>
    public EngineObject? Target { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public LoopType LoopType { get; private set; }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>Seconds one cycle takes; a speed-based tween knows it only once it starts (0 until then).</summary>
    public float Duration { get; private set; }

    /// <summary>True until the tween completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while the tween moves its value: active and past its delay.</summary>
    public bool IsPlaying => IsActive && IsStarted;

    private bool IsStarted { get; set; }

    /// <summary>True while the tween is in its runner's lists, which it leaves at the end of the frame it ends in.</summary>
    internal bool Scheduled { get; set; }

    private bool IsEndless => loops < 0;

    private bool SubjectGone => subject is { IsDestroyed: true } || Target is { IsDestroyed: true };

    /// <summary>Tweens a float through a getter and a setter.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new AccessorTween<float, FloatMath>(getter, setter, end, duration);

    /// <summary>Tweens a vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new AccessorTween<Vector3, Vector3Math>(getter, setter, end, duration);

    /// <summary>Tweens a colour through a getter and a setter.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new AccessorTween<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue) =>
        new AccessorTween<float, FloatMath>(() => from, onValue, to, duration);

    /// <summary>Kills every tween of a target; returns how many there were.</summary>
    public static int KillAll(EngineObject target, bool complete = false) =>
        TweenRunner.Of(Runtime.Current).KillAll(target, complete);

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds of game time before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        RequireNonNegative(seconds, nameof(seconds));
        delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles in all (1 is once, -1 is endless).</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (count == 0 || count < -1)
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween plays at least once; -1 loops for ever.");
        loops = count;
        LoopType = type;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>Reads the duration given as a speed (units, or degrees, per second); the tween takes distance / speed.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (speedBased && !(durationOrSpeed > 0f))
            throw new InvalidOperationException($"A speed-based tween needs a speed above zero, not {durationOrSpeed}.");
        isSpeedBased = speedBased;
        return this;
    }

    /// <summary>True when the tween plays on real time, so it runs on while the game's time stands still (a pause menu).</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Plays the tween on real time, whatever the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to an object: it dies with it, and <see cref="KillAll"/> finds it by it.</summary>
    public Tween SetTarget(EngineObject target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        return this;
    }

    /// <summary>Runs once when the tween starts, after its delay.</summary>
    public Tween OnStart(Action callback)
    {
        onStart = callback;
        return this;
    }

    /// <summary>Runs every time the tween has written a new value.</summary>
    public Tween OnUpdate(Action callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end, or is completed or killed with completion.</summary>
    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, or, with <paramref name="complete"/>, jumps it to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else IsActive = false;
    }

    /// <summary>
    /// Plays the tween again from its beginning, with its options and callbacks as they are: its delay, then a
    /// start value read anew. A play still running is dropped without completing. Something that plays the same
    /// move over and over (a hop, a pulse, a rise) keeps one tween and restarts it, rather than making a new one
    /// each time. A tween whose object is gone stays dead.
    /// </summary>
    public Tween Restart()
    {
        if (SubjectGone)
        {
            IsActive = false;
            return this;
        }
        IsActive = true;
        IsStarted = false;
        waited = 0.0;
        elapsed = 0.0;
        Duration = 0f;
        if (!Scheduled) TweenRunner.Of(Runtime.Current).Add(this);
        return this;
    }

    /// <summary>Gives the next play a new duration (or speed, for a speed-based tween); a play that has started keeps its own.</summary>
    public Tween ChangeDuration(float duration)
    {
        RequireNonNegative(duration, nameof(duration));
        if (isSpeedBased && !(duration > 0f))
            throw new InvalidOperationException($"A speed-based tween needs a speed above zero, not {duration}.");
        durationOrSpeed = duration;
        return this;
    }

    /// <summary>Gives the next play a new end value (an offset, when relative); a play that has started keeps its own.</summary>
    public Tween ChangeEndValue(Vector3 end) => ChangeEnd<Vector3, Vector3Math>(end);

    /// <inheritdoc cref="ChangeEndValue(Vector3)"/>
    public Tween ChangeEndValue(float end) => ChangeEnd<float, FloatMath>(end);

    /// <summary>
    /// Jumps to the end value and runs OnComplete (an endless tween ends its current cycle). A tween still in
    /// its delay starts first.
    /// </summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (SubjectGone)
        {
            IsActive = false;
            return;
        }
        if (!IsStarted)
        {
            Start();
            if (!IsActive) return;
        }
        Finish();
    }

    /// <summary>Reads the start value and settles the end value.</summary>
    private protected abstract void Begin();

    /// <summary>The distance the value covers in one cycle, for speed-based tweens.</summary>
    private protected abstract float Distance { get; }

    /// <summary>Writes the value at eased <paramref name="progress"/>: 0 is the start, 1 the end, 2 the end of a second incremental cycle.</summary>
    private protected abstract void Apply(float progress);

    internal void Advance(float deltaTime)
    {
        if (SubjectGone)
        {
            IsActive = false;
            return;
        }
        double time = deltaTime;
        if (!IsStarted)
        {
            waited += deltaTime;
            if (waited + Epsilon < delay) return;
            time = Math.Max(0.0, waited - delay);
            Start();
            if (!IsActive) return;
        }
        elapsed += time;
        if (Duration <= 0f || (!IsEndless && elapsed + Epsilon >= (double)Duration * loops))
        {
            Finish();
            return;
        }
        int cycle = (int)Math.Min(elapsed / Duration, int.MaxValue);
        ApplyCycle(cycle, (float)((elapsed - (double)cycle * Duration) / Duration));
        onUpdate?.Invoke();
    }

    private void Start()
    {
        IsStarted = true;
        Begin();
        Duration = isSpeedBased ? Distance / durationOrSpeed : durationOrSpeed;
        onStart?.Invoke();
    }

    private void Finish()
    {
        IsActive = false;
        int lastCycle = !IsEndless ? loops - 1 : Duration > 0f ? (int)Math.Min(elapsed / Duration, int.MaxValue) : 0;
        ApplyCycle(lastCycle, 1f);
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    private void ApplyCycle(int cycle, float t)
    {
        bool backwards = LoopType == LoopType.Yoyo && cycle % 2 == 1;
        float eased = Easing.Evaluate(Ease, backwards ? 1f - t : t);
        Apply(LoopType == LoopType.Incremental ? cycle + eased : eased);
    }

    private Tween ChangeEnd<T, TMath>(T end) where TMath : struct, ITweenMath<T>
    {
        if (this is not ValueTween<T, TMath> value)
            throw new InvalidOperationException($"This tween does not tween a {typeof(T).Name}, so it cannot take one as its end.");
        value.EndGiven = end;
        return this;
    }

    private static void RequireNonNegative(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Tween times must be zero or more seconds.");
    }
}
