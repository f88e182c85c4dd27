using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Rendering;

/// <summary>Draws a mesh with a shared material at its object's placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh { get; set; }

    /// <summary>The shared material: changing it changes every renderer that uses it.</summary>
    public Material? Material { get; set; }

    protected internal override void OnEnable() => RenderWorld.Current.MeshRenderers.Add(this);

    protected internal override void OnDisable() => RenderWorld.Current.MeshRenderers.Remove(this);
}
