namespace Sawstorm.Engine.Audio;

/// <summary>
/// What actually makes (or pretends to make) sound. Every play gets a fresh voice number above zero; numbers of
/// voices that ended are simply ignored by the other calls.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard (no device, or the headless host).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a voice; volume is 0 ... 1, pitch 1 plays at the recorded speed.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Once a frame: housekeeping such as restarting looped voices.</summary>
    void Update();
}
