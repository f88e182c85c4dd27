namespace Sawstorm.Engine.Audio.Synthesis;

/// <summary>
/// A gentle (6 dB per octave) low- or high-pass filter whose corner frequency may sweep, enough to darken a square
/// wave or turn noise into a rumble or a hiss.
/// </summary>
public sealed class OnePoleFilter : ISignal
{
    private readonly ISignal input;
    private readonly Sweep cutoff;
    private readonly bool highPass;
    private float time;
    private float low;

    public OnePoleFilter(ISignal input, Sweep cutoff, bool highPass)
    {
        this.input = input;
        this.cutoff = cutoff;
        this.highPass = highPass;
    }

    public float Next(float dt)
    {
        float x = input.Next(dt);
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff.At(time) * dt);
        low += a * (x - low);
        time += dt;
        return highPass ? x - low : low;
    }
}

public static class SignalFilters
{
    public static ISignal LowPass(this ISignal input, Sweep cutoff) => new OnePoleFilter(input, cutoff, highPass: false);

    public static ISignal HighPass(this ISignal input, Sweep cutoff) => new OnePoleFilter(input, cutoff, highPass: true);
}
