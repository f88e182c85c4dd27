using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;

namespace QuarnFramework.Game.Sound;

/// <summary>
/// Lets an object play its own clips on its own source, for scene wiring. It has a saved switch of its own
/// (<see cref="soundKey"/>: 0 = on, 1 = off), apart from the game's sound switch.
/// </summary>
public sealed class PlaySound : Behaviour
{
    public const string soundKey = "sound-enabled";

    public List<AudioClip> sounds = new();

    public AudioSource source = null!;

    protected override void Awake()
    {
        bool on = Prefs.GetInt(soundKey, 0) == 0;
        source.Mute = !on;
        Prefs.SetInt(soundKey, on ? 0 : 1);
    }

    /// <summary>One of the clips, each as likely as the others; nothing when there are none.</summary>
    public void PlayRandom()
    {
        if (sounds.Count == 0) return;
        PlaySoundByClip(sounds[Random.Shared.Next(sounds.Count)]);
    }

    public void PlaySoundAtIndex(int index) => PlaySoundByClip(sounds[index]);

    public void PlaySoundByClip(AudioClip clip) => source.PlayOneShot(clip);
}
