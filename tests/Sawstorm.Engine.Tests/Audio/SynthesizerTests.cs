/*
 * Checks the generated sound cues by measuring their samples instead of comparing them with stored
 * audio. `CueNames` feeds each name from `Synthesizer.CreateAll` to the level test, so a new cue
 * in that list is covered without further work. The other tests compare two runs sample by sample
 * and measure pitch with `DominantFrequency`.
 */
using Sawstorm.Engine.Audio;

namespace Sawstorm.Engine.Tests.Audio;

public class SynthesizerTests
{
    public static TheoryData<string> CueNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in Synthesizer.CreateAll()) names.Add(clip.Name);
        return names;
    }

    /// <summary>
    /// Builds the whole set again for each lookup, and `Single` throws if a name is missing or used
    /// twice.
    /// </summary>
    private static AudioClip Cue(string name) => Synthesizer.CreateAll().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(CueNames))]
    public void Every_cue_is_short_audible_within_full_scale_and_starts_and_ends_in_silence(string name)
    {
        var clip = Cue(name);
        var samples = clip.Samples;
        float peak = 0f;
        double energy = 0;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }

        Assert.InRange(clip.Length, 0.05f, 0.8f);
        Assert.InRange(peak, 0.5f, 1f);
        // This is the root mean square over the whole clip, so one loud click in a quiet cue
        // passes the peak check but can still fail here.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{name} is all but silent");
        Assert.InRange(MathF.Abs(samples[0]), 0f, 0.001f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 0.001f);
        // The sample before the last has a looser limit but is checked too, so a cue that is cut
        // off and merely has its last sample zeroed fails.
        Assert.InRange(MathF.Abs(samples[^2]), 0f, 0.01f);
    }

    [Fact]
    public void Cues_have_distinct_names_and_come_out_the_same_every_time()
    {
        var first = Synthesizer.CreateAll();
        var second = Synthesizer.CreateAll();
        Assert.Equal(first.Count, first.Select(c => c.Name).Distinct().Count());
        for (int i = 0; i < first.Count; i++) Assert.True(first[i].Samples.SequenceEqual(second[i].Samples), first[i].Name);
    }

    [Fact]
    public void The_coin_rings_high_and_the_thud_sits_low()
    {
        Assert.InRange(DominantFrequency(Synthesizer.Coin()), 900f, 3000f);
        Assert.InRange(DominantFrequency(Synthesizer.Thud()), 40f, 200f);
    }

    /// <summary>The strongest frequency in 20 Hz steps, by a plain Fourier sum.</summary>
    private static float DominantFrequency(AudioClip clip)
    {
        var samples = clip.Samples;
        float best = 0f;
        double bestPower = 0;
        // Tries 20 Hz to 5980 Hz, going over every sample for each step, so the cost grows with
        // clip length times 299 steps.
        for (float f = 20f; f < 6000f; f += 20f)
        {
            // `w` is the angle the tested frequency turns per sample. Summing against both cosine
            // and sine makes the power independent of the sound's phase.
            double re = 0, im = 0, w = 2 * Math.PI * f / clip.SampleRate;
            for (int i = 0; i < samples.Length; i++)
            {
                re += samples[i] * Math.Cos(w * i);
                im += samples[i] * Math.Sin(w * i);
            }
            double power = re * re + im * im;
            // Only a strictly greater power wins, so ties keep the lower frequency and a clip of
            // pure zeros returns 0.
            if (power > bestPower) (bestPower, best) = (power, f);
        }
        return best;
    }
}
