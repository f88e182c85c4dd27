using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// What there is to draw: the enabled cameras, lights, renderers, texts and effects of the loaded scenes, kept
/// up to date by the components themselves as they are enabled and disabled.
/// </summary>
internal sealed class RenderWorld : IEngineSystem
{
    public readonly List<Camera> Cameras = new();
    public readonly List<DirectionalLight> Lights = new();
    /// <summary>The renderers to draw, in no particular order: the queue sorts what it draws.</summary>
    public readonly List<MeshRenderer> MeshRenderers = new();
    public readonly List<WorldText> Texts = new();
    public readonly List<ParticleSystem> ParticleSystems = new();
    public readonly List<TrailRenderer> Trails = new();

    public static RenderWorld Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<RenderWorld>() ?? runtime.AddSystem(new RenderWorld());
        }
    }

    /// <summary>The camera enabled last: switching camera set-ups is switching their objects on and off.</summary>
    public Camera? MainCamera => Cameras.Count > 0 ? Cameras[^1] : null;

    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[^1] : null;

    public void Add(MeshRenderer renderer)
    {
        if (renderer.DrawIndex >= 0) return;
        renderer.DrawIndex = MeshRenderers.Count;
        MeshRenderers.Add(renderer);
    }

    /// <summary>Takes a renderer out at once, moving the last one into its place.</summary>
    public void Remove(MeshRenderer renderer)
    {
        int index = renderer.DrawIndex;
        if (index < 0) return;
        var last = MeshRenderers[^1];
        MeshRenderers[index] = last;
        last.DrawIndex = index;
        MeshRenderers.RemoveAt(MeshRenderers.Count - 1);
        renderer.DrawIndex = -1;
    }
}
