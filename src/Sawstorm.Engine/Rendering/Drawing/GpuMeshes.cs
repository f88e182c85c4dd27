/*
 * Copies the engine's meshes into buffers on the graphics card and hands out the Raylib meshes to
 * draw with. Get uploads a mesh the first time it is asked for, then returns the stored copy
 * without reading the mesh again. Dispose unloads them all and needs the graphics context to be
 * still open.
 */
using Raylib_cs;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>The meshes uploaded to the graphics card, each on first use.</summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two meshes with equal contents get an upload each.
    /// </summary>
    private readonly Dictionary<Mesh, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);

    public Raylib_cs.Mesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu)) return gpu;
        gpu = Upload(mesh);
        uploaded.Add(mesh, gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) Raylib.UnloadMesh(gpu);
        uploaded.Clear();
    }

    private static unsafe Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.Vertices.Count, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        for (int i = 0; i < mesh.Vertices.Count; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            var uv = mesh.Uvs[i];
            gpu.Vertices[3 * i] = p.X;
            gpu.Vertices[3 * i + 1] = p.Y;
            gpu.Vertices[3 * i + 2] = p.Z;
            gpu.Normals[3 * i] = n.X;
            gpu.Normals[3 * i + 1] = n.Y;
            gpu.Normals[3 * i + 2] = n.Z;
            gpu.TexCoords[2 * i] = uv.X;
            gpu.TexCoords[2 * i + 1] = uv.Y;
        }
        for (int i = 0; i < mesh.Indices.Count; i++) gpu.Indices[i] = (ushort)mesh.Indices[i];
        // Uploading writes the buffer ids into gpu, so it must come before the struct is returned
        // and stored.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
