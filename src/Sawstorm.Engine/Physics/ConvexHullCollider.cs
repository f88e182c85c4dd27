using System.Numerics;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Physics;

/// <summary>A collider shaped as the convex hull of a set of points, such as the vertices of a mesh.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();

    /// <summary>The points the hull is wrapped around, in the object's own coordinates; a new set rebuilds it.</summary>
    public IReadOnlyList<Vector3> Vertices
    {
        get => vertices;
        set
        {
            vertices = value.ToArray();
            SpareShape = null;
            if (!IsActiveAndEnabled) return;
            var world = PhysicsWorld.Of(Runtime.Current);
            world.Remove(this);
            SpareShape = null;
            world.Add(this);
        }
    }

    internal override ColliderShape? CreateShape()
    {
        if (vertices.Length > 0) return new HullVolume(this, vertices);
        Log.EngineError($"The convex hull collider of '{Name}' has no vertices; it takes no part in physics until it gets some.");
        return null;
    }
}
