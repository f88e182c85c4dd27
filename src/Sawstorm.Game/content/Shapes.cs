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
