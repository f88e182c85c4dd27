using Sawstorm.Engine;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Bench.Stress;

/// <summary>Counts the mesh draws of a frame: every enabled renderer with something to draw.</summary>
internal sealed class DrawCounter
{
    private readonly Runtime runtime;

    public DrawCounter(Runtime runtime) => this.runtime = runtime;

    public int Renderers { get; private set; }

    public int DrawsOfLastFrame()
    {
        var renderers = runtime.Scenes.FindObjectsByType<MeshRenderer>();
        Renderers = renderers.Count;
        return renderers.Count(r => r.Mesh is not null && r.Material is not null);
    }
}
