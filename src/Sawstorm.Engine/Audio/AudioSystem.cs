using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Audio;

/// <summary>
/// The engine's sound output. It starts silent (the headless host never opens a device); the windowed host calls
/// <see cref="UseRaylib"/> at start-up to make it audible when a device is there.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private int generation = 1;
    private bool deviceTried;

    private AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; private set; }

    public bool IsSilent => Backend.IsSilent;

    // Looped sounds are topped up before anything else of the frame.
    public FrameStage Stage => FrameStage.Input;

    /// <summary>The audio system of a runtime, made (silent) on first use.</summary>
    public static AudioSystem Of(Runtime runtime) =>
        runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem(new SilentAudioBackend(runtime.Clock)));

    /// <summary>
    /// Plays through the audio device from now on; stays silent, with a line in the log, if there is none. The
    /// device is looked for once.
    /// </summary>
    public static AudioSystem UseRaylib(Runtime runtime)
    {
        var system = Of(runtime);
        if (system.deviceTried) return system;
        system.deviceTried = true;
        if (RaylibAudioBackend.TryOpen() is { } device) system.UseBackend(device);
        return system;
    }

    /// <summary>Moves to another backend; the old one is closed and its voices read as ended.</summary>
    public void UseBackend(IAudioBackend backend)
    {
        if (ReferenceEquals(backend, Backend)) return;
        Backend.Dispose();
        Backend = backend;
        generation++;
    }

    public AudioVoice Play(AudioClip clip, float volume, float pitch, bool loop) =>
        new(Backend.Play(clip, volume, pitch, loop), generation);

    public void Stop(AudioVoice voice)
    {
        if (IsCurrent(voice)) Backend.Stop(voice.Id);
    }

    public bool IsPlaying(AudioVoice voice) => IsCurrent(voice) && Backend.IsPlaying(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (IsCurrent(voice)) Backend.SetVolume(voice.Id, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (IsCurrent(voice)) Backend.SetPitch(voice.Id, pitch);
    }

    public void RunFrame(float deltaTime) => Backend.Update();

    public void Dispose() => Backend.Dispose();

    private bool IsCurrent(AudioVoice voice) => !voice.IsNone && voice.BackendGeneration == generation;
}
