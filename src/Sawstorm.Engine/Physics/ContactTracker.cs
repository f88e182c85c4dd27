using Jitter2.Collision;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// Finds, after each step, every pair of overlapping colliders in which at least one side moves with a rigid body,
/// and compares them with the pairs of the step before: new pairs enter, kept pairs stay, lost pairs exit. The
/// test is exact on the volumes, so it holds for triggers and for bodies the solver never pairs (kinematic against
/// static or kinematic), and a body that falls asleep inside a trigger stays inside it.
/// </summary>
internal sealed class ContactTracker
{
    // Room for the busiest moments of the game's levels (under a hundred pairs, thirty-odd volumes under one box,
    // some seventy solid contacts described at once), made with the tracker so that play never grows it.
    private const int PairRoom = 256;
    private const int QueryRoom = 64;
    private const int CollisionRoom = 128;

    private readonly List<IDynamicTreeProxy> hits = new(QueryRoom);
    private readonly List<ContactEvent> events = new(2 * PairRoom);
    private readonly Stack<Collision> spareCollisions = new(CollisionRoom);
    private List<ContactPair> previous = new(PairRoom);
    private List<ContactPair> current = new(PairRoom);

    public ContactTracker()
    {
        for (int i = 0; i < CollisionRoom; i++) spareCollisions.Push(new Collision());
    }

    /// <summary>The contact callbacks due after the last step, in a stable order.</summary>
    public IReadOnlyList<ContactEvent> Events => events;

    public void Update(DynamicTree tree, IReadOnlyList<PhysicsBody> movers, LayerTable layers)
    {
        (previous, current) = (current, previous);
        current.Clear();
        for (int i = 0; i < movers.Count; i++) Collect(tree, movers[i], layers);
        current.Sort(ContactPairOrder.ByKey);
        Compare();
    }

    /// <summary>Returns the records of ended contacts once their callbacks have run.</summary>
    public void Recycle()
    {
        foreach (var e in events)
        {
            if (e.Phase != ContactPhase.Exit || e.Pair.IsTrigger) continue;
            Spare(e.Pair.ForA!);
            Spare(e.Pair.ForB!);
        }
        events.Clear();
    }

    // A spare record lets go of its collider, or it would keep the collider's whole scene alive after that scene
    // was unloaded, until the record happened to be taken again.
    private void Spare(Collision collision)
    {
        collision.Collider = null!;
        spareCollisions.Push(collision);
    }

    private void Collect(DynamicTree tree, PhysicsBody body, LayerTable layers)
    {
        var shapes = body.Shapes;
        var position = body.Body.Position;
        var orientation = body.Body.Orientation;
        for (int s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var collider = shape.Collider;
            var box = shape.WorldBoundingBox;
            hits.Clear();
            tree.Query(hits, box);
            for (int h = 0; h < hits.Count; h++)
            {
                if (hits[h] is not ColliderShape other || other.Owner is not { } otherBody || otherBody == body) continue;
                // Two moving sides find each other; the one that entered the world first reports the pair.
                if (!otherBody.IsStatic && other.Collider.Id < collider.Id) continue;
                if (!layers.Collide(collider.GameObject.Layer, other.Collider.GameObject.Layer)) continue;
                var otherPosition = otherBody.Body.Position;
                var otherOrientation = otherBody.Body.Orientation;
                if (!NarrowPhase.Overlap(shape, other, orientation, otherOrientation, position, otherPosition)) continue;
                current.Add(new ContactPair(collider, other.Collider));
            }
        }
        hits.Clear();
    }

    private void Compare()
    {
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (j == current.Count || (i < previous.Count && previous[i].Key < current[j].Key))
                events.Add(new ContactEvent(ContactPhase.Exit, previous[i++]));
            else if (i == previous.Count || current[j].Key < previous[i].Key)
                Enter(j++);
            else
            {
                var before = previous[i++];
                if (before.IsTrigger == current[j].IsTrigger)
                {
                    var kept = current[j];
                    kept.ForA = before.ForA;
                    kept.ForB = before.ForB;
                    current[j++] = kept;
                    events.Add(new ContactEvent(ContactPhase.Stay, kept));
                }
                else
                {
                    // A collider turned trigger (or solid) mid-contact: one kind of contact ends, the other begins.
                    events.Add(new ContactEvent(ContactPhase.Exit, before));
                    Enter(j++);
                }
            }
        }
    }

    private void Enter(int index)
    {
        var pair = current[index];
        if (!pair.IsTrigger)
        {
            pair.ForA = Describe(pair.B);
            pair.ForB = Describe(pair.A);
            current[index] = pair;
        }
        events.Add(new ContactEvent(ContactPhase.Enter, pair));
    }

    private Collision Describe(Collider other)
    {
        if (!spareCollisions.TryPop(out var collision)) return new Collision(other);
        collision.Collider = other;
        return collision;
    }
}
