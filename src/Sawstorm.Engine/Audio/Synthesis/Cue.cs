namespace Sawstorm.Engine.Audio.Synthesis;

/// <summary>
/// A short sound put together from layers (a signal shaped by an envelope, at a gain, from a start time), then
/// normalised to a common peak with tiny fades at both ends so it never clicks.
/// </summary>
public sealed class Cue
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The peak every cue is scaled to, a little under full scale.</summary>
    public const float Peak = 0.9f;

    private const float FadeInSeconds = 0.001f;
    private const float FadeOutSeconds = 0.005f;

    private readonly string name;
    private readonly float seconds;
    private readonly int sampleRate;
    private readonly List<CueLayer> layers = new();

    private readonly record struct CueLayer(ISignal Signal, Envelope Envelope, float Gain, float Start, float Length);

    public Cue(string name, float seconds, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"Cue '{name}' must last some time.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Cue '{name}' needs a positive sample rate.");
        this.name = name;
        this.seconds = seconds;
        this.sampleRate = sampleRate;
    }

    /// <summary>Adds a layer that starts at <paramref name="start"/> and lasts <paramref name="length"/> (default: to the end).</summary>
    public Cue Layer(ISignal signal, Envelope envelope, float gain = 1f, float start = 0f, float? length = null)
    {
        ArgumentNullException.ThrowIfNull(signal);
        layers.Add(new CueLayer(signal, envelope, gain, start, length ?? seconds - start));
        return this;
    }

    public AudioClip Build()
    {
        var samples = new float[(int)MathF.Round(seconds * sampleRate)];
        float dt = 1f / sampleRate;
        foreach (var layer in layers) Render(layer, samples, dt);
        Fade(samples);
        Normalise(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    private void Render(CueLayer layer, float[] samples, float dt)
    {
        int first = (int)MathF.Round(layer.Start * sampleRate);
        int count = Math.Min(samples.Length - first, (int)MathF.Round(layer.Length * sampleRate));
        for (int i = 0; i < count; i++)
        {
            float t = i * dt;
            samples[first + i] += layer.Signal.Next(dt) * layer.Envelope.At(t, layer.Length) * layer.Gain;
        }
    }

    private static void Normalise(float[] samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak == 0f) return;
        float scale = Peak / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private void Fade(float[] samples)
    {
        int fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        int fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }
}
