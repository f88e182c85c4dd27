using System.Numerics;
using Sawstorm.Engine.Effects;
using Color = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>Draws particles: as small lit meshes when the system has a mesh, else as squares facing the camera.</summary>
internal sealed class ParticleDrawer
{
    private readonly GpuResources gpu;
    private readonly MeshDrawer meshes;

    public ParticleDrawer(GpuResources gpu, MeshDrawer meshes)
    {
        this.gpu = gpu;
        this.meshes = meshes;
    }

    /// <summary>Mesh particles write depth like any solid, so they go with the opaque pass.</summary>
    public void DrawMeshParticles(List<ParticleSystem> systems)
    {
        foreach (var system in systems)
        {
            if (system.Mesh is not { } mesh) continue;
            var material = system.Material ?? Fallback;
            foreach (ref readonly var p in system.Particles)
            {
                var world = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
                meshes.Draw(mesh, material, world, p.Color);
            }
        }
    }

    public void DrawBillboards(List<ParticleSystem> systems, Vector3 cameraRight, Vector3 cameraUp, FogTint fog)
    {
        foreach (var system in systems)
        {
            if (system.Mesh is not null) continue;
            var tint = system.Material?.Color ?? Color.White;
            uint texture = gpu.Textures.Get(system.Material?.Texture).Id;
            foreach (ref readonly var p in system.Particles)
            {
                var r = cameraRight * (p.Size * 0.5f);
                var u = cameraUp * (p.Size * 0.5f);
                var c = p.Position;
                QuadBatch.Quad(texture, c - r + u, c + r + u, c + r - u, c - r - u, Vector2.Zero, Vector2.One, fog.Apply(p.Color * tint, c).ToRaylib());
            }
        }
    }

    private static readonly Material Fallback = new("Particle", Color.White);
}
