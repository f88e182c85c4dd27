using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>Draws meshes with the lit shader: opaque renderers first, then see-through ones from far to near.</summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly GpuResources gpu;
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    private Raylib_cs.Material surface;

    public MeshDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = gpu.Shader.Shader;
    }

    public void DrawRenderers(List<MeshRenderer> renderers, Vector3 eye)
    {
        transparent.Clear();
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is null || renderer.Material is not { } material) continue;
            if (material.IsTransparent)
            {
                transparent.Add((Vector3.DistanceSquared(renderer.Transform.Position, eye), renderer));
                continue;
            }
            Draw(renderer.Mesh, material, renderer.Transform.LocalToWorldMatrix, Mathematics.Color.White);
        }
        if (transparent.Count == 0) return;
        transparent.Sort(FarthestFirst.Instance);
        foreach (var (_, renderer) in transparent)
            Draw(renderer.Mesh!, renderer.Material!, renderer.Transform.LocalToWorldMatrix, Mathematics.Color.White);
    }

    /// <summary>Draws a mesh at a world placement, its material's colour tinted by <paramref name="tint"/>.</summary>
    public unsafe void Draw(Mesh mesh, Material material, Matrix4x4 world, Mathematics.Color tint)
    {
        surface.Maps[(int)MaterialMapIndex.Albedo].Color = (material.Color * tint).ToRaylib();
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Textures.Get(material.Texture);
        gpu.Shader.SetSurface(material.MainTextureOffset, material.MainTextureScale, material.Unlit);
        // Raylib's matrices are column-major: the transpose of System.Numerics' row-vector matrices.
        Raylib.DrawMesh(gpu.Meshes.Get(mesh), surface, Matrix4x4.Transpose(world));
    }

    public unsafe void Dispose()
    {
        // The shader and textures belong to the caches; only the material's own map list is freed here.
        Raylib.MemFree(surface.Maps);
    }

    private sealed class FarthestFirst : IComparer<(float Distance, MeshRenderer Renderer)>
    {
        public static readonly FarthestFirst Instance = new();

        public int Compare((float Distance, MeshRenderer Renderer) a, (float Distance, MeshRenderer Renderer) b) =>
            b.Distance.CompareTo(a.Distance);
    }
}
