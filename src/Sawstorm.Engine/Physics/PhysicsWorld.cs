using System.Numerics;
using Jitter2;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// The physics of one running engine: every enabled collider and rigid body, stepped after the components'
/// FixedUpdate. A step brings bodies in line with their transforms, simulates, writes dynamic bodies back to their
/// transforms, then reports the contacts that began, lasted or ended. The solver runs deterministically on one
/// thread, so the same inputs give the same motion on every run.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> movers = new();
    private readonly ContactTracker contacts = new();
    private readonly ContactDispatcher dispatcher;
    private readonly OverlapQuery query = new();
    private readonly RaycastQuery raycast = new();
    private readonly List<Collider> reparented = new();
    private readonly List<Collider> carried = new();
    private readonly List<ColliderShape> released = new();
    // Bodies that left the world, kept (static and empty) for the next ones, so objects switched off and on again
    // cost no new bodies.
    private readonly Stack<PhysicsBody> spareBodies = new();
    private int lastColliderId;
    private bool disposed;

    public PhysicsWorld(Runtime runtime)
    {
        dispatcher = new ContactDispatcher(runtime);
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new SolidContactFilter(Layers),
        };
        WorldRehearsal.Run(world);
    }

    /// <summary>The physics world of a runtime, created the first time it is asked for.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem<PhysicsWorld>() ?? runtime.AddSystem(new PhysicsWorld(runtime));

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    internal LayerTable Layers { get; } = new();

    public void FixedStep(float fixedDeltaTime)
    {
        if (disposed || fixedDeltaTime <= 0f) return;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(fixedDeltaTime, reparented);
        foreach (var collider in reparented) Rehome(collider);
        reparented.Clear();
        bool solved = NeedsSolver();
        if (solved) world.Step(fixedDeltaTime, multiThread: false);
        else
        {
            for (int i = 0; i < movers.Count; i++) movers[i].Coast(fixedDeltaTime);
            world.DynamicTree.Update(multiThread: false, fixedDeltaTime);
        }
        for (int i = 0; i < movers.Count; i++) movers[i].AfterStep(solved);

        contacts.Update(world.DynamicTree, movers, Layers);
        // The events are a snapshot: callbacks may switch colliders off or on; their contacts end at the next step.
        var events = contacts.Events;
        for (int i = 0; i < events.Count; i++) dispatcher.Deliver(events[i]);
        contacts.Recycle();
    }

    // Most steps of a run have no dynamic body in the world, only code-moved ones gliding or standing: the library's
    // step would do nothing for them but move the gliding ones on, yet it always walks its whole table of pairs.
    private bool NeedsSolver()
    {
        for (int i = 0; i < movers.Count; i++)
            if (movers[i].NeedsSolver) return true;
        return false;
    }

    internal void Add(Collider collider)
    {
        if (disposed || collider.Shape is not null) return;
        var shape = collider.SpareShape ?? collider.CreateShape();
        if (shape is null) return;
        collider.SpareShape = null;
        collider.Id = ++lastColliderId;
        collider.Shape = shape;
        CarrierOf(collider).Add(shape);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Shape is not { } shape) return;
        collider.Shape = null;
        collider.Id = 0;
        collider.SpareShape = shape;
        if (disposed || shape.Owner is not { } owner) return;
        owner.Remove(shape);
        if (owner.IsStatic) RemoveBody(owner);
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (disposed || rigidbody.Body is not null) return;
        var body = AddBody(rigidbody.Transform, rigidbody);
        rigidbody.Body = body;
        // Colliders already in the world below this body now move with it.
        rigidbody.GameObject.CollectInChildren(carried, includeInactive: false);
        foreach (var collider in carried) Rehome(collider);
        carried.Clear();
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        rigidbody.Body = null;
        if (disposed) return;
        released.AddRange(body.Shapes);
        foreach (var shape in released) body.Remove(shape);
        RemoveBody(body);
        foreach (var shape in released)
        {
            // A collider switched off along with its body leaves with it, instead of standing alone until its turn.
            if (IsSwitchingOff(shape.Collider)) Remove(shape.Collider);
            else CarrierOf(shape.Collider).Add(shape);
        }
        released.Clear();
    }

    /// <summary>
    /// Leaves a static collider's body out of the step's walk while its object sleeps far away: it stays in the world,
    /// so what it touches and what queries find are as before.
    /// </summary>
    internal void Park(Collider collider)
    {
        if (collider.Shape?.Owner is not { IsStatic: true, Parked: false } body) return;
        TakeOutOfWalk(body);
        body.Parked = true;
    }

    internal void Unpark(Collider collider)
    {
        if (collider.Shape?.Owner is not { Parked: true } body) return;
        body.Parked = false;
        body.Index = bodies.Count;
        bodies.Add(body);
    }

    private static bool IsSwitchingOff(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>The colliders (triggers too) that overlap a ball, in the order they entered the world.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers)
    {
        query.Sphere(world.DynamicTree, center, radius, layerMask);
        return query.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere"/>, filling <paramref name="results"/>; returns how many it holds.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers)
    {
        query.Sphere(world.DynamicTree, center, radius, layerMask);
        return query.CopyTo(results);
    }

    /// <summary>The colliders (triggers too) that overlap a turned box, in the order they entered the world.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Physics.AllLayers)
    {
        query.Box(world.DynamicTree, center, halfExtents, rotation, layerMask);
        return query.ToArray();
    }

    /// <summary>Like <see cref="OverlapBox"/>, filling <paramref name="results"/>; returns how many it holds.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation, int layerMask = Physics.AllLayers)
    {
        query.Box(world.DynamicTree, center, halfExtents, rotation, layerMask);
        return query.CopyTo(results);
    }

    /// <summary>The nearest collider (triggers too) on the ray within <paramref name="maxDistance"/>; false if none.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers) =>
        raycast.Cast(world.DynamicTree, origin, direction, maxDistance, layerMask, out hit);

    /// <summary>Stops (or restores) contacts and pushes between two layers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Layers.Ignore(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => Layers.Ignores(layerA, layerB);

    private void Rehome(Collider collider)
    {
        if (collider.Shape is not { } shape || shape.Owner is not { } owner) return;
        var rigidbody = RigidbodyOf(collider);
        if (owner.Rigidbody == rigidbody) return;
        owner.Remove(shape);
        if (owner.IsStatic) RemoveBody(owner);
        CarrierOf(collider).Add(shape);
    }

    /// <summary>The body a collider joins: its nearest rigid body's, or a static body of its own.</summary>
    private PhysicsBody CarrierOf(Collider collider) =>
        RigidbodyOf(collider)?.Body ?? AddBody(collider.Transform, null);

    private static Rigidbody? RigidbodyOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rigidbody) return rigidbody;
        }
        return null;
    }

    private PhysicsBody AddBody(Transform anchor, Rigidbody? rigidbody)
    {
        var body = spareBodies.TryPop(out var spare) ? spare.Reuse(anchor, rigidbody) : new PhysicsBody(world, anchor, rigidbody);
        body.Index = bodies.Count;
        bodies.Add(body);
        if (!body.IsStatic) movers.Add(body);
        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Parked) body.Parked = false;
        else TakeOutOfWalk(body);
        if (!body.IsStatic) movers.Remove(body);
        body.Retire();
        spareBodies.Push(body);
    }

    private void TakeOutOfWalk(PhysicsBody body)
    {
        var last = bodies[^1];
        bodies[body.Index] = last;
        last.Index = body.Index;
        bodies.RemoveAt(bodies.Count - 1);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world.Dispose();
    }
}
