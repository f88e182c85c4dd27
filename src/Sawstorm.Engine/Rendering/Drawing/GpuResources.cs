/*
 * Gathers the mesh and texture caches, the fonts and the two lit shaders under one owner. The
 * shaders are compiled during construction, so the graphics context must already exist, while
 * meshes and textures are uploaded later, as they are asked for.
 */
namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>Everything the window has on the graphics card, released together when it closes.</summary>
internal sealed class GpuResources : IDisposable
{
    public GpuResources(string? fontPath = null)
    {
        Fonts = new FontSet(fontPath);
        Shader = new LitShader();
        InstancedShader = new LitShader(instanced: true);
    }

    public GpuMeshes Meshes { get; } = new();

    public GpuTextures Textures { get; } = new();

    public FontSet Fonts { get; }

    public LitShader Shader { get; }

    public LitShader InstancedShader { get; }

    public void Dispose()
    {
        Meshes.Dispose();
        Textures.Dispose();
        Fonts.Dispose();
        Shader.Dispose();
        InstancedShader.Dispose();
    }
}
