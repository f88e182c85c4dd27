using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Draws a render queue's meshes with the lit shader: the solids, then the see-through renderers from far to near,
/// then the mesh particles. A surface's shader settings are sent only when they differ from the last mesh's.
/// </summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly GpuResources gpu;
    private Raylib_cs.Material surface;
    private bool surfaceSent;
    private (Vector2 Offset, Vector2 Scale, bool Unlit) sentSurface;

    public MeshDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = gpu.Shader.Shader;
    }

    /// <summary>The mesh draws of the last frame.</summary>
    public int Draws { get; private set; }

    public void Draw(RenderQueue queue)
    {
        surfaceSent = false;
        Draws = 0;
        var white = Mathematics.Color.White;
        foreach (var renderer in queue.Opaque) Draw(renderer.Mesh!, renderer.Material!, renderer.Transform.LocalToWorldMatrix, white);
        foreach (var (_, renderer) in queue.Transparent) Draw(renderer.Mesh!, renderer.Material!, renderer.Transform.LocalToWorldMatrix, white);
        foreach (var p in queue.MeshParticles) Draw(p.Mesh, p.Material, p.World, p.Tint);
    }

    /// <summary>Draws a mesh at a world placement, its material's colour tinted by <paramref name="tint"/>.</summary>
    private unsafe void Draw(Mesh mesh, Material material, in Matrix4x4 world, Mathematics.Color tint)
    {
        surface.Maps[(int)MaterialMapIndex.Albedo].Color = (material.Color * tint).ToRaylib();
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Textures.Get(material.Texture);
        var wanted = (material.MainTextureOffset, material.MainTextureScale, material.Unlit);
        if (!surfaceSent || wanted != sentSurface)
        {
            gpu.Shader.SetSurface(wanted.MainTextureOffset, wanted.MainTextureScale, wanted.Unlit);
            sentSurface = wanted;
            surfaceSent = true;
        }
        // Raylib's matrices are column-major: the transpose of System.Numerics' row-vector matrices.
        Raylib.DrawMesh(gpu.Meshes.Get(mesh), surface, Matrix4x4.Transpose(world));
        Draws++;
    }

    public unsafe void Dispose()
    {
        // The shader and textures belong to the caches; only the material's own map list is freed here.
        Raylib.MemFree(surface.Maps);
    }
}
