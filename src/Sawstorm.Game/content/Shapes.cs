using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Game.Content;

/// <summary>
/// The primitive parts that templates build their objects from: unit meshes made once and shared by every copy,
/// placed and sized as children, and world texts.
/// </summary>
public static class Shapes
{
    /// <summary>A cube of side 1 centred on its origin.</summary>
    public static readonly Mesh Box = Mesh.Box(Vector3.One, "UnitBox");

    /// <summary>A cylinder one unit across and one tall, standing on its middle.</summary>
    public static readonly Mesh Cylinder = Mesh.Cylinder(0.5f, 1f, 16, "UnitCylinder");

    public static readonly Mesh Sphere = Mesh.Sphere(0.5f, 20, 12, "UnitSphere");

    /// <summary>A capsule one unit across and 1.6 units tall, to be scaled into a body.</summary>
    public static readonly Mesh Capsule = Mesh.Capsule(0.5f, 1.6f, 20, 6, "UnitCapsule");

    /// <summary>A shaped part: a child with a mesh, placed, turned (Euler degrees) and sized.</summary>
    public static GameObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Angles.FromEuler(euler);
        part.Transform.LocalScale = size;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
        });
        return part;
    }

    /// <summary>
    /// One mesh of several unit meshes, each placed, turned (Euler degrees) and sized as <see cref="Part"/> would,
    /// so that they draw as one renderer with one material.
    /// </summary>
    public static Mesh Merged(string name, params (Mesh Mesh, Vector3 Position, Vector3 Size, Vector3 Euler)[] parts)
    {
        int vertexCount = parts.Sum(p => p.Mesh.Vertices.Count), indexCount = parts.Sum(p => p.Mesh.Indices.Count);
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        int v = 0, i = 0;
        foreach (var (mesh, position, size, euler) in parts)
        {
            var turn = Angles.FromEuler(euler);
            int first = v;
            for (int k = 0; k < mesh.Vertices.Count; k++, v++)
            {
                vertices[v] = position + Vector3.Transform(mesh.Vertices[k] * size, turn);
                // A stretched surface tilts its normals the other way: they scale by the inverse.
                normals[v] = Vector3.Normalize(Vector3.Transform(mesh.Normals[k] / size, turn));
                uvs[v] = mesh.Uvs[k];
            }
            for (int k = 0; k < mesh.Indices.Count; k++) indices[i++] = first + mesh.Indices[k];
        }
        return new Mesh(name, vertices, normals, uvs, indices);
    }

    /// <summary>An empty joint that parts hang from and animations turn.</summary>
    public static Transform Joint(string name, Transform parent, Vector3 position, Vector3 euler = default)
    {
        var joint = new GameObject(name, parent).Transform;
        joint.LocalPosition = position;
        joint.LocalRotation = Angles.FromEuler(euler);
        return joint;
    }

    /// <summary>A world text on <paramref name="holder"/>, turned to the camera unless <paramref name="billboard"/> is false.</summary>
    public static WorldText Label(GameObject holder, float size, Color colour, bool billboard = true) =>
        holder.AddComponent<WorldText>(t =>
        {
            t.FontSize = size;
            t.Color = colour;
            t.Billboard = billboard;
        });
}
