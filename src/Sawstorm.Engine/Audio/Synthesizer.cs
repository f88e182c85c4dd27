using Sawstorm.Engine.Audio.Synthesis;
using static Sawstorm.Engine.Audio.Synthesis.Oscillator;

namespace Sawstorm.Engine.Audio;

/// <summary>
/// The game's sound cues, made from code at start-up. Each is a short recipe of tones, noise, envelopes and
/// filters; the same recipe always gives the same samples.
/// </summary>
public static class Synthesizer
{
    // Frequency ratios, relative decay times and gains of a small bell's partials (not harmonic: that is the bell).
    private static readonly (float Ratio, float Decay, float Gain)[] BellPartials =
    {
        (1f, 1f, 1f), (2f, 0.7f, 0.45f), (2.76f, 0.55f, 0.35f), (5.4f, 0.3f, 0.2f), (8.93f, 0.18f, 0.1f),
    };

    /// <summary>Every cue, for building a sound bank.</summary>
    public static IReadOnlyList<AudioClip> CreateAll() =>
        new[] { Click(), Coin(), Thud(), Whoosh(), Chime(), Knock(), Wood(), Stone(), Pop(), Buzz(), Success(), CashRegister() };

    /// <summary>A dry tick for buttons.</summary>
    public static AudioClip Click() => new Cue("click", 0.05f)
        .Layer(new Noise(11).HighPass(3000f), Envelope.Percussive(0.0005f, 0.02f), 0.6f)
        .Layer(Square(2200f).LowPass(8000f), Envelope.Percussive(0.0005f, 0.015f), 0.4f)
        .Build();

    /// <summary>Two bright partials stepping up a fourth.</summary>
    public static AudioClip Coin() => new Cue("coin", 0.4f)
        .Layer(Square(Sweep.Step(988f, 1319f, 0.08f)).LowPass(6000f), new Envelope(0.002f, 0.4f, 0f, 0.05f), 0.5f)
        .Layer(Sine(Sweep.Step(1976f, 2637f, 0.08f)), new Envelope(0.002f, 0.25f, 0f, 0.05f), 0.3f)
        .Build();

    /// <summary>Something heavy landing: a dropping low sine and a puff of dark noise.</summary>
    public static AudioClip Thud() => new Cue("thud", 0.3f)
        .Layer(Sine(Sweep.Glide(120f, 45f, 0.25f)), Envelope.Percussive(0.003f, 0.25f))
        .Layer(new Noise(23).LowPass(400f), Envelope.Percussive(0.001f, 0.06f), 0.5f)
        .Build();

    /// <summary>Air rushing past: a band of noise swelling and rising.</summary>
    public static AudioClip Whoosh() => new Cue("whoosh", 0.5f)
        .Layer(new Noise(37).LowPass(Sweep.Glide(500f, 4000f, 0.5f)).HighPass(Sweep.Glide(200f, 1500f, 0.5f)),
            new Envelope(0.22f, 0.28f, 0f, 0.05f))
        .Build();

    public static AudioClip Chime() => Bell(new Cue("chime", 0.8f), 1319f, start: 0f, decay: 0.8f, gain: 1f).Build();

    /// <summary>A short resonant pluck on something solid.</summary>
    public static AudioClip Knock() => new Cue("knock", 0.15f)
        .Layer(Triangle(Sweep.Glide(260f, 200f, 0.05f)), Envelope.Percussive(0.001f, 0.09f), 0.9f)
        .Layer(new Noise(41).LowPass(2500f), Envelope.Percussive(0.0005f, 0.01f), 0.4f)
        .Build();

    /// <summary>A hollow wooden knock: the two modes of a block, and the strike.</summary>
    public static AudioClip Wood() => new Cue("wood", 0.18f)
        .Layer(Sine(520f), Envelope.Percussive(0.001f, 0.12f), 0.8f)
        .Layer(Sine(1380f), Envelope.Percussive(0.001f, 0.07f), 0.35f)
        .Layer(new Noise(53).HighPass(800f).LowPass(3000f), Envelope.Percussive(0.0005f, 0.015f), 0.4f)
        .Build();

    /// <summary>Stone cracking: gritty noise closing down, over a low knock.</summary>
    public static AudioClip Stone() => new Cue("stone", 0.3f)
        .Layer(new Noise(67, changesPerSecond: 6000f).LowPass(Sweep.Glide(5000f, 800f, 0.2f)), Envelope.Percussive(0.001f, 0.2f), 0.9f)
        .Layer(Sine(Sweep.Glide(90f, 60f, 0.2f)), Envelope.Percussive(0.002f, 0.15f), 0.5f)
        .Build();

    public static AudioClip Pop() => new Cue("pop", 0.1f)
        .Layer(Sine(Sweep.Glide(300f, 1100f, 0.05f)), Envelope.Percussive(0.002f, 0.07f))
        .Layer(new Noise(71).HighPass(2000f), Envelope.Percussive(0.0005f, 0.008f), 0.2f)
        .Build();

    /// <summary>The failure buzz: two detuned, sagging low tones that beat against each other.</summary>
    public static AudioClip Buzz() => new Cue("buzz", 0.45f)
        .Layer(Saw(Sweep.Glide(160f, 90f, 0.4f)).LowPass(1400f), new Envelope(0.01f, 0.2f, 0.6f, 0.1f), 0.6f)
        .Layer(Square(Sweep.Glide(163f, 92f, 0.4f)).LowPass(1000f), new Envelope(0.01f, 0.2f, 0.6f, 0.1f), 0.4f)
        .Build();

    /// <summary>A rising major arpeggio, the last note left to ring.</summary>
    public static AudioClip Success()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        const float gap = 0.09f;
        var cue = new Cue("success", 0.75f);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            var envelope = new Envelope(0.005f, last ? 0.45f : 0.3f, 0f, 0.03f);
            cue.Layer(Triangle(notes[i]), envelope, 0.7f, start: i * gap)
               .Layer(Square(notes[i] * 2f).LowPass(3000f), envelope, 0.12f, start: i * gap);
        }
        return cue.Build();
    }

    /// <summary>The drawer's clack, the bell, and a few coins dropping in.</summary>
    public static AudioClip CashRegister()
    {
        var cue = new Cue("cash", 0.7f)
            .Layer(new Noise(83).HighPass(1500f), Envelope.Percussive(0.001f, 0.03f), 0.7f);
        Bell(cue, 2093f, start: 0.04f, decay: 0.6f, gain: 0.8f);
        float[] coinPitches = { 3520f, 4186f, 3951f };
        for (int i = 0; i < coinPitches.Length; i++)
            cue.Layer(Sine(coinPitches[i]), Envelope.Percussive(0.001f, 0.06f), 0.25f, start: 0.12f + i * 0.075f);
        return cue.Build();
    }

    private static Cue Bell(Cue cue, float hz, float start, float decay, float gain)
    {
        foreach (var (ratio, partialDecay, partialGain) in BellPartials)
            cue.Layer(Sine(hz * ratio), new Envelope(0.002f, decay * partialDecay, 0f, 0.03f), gain * partialGain, start);
        return cue;
    }
}
