using System.Numerics;

namespace Sawstorm.Engine.Rendering;

/// <summary>
/// Triangles in the object's own space, kept in memory so physics can build shapes from the same vertices the
/// renderer draws. Triangles wind clockwise seen from their front, as the left-handed world has it. A mesh does
/// not change once made; the renderer uploads it on first use and keeps it, so make a shape once and share it
/// between every renderer that shows it.
/// </summary>
public sealed partial class Mesh
{
    // Numbers shared by every engine of the process, handed out atomically: they only order draws.
    private static int made;

    /// <summary>The most vertices one mesh may have (the renderer indexes them with 16 bits).</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(uvs);
        ArgumentNullException.ThrowIfNull(indices);
        if (vertices.Length == 0) throw new ArgumentException($"Mesh '{name}' has no vertices.", nameof(vertices));
        if (vertices.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; at most {MaxVertices} are allowed.", nameof(vertices));
        if (normals.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {normals.Length} normals for {vertices.Length} vertices.", nameof(normals));
        if (uvs.Length != vertices.Length) throw new ArgumentException($"Mesh '{name}' has {uvs.Length} texture coordinates for {vertices.Length} vertices.", nameof(uvs));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices; triangles need a positive multiple of 3.", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} refers to vertex {indices[i]}, but there are only {vertices.Length}.", nameof(indices));

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        (BoundsMin, BoundsMax) = MinMax(vertices);
    }

    public string Name { get; }

    public IReadOnlyList<Vector3> Vertices { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    public IReadOnlyList<Vector2> Uvs { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds => new(BoundsMin, BoundsMax);

    /// <summary>Order of making, so that draws can be grouped by mesh.</summary>
    internal int SortKey { get; } = Interlocked.Increment(ref made);

    /// <summary>
    /// A mesh from vertex and index lists; each vertex gets the average normal of the triangles that use it and
    /// planar texture coordinates from x and z, so reuse a vertex only where the surface should look smooth.
    /// </summary>
    public static Mesh FromTriangles(string name, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        var positions = vertices.ToArray();
        var triangles = indices.ToArray();
        var normals = new Vector3[positions.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)positions.Length || (uint)b >= (uint)positions.Length || (uint)c >= (uint)positions.Length) continue;
            var face = FaceNormal(positions[a], positions[b], positions[c]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        var uvs = new Vector2[positions.Length];
        for (int i = 0; i < positions.Length; i++) uvs[i] = new Vector2(positions[i].X, positions[i].Z);
        return new Mesh(name, positions, normals, uvs, triangles);
    }

    /// <summary>The front normal of a clockwise triangle (not normalised; its length is twice the area).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public override string ToString() => Name;

    private static (Vector3 Min, Vector3 Max) MinMax(Vector3[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
