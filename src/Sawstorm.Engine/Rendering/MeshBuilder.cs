using System.Numerics;

namespace Sawstorm.Engine.Rendering;

/// <summary>Collects vertices and clockwise triangles for a procedural mesh.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public Vector3 Position(int index) => positions[index];

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/>, whatever order the corners come in.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Mesh.FaceNormal(positions[a], positions[b], positions[c]);
        if (face.LengthSquared() < 1e-14f) return; // folded flat, as at the poles of a sphere
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>A quad of four corners in order around its edge, its front facing <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        if (Vector3.Dot(Mesh.FaceNormal(positions[a], positions[b], positions[c]), outward) < 0) (b, d) = (d, b);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad with its own four vertices (corners in order around its edge) facing <paramref name="normal"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = AddVertex(a, normal, new Vector2(0, 0));
        AddVertex(b, normal, new Vector2(1, 0));
        AddVertex(c, normal, new Vector2(1, 1));
        AddVertex(d, normal, new Vector2(0, 1));
        AddQuadFacing(i, i + 1, i + 2, i + 3, normal);
    }

    /// <summary>
    /// A flat polygon facing <paramref name="normal"/>, fanned from <paramref name="center"/>; the outline must be
    /// star-shaped around the centre (every corner visible from it), as discs and saw blades are.
    /// </summary>
    public void AddFlatFan(Vector3 center, ReadOnlySpan<Vector3> outline, Vector3 normal, float uvScale)
    {
        int hub = AddVertex(center, normal, PlanarUv(center, center, uvScale));
        int first = VertexCount;
        foreach (var corner in outline) AddVertex(corner, normal, PlanarUv(corner, center, uvScale));
        for (int i = 0; i < outline.Length; i++)
            AddTriangleFacing(hub, first + i, first + (i + 1) % outline.Length, normal);
    }

    private static Vector2 PlanarUv(Vector3 p, Vector3 center, float scale) =>
        new(0.5f + (p.X - center.X) * scale, 0.5f + (p.Z - center.Z) * scale);

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
