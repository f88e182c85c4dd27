using Raylib_cs;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Audio;

/// <summary>
/// Sound through the audio device. Each clip is uploaded once as 16-bit PCM; its plays go to aliases of that
/// sound (which share its samples), so several coins can ring over one another, each at its own pitch and volume.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The most plays of one clip that sound at once; a further play takes over the oldest.</summary>
    public const int VoicesPerClip = 8;

    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    // Room for the voices a busy moment overlaps, so that playing never grows the table.
    private const int VoiceRoom = 64;

    private readonly Dictionary<int, Slot> voices = new(VoiceRoom);
    private readonly List<Slot> looping = new();
    private int lastVoice;
    private bool disposed;

    /// <summary>One playable copy of a clip's sound.</summary>
    private sealed class Slot(Sound sound, bool isAlias)
    {
        public readonly Sound Sound = sound;
        public readonly bool IsAlias = isAlias;
        public int Voice;
        public bool Loop;
    }

    private sealed class ClipSounds(Sound master)
    {
        public readonly List<Slot> Slots = new() { new Slot(master, isAlias: false) };
    }

    private RaylibAudioBackend()
    {
    }

    public bool IsSilent => false;

    /// <summary>
    /// Opens the audio device; null when there is none or it cannot start, after one line that reaches the player
    /// whether the log is on or not (the device's own complaints are in the log).
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        try
        {
            AlsaErrors.Silence();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.EngineError("No audio device is ready; the game plays without sound.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.EngineError($"The audio library could not be loaded ({ex.Message}); the game plays without sound.");
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (disposed) return 0;
        var slot = FreeSlot(SoundsOf(clip));
        if (slot.Voice != 0) Release(slot);

        slot.Voice = ++lastVoice;
        slot.Loop = loop;
        voices[slot.Voice] = slot;
        if (loop) looping.Add(slot);
        Raylib.SetSoundVolume(slot.Sound, volume);
        Raylib.SetSoundPitch(slot.Sound, pitch);
        Raylib.PlaySound(slot.Sound);
        return slot.Voice;
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var slot)) return;
        Raylib.StopSound(slot.Sound);
        Release(slot);
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var slot) && (slot.Loop || Raylib.IsSoundPlaying(slot.Sound));

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var slot)) Raylib.SetSoundVolume(slot.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var slot)) Raylib.SetSoundPitch(slot.Sound, pitch);
    }

    public void Update()
    {
        foreach (var slot in looping)
            if (!Raylib.IsSoundPlaying(slot.Sound)) Raylib.PlaySound(slot.Sound);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var sounds in clips.Values)
        {
            // Aliases share the master's samples, so they go first.
            for (int i = sounds.Slots.Count - 1; i >= 0; i--)
            {
                var slot = sounds.Slots[i];
                Raylib.StopSound(slot.Sound);
                if (slot.IsAlias) Raylib.UnloadSoundAlias(slot.Sound);
                else Raylib.UnloadSound(slot.Sound);
            }
        }
        clips.Clear();
        voices.Clear();
        looping.Clear();
        Raylib.CloseAudioDevice();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(Upload(clip));
            clips[clip] = sounds;
        }
        return sounds;
    }

    /// <summary>An idle copy of the clip, a new alias while there is room, else the copy playing longest.</summary>
    private static Slot FreeSlot(ClipSounds sounds)
    {
        var slots = sounds.Slots;
        Slot oldest = slots[0];
        foreach (var slot in slots)
        {
            if (!slot.Loop && !Raylib.IsSoundPlaying(slot.Sound)) return slot;
            if (slot.Voice < oldest.Voice) oldest = slot;
        }
        if (slots.Count == VoicesPerClip) return oldest;
        var alias = new Slot(Raylib.LoadSoundAlias(slots[0].Sound), isAlias: true);
        slots.Add(alias);
        return alias;
    }

    private void Release(Slot slot)
    {
        voices.Remove(slot.Voice);
        if (slot.Loop) looping.Remove(slot);
        slot.Voice = 0;
        slot.Loop = false;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        var pcm = new short[clip.SampleCount];
        var samples = clip.Samples;
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy of the samples.
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
