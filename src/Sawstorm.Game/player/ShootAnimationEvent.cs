using Sawstorm.Engine.Audio;
using Sawstorm.Engine.Objects;

/// <summary>Sits on the hand's animated object: the throw animation calls <see cref="Shoot"/> at the frame the saw leaves the hand.</summary>
public sealed class ShootAnimationEvent : Behaviour
{
    /// <summary>The name of the animation event, the method it calls.</summary>
    public const string EventName = nameof(Shoot);

    /// <summary>The sound of the throw.</summary>
    public AudioSource? audioSource;

    /// <summary>Throws; the whoosh sounds only when a saw left the hand, as the sound switch and the effects volume say.</summary>
    public void Shoot()
    {
        if (PlayerShootHandler.Instance?.Fire() != true || audioSource is null) return;
        AudioManager.Instance?.Tune(audioSource);
        audioSource.Play();
    }
}
