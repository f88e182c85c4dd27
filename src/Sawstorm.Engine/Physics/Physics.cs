/*
 * Forwards calls to the PhysicsWorld of Runtime.Current and holds no state of its own, so the same
 * call reaches a different world once the current runtime changes.
 */
using System.Numerics;

namespace Sawstorm.Engine.Physics;

/// <summary>The running game's physics world, read the way game code reads it.</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Looked up on each access instead of cached; the first access for a runtime creates its
    /// world, so even reading Gravity can do that.
    /// </summary>
    private static PhysicsWorld World => PhysicsWorld.Of(Runtime.Current);

    /// <summary>Acceleration of dynamic bodies that use gravity, in metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// The solver's pair filter reads this rule from the world's layer table; the queries below go
    /// by their own layerMask alone.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers) =>
        World.OverlapSphere(center, radius, layerMask);

    /// <summary>
    /// Read only the entries of results below the returned count.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers) =>
        World.OverlapBox(center, halfExtents, rotation, layerMask);

    /// <summary>
    /// Here results comes before rotation, so the arguments do not line up with OverlapBox.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation, int layerMask = AllLayers) =>
        World.OverlapBoxNonAlloc(center, halfExtents, results, rotation, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask);
}
