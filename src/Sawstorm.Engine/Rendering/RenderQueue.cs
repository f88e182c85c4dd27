using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Hosting;
using Color = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// What a camera draws in a frame: the mesh renderers and mesh particles inside its view, the solids grouped by
/// material and mesh so that each group is drawn in one go, the see-through ones from far to near. Everything
/// outside the view is left out. It is worked out without the graphics card, so a host without a window can
/// count the draws as well; the windowed renderer builds it every frame before it draws.
/// </summary>
public sealed class RenderQueue : IEngineSystem
{
    internal readonly List<MeshRenderer> Opaque = new();
    /// <summary>Stretches of <see cref="Opaque"/> that share a material and a mesh: each is one draw.</summary>
    internal readonly List<(int Start, int Count)> OpaqueRuns = new();
    internal readonly List<(float Distance, MeshRenderer Renderer)> Transparent = new();
    internal readonly List<MeshParticleDraw> MeshParticles = new();
    /// <summary>Stretches of <see cref="MeshParticles"/> that share a mesh and a material: each is one draw, in the particles' order.</summary>
    internal readonly List<(int Start, int Count)> MeshParticleRuns = new();

    /// <summary>The queue of a runtime, made on first use.</summary>
    public static RenderQueue Of(Runtime runtime) => runtime.GetSystem<RenderQueue>() ?? runtime.AddSystem(new RenderQueue());

    /// <summary>The space the camera of the last build shows.</summary>
    public Frustum Frustum { get; private set; }

    /// <summary>
    /// Mesh draws: one per run of solids that share a material and a mesh (drawn as copies in one go), one per
    /// see-through renderer and one per run of mesh particles of one mesh and material.
    /// </summary>
    public int MeshDraws => OpaqueRuns.Count + Transparent.Count + MeshParticleRuns.Count;

    /// <summary>Renderers with something to draw that were left out as outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Fills the queue with what <paramref name="camera"/> shows now.</summary>
    public void Build(Camera camera)
    {
        Opaque.Clear();
        OpaqueRuns.Clear();
        Transparent.Clear();
        MeshParticles.Clear();
        MeshParticleRuns.Clear();
        Culled = 0;
        var frustum = Frustum.Of(camera);
        Frustum = frustum;
        var eye = camera.Transform.Position;
        var world = RenderWorld.Current;

        foreach (var renderer in world.MeshRenderers)
        {
            if (renderer.Mesh is null || renderer.Material is not { } material) continue;
            if (!frustum.Sees(renderer.WorldBounds))
            {
                Culled++;
                continue;
            }
            if (material.IsTransparent) Transparent.Add((Vector3.DistanceSquared(renderer.Transform.Position, eye), renderer));
            else Opaque.Add(renderer);
        }
        Opaque.Sort(ByMaterialThenMesh);
        for (int start = 0, i = 1; i <= Opaque.Count; i++)
        {
            if (i < Opaque.Count && Opaque[i].Material == Opaque[start].Material && Opaque[i].Mesh == Opaque[start].Mesh) continue;
            OpaqueRuns.Add((start, i - start));
            start = i;
        }
        if (Transparent.Count > 1) Transparent.Sort(FarthestFirst);

        foreach (var system in world.ParticleSystems) AddMeshParticles(system, frustum);
        for (int start = 0, i = 1; i <= MeshParticles.Count; i++)
        {
            if (i < MeshParticles.Count && MeshParticles[i].Mesh == MeshParticles[start].Mesh && MeshParticles[i].Material == MeshParticles[start].Material) continue;
            MeshParticleRuns.Add((start, i - start));
            start = i;
        }
    }

    private void AddMeshParticles(ParticleSystem system, in Frustum frustum)
    {
        if (system.Mesh is not { } mesh) return;
        var material = system.Material ?? FallbackParticleMaterial;
        var bounds = mesh.Bounds;
        float reach = Vector3.Max(Vector3.Abs(bounds.Min), Vector3.Abs(bounds.Max)).Length();
        foreach (ref readonly var p in system.Particles)
        {
            if (!frustum.Sees(p.Position, reach * MathF.Abs(p.Size))) continue;
            var placement = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            MeshParticles.Add(new MeshParticleDraw(mesh, material, placement, p.Color));
        }
    }

    internal static readonly Material FallbackParticleMaterial = new("Particle", Color.White);

    // Comparisons rather than comparers: sorting with a comparer wraps it in a new delegate every time.
    private static readonly Comparison<MeshRenderer> ByMaterialThenMesh = (a, b) =>
    {
        int byMaterial = a.Material!.SortKey.CompareTo(b.Material!.SortKey);
        return byMaterial != 0 ? byMaterial : a.Mesh!.SortKey.CompareTo(b.Mesh!.SortKey);
    };

    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
}

/// <summary>One mesh particle to draw: its mesh and material, its world placement and its colour.</summary>
internal readonly record struct MeshParticleDraw(Mesh Mesh, Material Material, Matrix4x4 World, Color Tint);
