using Sawstorm.Engine;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Bench.Stress;

/// <summary>
/// Counts the mesh draws of a frame from the camera's render queue. In a window the renderer has built it; without
/// one it is built here for the view the window would show, and the time that takes is kept apart.
/// </summary>
internal sealed class DrawCounter
{
    private readonly Runtime runtime;
    private readonly RenderQueue queue;
    private readonly Action build;

    public DrawCounter(Runtime runtime, int frames)
    {
        this.runtime = runtime;
        queue = RenderQueue.Of(runtime);
        build = () => queue.Build(Camera.Main!);
        QueueBuilds = new Measurements(frames);
    }

    /// <summary>The time the headless builds of the queue took.</summary>
    public Measurements QueueBuilds { get; }

    public int Renderers => runtime.Scenes.FindObjectsByType<MeshRenderer>().Count;

    /// <summary>The most draws a frame counted so far asked for.</summary>
    public int Peak { get; private set; }

    public int DrawsOfLastFrame()
    {
        if (!runtime.IsWindowed && Camera.Main is not null) QueueBuilds.Measure(build);
        Peak = Math.Max(Peak, queue.MeshDraws);
        return queue.MeshDraws;
    }
}
