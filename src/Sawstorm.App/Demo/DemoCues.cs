using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Audio.Synthesis;

namespace Sawstorm.App.Demo;

/// <summary>The demo's sounds, synthesised at start-up.</summary>
internal static class DemoCues
{
    /// <summary>A bright falling chirp for the button.</summary>
    public static AudioClip Chirp() =>
        new Cue("demo-chirp", 0.2f)
            .Layer(Oscillator.Triangle(Sweep.Glide(1200f, 520f, 0.18f)), Envelope.Percussive(0.002f, 0.18f))
            .Layer(Oscillator.Sine(Sweep.Glide(2400f, 1040f, 0.12f)), Envelope.Percussive(0.001f, 0.1f), gain: 0.3f)
            .Build();

    /// <summary>A soft thump of filtered noise for debris.</summary>
    public static AudioClip Thump() =>
        new Cue("demo-thump", 0.25f)
            .Layer(new Noise(7).LowPass(Sweep.Glide(1800f, 200f, 0.2f)), Envelope.Percussive(0.001f, 0.22f))
            .Layer(Oscillator.Sine(Sweep.Glide(140f, 60f, 0.2f)), Envelope.Percussive(0.002f, 0.2f), gain: 0.8f)
            .Build();
}
