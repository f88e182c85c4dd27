/*
 * Turns a frequency sweep into samples, one per call, reading the wave at the current phase before
 * advancing; phase and time persist between calls, so a reused instance carries on mid-sweep.
 */
namespace Sawstorm.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>A periodic wave whose frequency follows a <see cref="Sweep"/>; it starts at phase zero, so from silence.</summary>
public sealed class Oscillator : ISignal
{
    private readonly Waveform waveform;
    private readonly Sweep frequency;
    private float time;
    private float phase;

    public Oscillator(Waveform waveform, Sweep frequency)
    {
        this.waveform = waveform;
        this.frequency = frequency;
    }

    public static Oscillator Sine(Sweep frequency) => new(Waveform.Sine, frequency);

    public static Oscillator Triangle(Sweep frequency) => new(Waveform.Triangle, frequency);

    public static Oscillator Square(Sweep frequency) => new(Waveform.Square, frequency);

    public static Oscillator Saw(Sweep frequency) => new(Waveform.Saw, frequency);

    public float Next(float dt)
    {
        // Phase counts cycles, 0 up to 1: at 0.25 the triangle gives 1 - 4 * |0.5 - 0.5| = 1, its
        // crest.
        float value = waveform switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
            Waveform.Triangle => 1f - 4f * MathF.Abs(((phase + 0.25f) % 1f) - 0.5f),
            Waveform.Square => phase < 0.5f ? 1f : -1f,
            _ => 2f * ((phase + 0.5f) % 1f) - 1f,
        };
        // Adding up steps, not multiplying frequency by time, keeps the wave unbroken while the
        // frequency sweeps; the remainder keeps phase below 1.
        phase = (phase + frequency.At(time) * dt) % 1f;
        time += dt;
        return value;
    }
}
