using R3;
using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Storage;

/// <summary>
/// Plays the game's sound cues as one-shots, the effects on one source and the interface's on another, each at the
/// player's volume for it; keeps the player's sound switch (saved under <see cref="SOUND_KEY"/>) over both, and can
/// bend the pitch of the effects for a moment.
/// </summary>
public sealed class AudioManager : SceneSingleton<AudioManager>
{
    public const string SOUND_KEY = "Sound";

    public const float MinPitch = -1f;
    public const float MaxPitch = 3f;
    public const float NormalPitch = 1f;

    /// <summary>How long a bent pitch holds after the last bend.</summary>
    public static readonly TimeSpan PitchHold = TimeSpan.FromSeconds(0.5);

    /// <summary>The source of the game's effects.</summary>
    public AudioSource audioSource = null!;

    /// <summary>The source of the interface's sounds; without one they play with the effects.</summary>
    public AudioSource? interfaceSource;

    /// <summary>The cue table; the first row of a cue wins.</summary>
    public List<SFX> sfx = new();

    /// <summary>1 = sound on, anything else = off.</summary>
    public int soundState = 1;

    private float pitch = NormalPitch;

    // The pending return to the normal pitch.
    private IDisposable? disposable;

    /// <summary>
    /// The pitch asked for, in <see cref="MinPitch"/> ... <see cref="MaxPitch"/>. The source cannot play backwards, so
    /// a pitch at or below zero plays at the source's slowest.
    /// </summary>
    public float Pitch => pitch;

    protected override void Awake()
    {
        ApplyVolumes();
        var settings = PlayerSettings.Current;
        settings.EffectsVolume.Changed.Subscribe(this, static (_, self) => self.ApplyVolumes()).AddTo(this);
        settings.InterfaceVolume.Changed.Subscribe(this, static (_, self) => self.ApplyVolumes()).AddTo(this);
    }

    protected override void OnEnable()
    {
        var bus = EventManager.Instance!;
        bus.SubscribeWhileEnabled(GameEventType.GameWon, this, () => Play(Audio.Success));
        bus.SubscribeWhileEnabled(GameEventType.LevelLoaded, this, OnStart);
    }

    public void Play(Audio audio)
    {
        foreach (var row in sfx)
        {
            if (row.Audio != audio) continue;
            SourceOf(row.Group).PlayOneShot(row.Clip);
            return;
        }
    }

    /// <summary>Gives a source of the game's effects elsewhere (the hand's throw) the sound switch and the effects volume.</summary>
    public void Tune(AudioSource effects)
    {
        effects.Mute = soundState != 1;
        effects.Volume = audioSource.Volume;
    }

    public void ToggleSound()
    {
        soundState = soundState == 1 ? 0 : 1;
        ApplySwitch();
        Prefs.SetInt(SOUND_KEY, soundState);
    }

    /// <summary>Adds <paramref name="multiplier"/> to the pitch; bends less than half a second apart add up.</summary>
    public void SetPitch(float multiplier)
    {
        disposable?.Dispose();
        SetSourcePitch(Math.Clamp(pitch + multiplier, MinPitch, MaxPitch));
        disposable = FrameStreams.Timer(PitchHold)
            .Subscribe(this, static (_, manager) => manager.SetSourcePitch(NormalPitch))
            .AddTo(this);
    }

    // The saved switch is read once the level is in; until then the source plays.
    private void OnStart()
    {
        soundState = Prefs.GetInt(SOUND_KEY, 1);
        ApplySwitch();
    }

    private void ApplySwitch()
    {
        audioSource.Mute = soundState != 1;
        if (interfaceSource is not null) interfaceSource.Mute = audioSource.Mute;
    }

    private void ApplyVolumes()
    {
        var settings = PlayerSettings.Current;
        audioSource.Volume = settings.EffectsVolume.Value / 100f;
        if (interfaceSource is not null) interfaceSource.Volume = settings.InterfaceVolume.Value / 100f;
    }

    private AudioSource SourceOf(SoundGroup group) => group == SoundGroup.Interface && interfaceSource is not null ? interfaceSource : audioSource;

    private void SetSourcePitch(float value)
    {
        pitch = value;
        audioSource.Pitch = value;
    }
}
