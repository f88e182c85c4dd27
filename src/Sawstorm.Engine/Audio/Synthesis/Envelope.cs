namespace Sawstorm.Engine.Audio.Synthesis;

/// <summary>
/// The loudness shape of a note: a straight rise over <see cref="Attack"/>, a natural (exponential) fall towards
/// <see cref="Sustain"/> that gets there in about <see cref="Decay"/>, and a straight fade to silence over the
/// last <see cref="Release"/> of the note. Times in seconds, levels 0 ... 1.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // e^-6.9 is a thousandth: the fall is 60 dB down after Decay.
    private const float DecayRate = 6.9f;

    /// <summary>A struck sound: a quick rise, then a fall to silence.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>The level <paramref name="time"/> seconds into a note lasting <paramref name="length"/>.</summary>
    public float At(float time, float length)
    {
        if (time < 0f || time >= length) return 0f;
        float level;
        if (time < Attack) level = time / Attack;
        else if (Decay <= 0f) level = Sustain;
        else level = Sustain + (1f - Sustain) * MathF.Exp(-DecayRate * (time - Attack) / Decay);
        if (Release > 0f && time > length - Release) level *= (length - time) / Release;
        return level;
    }
}
