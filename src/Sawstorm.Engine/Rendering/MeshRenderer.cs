using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Rendering;

/// <summary>Draws a mesh with a shared material at its object's placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Bounds worldBounds;
    private Mesh? boundsMesh;
    private int boundsVersion = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The shared material: changing it changes every renderer that uses it.</summary>
    public Material? Material { get; set; }

    /// <summary>The world box around the mesh as placed now; worked out again only when the mesh or its placement changed.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var t = Transform;
            int version = t.Version;
            if (Mesh is not { } mesh) return default;
            if (version == boundsVersion && ReferenceEquals(mesh, boundsMesh)) return worldBounds;
            worldBounds = mesh.Bounds.Transformed(t.LocalToWorldMatrix);
            boundsMesh = mesh;
            boundsVersion = version;
            return worldBounds;
        }
    }

    /// <summary>Place in the render world's list of renderers, or -1 when not in it.</summary>
    internal int DrawIndex { get; set; } = -1;

    protected internal override void OnEnable()
    {
        if (!Far) RenderWorld.Current.Add(this);
    }

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);

    // Far from the camera a solid lies beyond its sight (where the fog hides everything) or behind it.
    internal override bool SleepsWhenFar => true;

    internal override void OnFar() => RenderWorld.Current.Remove(this);

    internal override void OnNear() => RenderWorld.Current.Add(this);
}
