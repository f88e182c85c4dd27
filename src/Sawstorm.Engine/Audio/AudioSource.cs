using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Audio;

/// <summary>
/// Plays sound for its object: <see cref="Play"/> starts the <see cref="Clip"/> (restarting it if it already
/// plays), <see cref="PlayOneShot"/> lays another clip over whatever plays. Volume, pitch and mute apply to all of
/// the source's sounds at once, including those already playing. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The lowest pitch a source plays at; zero would freeze a sound forever.</summary>
    public const float MinPitch = 0.01f;

    // Room for the one-shots a busy moment overlaps (a volley of throws, a shower of coins).
    private const int OneShotRoom = 32;

    private readonly List<(AudioVoice Voice, float VolumeScale)> oneShots = new(OneShotRoom);
    private AudioVoice main;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> loops the clip; takes effect at the next play.</summary>
    public bool Loop { get; set; }

    /// <summary>0 ... 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshVolume();
        }
    }

    /// <summary>Playback speed; 2 plays an octave up and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = float.IsNaN(value) ? 1f : Math.Max(MinPitch, value);
            var system = Output;
            system.SetPitch(main, pitch);
            foreach (var shot in oneShots) system.SetPitch(shot.Voice, pitch);
        }
    }

    /// <summary>A muted source keeps playing, unheard.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            RefreshVolume();
        }
    }

    /// <summary>True while the clip or any one-shot of this source still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            var system = Output;
            if (system.IsPlaying(main)) return true;
            foreach (var shot in oneShots)
                if (system.IsPlaying(shot.Voice)) return true;
            return false;
        }
    }

    private static AudioSystem Output => AudioSystem.Of(Runtime.Current);

    public void Play()
    {
        if (Clip is null)
        {
            Log.Warning($"The audio source on '{Name}' has no clip to play.");
            return;
        }
        var system = Output;
        system.Stop(main);
        main = system.Play(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var system = Output;
        ForgetEndedOneShots(system);
        volumeScale = Math.Max(0f, volumeScale);
        oneShots.Add((system.Play(clip, EffectiveVolume(volumeScale), pitch, loop: false), volumeScale));
    }

    public void Stop()
    {
        var system = Output;
        system.Stop(main);
        main = AudioVoice.None;
        foreach (var shot in oneShots) system.Stop(shot.Voice);
        oneShots.Clear();
    }

    protected internal override void OnDisable() => Stop();

    private void ForgetEndedOneShots(AudioSystem system)
    {
        int kept = 0;
        for (int i = 0; i < oneShots.Count; i++)
            if (system.IsPlaying(oneShots[i].Voice)) oneShots[kept++] = oneShots[i];
        oneShots.RemoveRange(kept, oneShots.Count - kept);
    }

    private float EffectiveVolume(float scale) => mute ? 0f : Math.Min(1f, volume * scale);

    private void RefreshVolume()
    {
        var system = Output;
        system.SetVolume(main, EffectiveVolume(1f));
        foreach (var shot in oneShots) system.SetVolume(shot.Voice, EffectiveVolume(shot.VolumeScale));
    }
}
