namespace Sawstorm.Engine.Audio;

/// <summary>
/// A sound started through the <see cref="AudioSystem"/>. It belongs to the backend that was in use when it
/// started; once the system moves to another backend, it reads as ended.
/// </summary>
public readonly record struct AudioVoice(int Id, int BackendGeneration)
{
    public static readonly AudioVoice None = default;

    public bool IsNone => Id == 0;
}
