namespace Sawstorm.Engine.Hosting;

/// <summary>Runs the game with no window and no audio device, stepping the clock by a fixed time per frame.</summary>
public sealed class HeadlessHost : IGameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(float frameTime = DefaultFrameTime, Runtime? runtime = null)
    {
        if (frameTime <= 0f) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame must take some time.");
        FrameTime = frameTime;
        Runtime = runtime ?? new Runtime();
    }

    public Runtime Runtime { get; }

    public float FrameTime { get; }

    public bool RunFrame()
    {
        if (Runtime.QuitRequested) return false;
        Runtime.Tick(FrameTime);
        return !Runtime.QuitRequested;
    }

    public void Dispose() => Runtime.Dispose();
}
