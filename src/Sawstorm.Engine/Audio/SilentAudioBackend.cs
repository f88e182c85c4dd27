using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the books: every play is noted (see <see cref="Played"/>), and a voice counts as playing
/// for as long as its clip would sound at its pitch, in unscaled time, as real sound would. Used by the headless host
/// and wherever no audio device is ready.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many plays the history keeps; older ones are dropped so a long run does not grow without end.</summary>
    public const int HistoryLimit = 1024;

    // Room for the voices a busy moment overlaps.
    private const int VoiceRoom = 64;

    private readonly Clock clock;
    // Made at its full size, so that keeping the history never allocates while the game plays.
    private readonly List<PlayedSound> played = new(HistoryLimit);
    private readonly Dictionary<int, Voice> voices = new(VoiceRoom);
    private readonly List<int> ended = new(VoiceRoom);
    private int lastVoice;

    private struct Voice
    {
        public PlayedSound Sound;
        public double EndsAt;
    }

    public SilentAudioBackend(Clock clock) => this.clock = clock;

    public bool IsSilent => true;

    /// <summary>The plays so far, oldest first (at most <see cref="HistoryLimit"/>).</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    /// <summary>Plays noted since the start, including those dropped from the history.</summary>
    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var sound = new PlayedSound(clip.Name, volume, pitch, loop, clock.Time);
        if (played.Count == HistoryLimit) played.RemoveRange(0, HistoryLimit / 2);
        played.Add(sound);
        PlayCount++;

        int id = ++lastVoice;
        double endsAt = loop ? double.PositiveInfinity : clock.UnscaledTime + clip.Length / pitch;
        voices[id] = new Voice { Sound = sound, EndsAt = endsAt };
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && clock.UnscaledTime < v.EndsAt;

    /// <summary>The live state of a voice (its current volume and pitch), or false once it has ended.</summary>
    public bool TryGetVoice(int voice, out PlayedSound state)
    {
        bool playing = IsPlaying(voice);
        state = playing ? voices[voice].Sound : default;
        return playing;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Sound = v.Sound with { Volume = volume };
        voices[voice] = v;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // What is left of the clip now plays at the new speed.
        if (!v.Sound.Loop) v.EndsAt = clock.UnscaledTime + Math.Max(0, v.EndsAt - clock.UnscaledTime) * v.Sound.Pitch / pitch;
        v.Sound = v.Sound with { Pitch = pitch };
        voices[voice] = v;
    }

    public void Update()
    {
        foreach (var (id, voice) in voices)
            if (clock.UnscaledTime >= voice.EndsAt) ended.Add(id);
        foreach (var id in ended) voices.Remove(id);
        ended.Clear();
    }

    public void Dispose() => voices.Clear();
}
