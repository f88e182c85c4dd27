/*
 * Tests the built-in shapes, and meshes made from index lists, by their geometry. The shape theory
 * takes factories from Shapes and feeds each mesh to SignedVolume, which the tetrahedron test uses
 * too, so both rest on one winding rule. The other tests check sizes, texture repeats and the
 * errors for bad indices.
 */
using System.Numerics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Each row ends with the volume of the ideal shape. The capsule's 3 is its full height: a
    /// cylinder 2 long plus a sphere of radius 0.5, about 1.571 + 0.524 = 2.094. NaN marks a volume
    /// that isn't compared.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, float> Shapes => new()
    {
        { "box", () => Mesh.Box(new Vector3(2, 3, 4)), 24f },
        { "sphere", () => Mesh.Sphere(1f, 48, 32), 4f / 3f * MathF.PI },
        { "cylinder", () => Mesh.Cylinder(0.5f, 2f, 64), MathF.PI * 0.25f * 2f },
        { "capsule", () => Mesh.Capsule(0.5f, 3f, 64, 16), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f },
        { "hexagonal prism", () => Mesh.HexagonalPrism(1f, 2f), 3f * MathF.Sqrt(3f) / 2f * 2f },
        { "saw blade", () => Mesh.SawBlade(1f, 12, 0.1f, 0.2f), float.NaN },
    };

    /// <summary>
    /// A closed surface whose triangles all wind clockwise seen from outside encloses a positive signed volume
    /// equal to its real volume; one flipped face or a hole shows as a wrong figure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outward_and_enclose_their_volume(string name, Func<Mesh> make, float volume)
    {
        var mesh = make();
        float signed = SignedVolume(mesh);
        Assert.True(signed > 0, $"{name}: triangles face inward (signed volume {signed}).");
        // Flat facets inside a curve enclose a little less than the ideal, so the range allows 3%
        // below but just 0.1% above.
        if (!float.IsNaN(volume)) Assert.InRange(signed, volume * 0.97f, volume * 1.001f);
        Assert.Equal(mesh.Vertices.Count, mesh.Normals.Count);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Saw_blade_has_its_teeth_on_the_rim_and_spins_about_y()
    {
        var saw = Mesh.SawBlade(radius: 1f, teeth: 10, thickness: 0.1f, toothDepth: 0.25f);
        // Height is dropped and the distance from the y axis rounded, so vertices on one circle
        // compare equal. Without those on the axis, the tips at 1 and the roots at 1 - 0.25 = 0.75
        // remain.
        var radii = saw.Vertices.Select(v => MathF.Round(new Vector2(v.X, v.Z).Length(), 3)).Where(r => r > 0).Distinct().ToArray();
        Assert.Equal(new[] { 0.75f, 1f }, radii.Order().ToArray());
        Assert.Equal(-0.05f, saw.BoundsMin.Y, 4);
        Assert.Equal(0.05f, saw.BoundsMax.Y, 4);
    }

    [Fact]
    public void A_plane_faces_up_and_repeats_its_texture_as_asked()
    {
        var plane = Mesh.Plane(6, 200, new Vector2(1, 50));
        Assert.Equal(2, plane.TriangleCount);
        Assert.True(Mesh.FaceNormal(plane.Vertices[plane.Indices[0]], plane.Vertices[plane.Indices[1]], plane.Vertices[plane.Indices[2]]).Y > 0);
        Assert.Equal(50f, plane.Uvs.Max(uv => uv.Y));
        Assert.Equal(new Vector3(-3, 0, -100), plane.BoundsMin);
    }

    [Fact]
    public void Meshes_from_vertex_and_index_lists_get_smooth_normals_and_keep_their_data_for_physics()
    {
        // A tetrahedron wound clockwise seen from outside.
        var corners = new[] { new Vector3(0, 1, 0), new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(0, 0, 1) };
        var mesh = Mesh.FromTriangles("tetra", corners, new[] { 0, 2, 1, 0, 3, 2, 0, 1, 3, 1, 2, 3 });
        Assert.Equal(corners, mesh.Vertices);
        Assert.True(SignedVolume(mesh) > 0);
        // The cross products of the apex faces are (0, 2, -2), (2, 1, 1) and (-2, 1, 1); their
        // sideways parts cancel in the sum (0, 4, 0).
        Assert.True(mesh.Normals[0].Y > 0.99f, "the apex normal averages its three faces");
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "positive multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "index 2 refers to vertex 3, but there are only 3")]
    public void Broken_index_lists_are_refused_with_the_mesh_named(int[] indices, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => Mesh.FromTriangles("broken", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ }, indices));
        Assert.Contains("'broken'", error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Adds up tetrahedra from the origin to each triangle, six times too large until the final
    /// division. Triangles facing away from the origin add and those facing it subtract, so the
    /// origin needn't lie inside. The tetrahedron above gives (2 + 1 + 1 + 0) / 6 = 2/3.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        float sum = 0;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b - a, c - a));
        }
        return sum / 6f;
    }
}
