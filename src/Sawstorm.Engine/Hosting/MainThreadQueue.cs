using System.Collections.Concurrent;

namespace Sawstorm.Engine.Hosting;

/// <summary>
/// Brings work from other threads (a finished web request, a file read) onto the engine's thread: anything posted
/// runs at the start of the next frame, in the order it was posted. Work posted while the queue runs waits for the
/// frame after.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly Runtime runtime;

    private MainThreadQueue(Runtime runtime) => this.runtime = runtime;

    /// <summary>The queue of a runtime, created on first use.</summary>
    public static MainThreadQueue Of(Runtime runtime) =>
        runtime.GetSystem<MainThreadQueue>() ?? runtime.AddSystem(new MainThreadQueue(runtime));

    public FrameStage Stage => FrameStage.Input;

    /// <summary>Work waiting for the next frame.</summary>
    public int Count => pending.Count;

    /// <summary>Queues work for the engine's thread; safe to call from any thread.</summary>
    public void Post(Action work) => pending.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    public void RunFrame(float deltaTime)
    {
        for (int waiting = pending.Count; waiting > 0 && pending.TryDequeue(out var work); waiting--)
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                runtime.Report(ex);
            }
        }
    }
}
