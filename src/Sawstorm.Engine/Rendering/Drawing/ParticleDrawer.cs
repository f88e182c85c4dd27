using System.Numerics;
using Sawstorm.Engine.Effects;
using Color = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Draws the particles of systems without a mesh as squares facing the camera, those in view only; the mesh
/// drawer draws the others as small lit meshes.
/// </summary>
internal sealed class ParticleDrawer
{
    private readonly GpuResources gpu;

    public ParticleDrawer(GpuResources gpu) => this.gpu = gpu;

    public void DrawBillboards(List<ParticleSystem> systems, in Frustum view, Vector3 cameraRight, Vector3 cameraUp, FogTint fog)
    {
        foreach (var system in systems)
        {
            if (system.Mesh is not null) continue;
            var tint = system.Material?.Color ?? Color.White;
            uint texture = gpu.Textures.Get(system.Material?.Texture).Id;
            foreach (ref readonly var p in system.Particles)
            {
                // The square's corners lie within its half diagonal of the centre.
                if (!view.Sees(p.Position, MathF.Abs(p.Size) * 0.7072f)) continue;
                var r = cameraRight * (p.Size * 0.5f);
                var u = cameraUp * (p.Size * 0.5f);
                var c = p.Position;
                QuadBatch.Quad(texture, c - r + u, c + r + u, c + r - u, c - r - u, Vector2.Zero, Vector2.One, fog.Apply(p.Color * tint, c).ToRaylib());
            }
        }
    }
}
