namespace Sawstorm.Engine.Audio.Synthesis;

/// <summary>A frequency over time: constant, gliding (evenly in pitch) from one value to another, or stepping once.</summary>
public readonly struct Sweep
{
    private readonly float from;
    private readonly float to;
    private readonly float seconds;
    private readonly bool step;

    private Sweep(float from, float to, float seconds, bool step)
    {
        if (from <= 0f || to <= 0f) throw new ArgumentOutOfRangeException(nameof(from), "Frequencies must be above zero.");
        this.from = from;
        this.to = to;
        this.seconds = Math.Max(0f, seconds);
        this.step = step;
    }

    public static Sweep Constant(float hz) => new(hz, hz, 0f, step: false);

    /// <summary>Moves from one frequency to the other over the given time, then stays.</summary>
    public static Sweep Glide(float fromHz, float toHz, float seconds) => new(fromHz, toHz, seconds, step: false);

    /// <summary>Jumps from one frequency to the other at the given time.</summary>
    public static Sweep Step(float fromHz, float toHz, float atSeconds) => new(fromHz, toHz, atSeconds, step: true);

    public static implicit operator Sweep(float hz) => Constant(hz);

    public float At(float time)
    {
        if (time >= seconds) return to;
        if (step || time <= 0f) return from;
        return from * MathF.Pow(to / from, time / seconds);
    }
}
