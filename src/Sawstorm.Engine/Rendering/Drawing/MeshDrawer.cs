using System.Numerics;
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Draws a render queue's meshes with the lit shader: the solids, each run of one material and mesh as copies in
/// a single draw, then the see-through renderers from far to near, then the mesh particles. A surface's shader
/// settings are sent only when they differ from the last ones sent to that shader.
/// </summary>
internal sealed class MeshDrawer : IDisposable
{
    private readonly GpuResources gpu;
    private readonly Surface single;
    private readonly Surface copies;
    private Matrix4x4[] placements = new Matrix4x4[64];

    public MeshDrawer(GpuResources gpu)
    {
        this.gpu = gpu;
        single = new Surface(gpu.Shader);
        copies = new Surface(gpu.InstancedShader);
    }

    /// <summary>The mesh draws of the last frame.</summary>
    public int Draws { get; private set; }

    public void Draw(RenderQueue queue)
    {
        single.Forget();
        copies.Forget();
        Draws = 0;
        var white = Mathematics.Color.White;
        var opaque = queue.Opaque;
        foreach (var (start, count) in queue.OpaqueRuns)
        {
            var first = opaque[start];
            if (count == 1) Draw(first.Mesh!, first.Material!, first.Transform.LocalToWorldMatrix, white);
            else DrawCopies(opaque, start, count);
        }
        foreach (var (_, renderer) in queue.Transparent) Draw(renderer.Mesh!, renderer.Material!, renderer.Transform.LocalToWorldMatrix, white);
        var particles = queue.MeshParticles;
        foreach (var (start, count) in queue.MeshParticleRuns)
        {
            var first = particles[start];
            if (count == 1) Draw(first.Mesh, first.Material, first.World, first.Tint);
            else DrawTintedCopies(particles, start, count);
        }
    }

    /// <summary>Draws a mesh at a world placement, its material's colour tinted by <paramref name="tint"/>.</summary>
    private void Draw(Mesh mesh, Material material, in Matrix4x4 world, Mathematics.Color tint)
    {
        single.Prepare(gpu, material, tint);
        // Raylib's matrices are column-major: the transpose of System.Numerics' row-vector matrices.
        Raylib.DrawMesh(gpu.Meshes.Get(mesh), single.Material, Matrix4x4.Transpose(world));
        Draws++;
    }

    /// <summary>Draws the renderers of a run, which share their mesh and material, in one go.</summary>
    private void DrawCopies(List<MeshRenderer> renderers, int start, int count)
    {
        if (placements.Length < count) placements = new Matrix4x4[Math.Max(count, placements.Length * 2)];
        for (int i = 0; i < count; i++) placements[i] = Matrix4x4.Transpose(renderers[start + i].Transform.LocalToWorldMatrix);
        var first = renderers[start];
        copies.Prepare(gpu, first.Material!, Mathematics.Color.White);
        Raylib.DrawMeshInstanced(gpu.Meshes.Get(first.Mesh!), copies.Material, placements, count);
        Draws++;
    }

    /// <summary>Draws a run of mesh particles, which share their mesh and material, in one go, each with its own tint.</summary>
    private void DrawTintedCopies(List<MeshParticleDraw> draws, int start, int count)
    {
        if (placements.Length < count) placements = new Matrix4x4[Math.Max(count, placements.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            var draw = draws[start + i];
            var placement = Matrix4x4.Transpose(draw.World);
            // The bottom row of a placement is the copy's tint (see the instanced shader).
            placement.M41 = 1f - draw.Tint.R;
            placement.M42 = 1f - draw.Tint.G;
            placement.M43 = 1f - draw.Tint.B;
            placement.M44 = draw.Tint.A;
            placements[i] = placement;
        }
        var first = draws[start];
        copies.Prepare(gpu, first.Material, Mathematics.Color.White);
        Raylib.DrawMeshInstanced(gpu.Meshes.Get(first.Mesh), copies.Material, placements, count);
        Draws++;
    }

    public void Dispose()
    {
        single.Dispose();
        copies.Dispose();
    }

    /// <summary>A Raylib material on one of the lit shaders, and the surface settings that shader last got.</summary>
    private sealed class Surface : IDisposable
    {
        private readonly LitShader shader;
        private bool sent;
        private (Vector2 Offset, Vector2 Scale, bool Unlit) last;

        public Surface(LitShader shader)
        {
            this.shader = shader;
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader.Shader;
        }

        public Raylib_cs.Material Material;

        /// <summary>Forgets what was sent: a new frame may have set the shader's values elsewhere.</summary>
        public void Forget() => sent = false;

        public unsafe void Prepare(GpuResources gpu, Material material, Mathematics.Color tint)
        {
            Material.Maps[(int)MaterialMapIndex.Albedo].Color = (material.Color * tint).ToRaylib();
            Material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Textures.Get(material.Texture);
            var wanted = (material.MainTextureOffset, material.MainTextureScale, material.Unlit);
            if (sent && wanted == last) return;
            shader.SetSurface(wanted.MainTextureOffset, wanted.MainTextureScale, wanted.Unlit);
            last = wanted;
            sent = true;
        }

        public unsafe void Dispose()
        {
            // The shader and textures belong to the caches; only the material's own map list is freed here.
            Raylib.MemFree(Material.Maps);
        }
    }
}
