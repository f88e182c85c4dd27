/*
 * Gives physics tests their common ground: helpers that build an object with one collider or add a
 * body to it, a way to advance by fixed steps instead of frames, and a component that records
 * contacts. A test builds its scene, calls Steps, then reads transforms, velocities or the log.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Engine.Tests.Physics;

/// <summary>An engine test that steps physics by whole fixed steps and builds small scenes of colliders.</summary>
public abstract class PhysicsTest : EngineTest
{
    /// <summary>Runs frames until <paramref name="count"/> more physics steps have run.</summary>
    protected void Steps(int count)
    {
        var clock = Runtime.Clock;
        // Not every frame runs a physics step, so the loop watches FixedTime instead of counting
        // frames. The 1e-6 absorbs rounding in the summed time, which could otherwise cost one
        // step too many. The clock must be advancing, or the loop does not end; a count of 0 runs
        // no frame.
        double target = clock.FixedTime + count * clock.FixedDeltaTime - 1e-6;
        while (clock.FixedTime < target) Frames(1);
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return go;
    }

    protected static GameObject Ball(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return go;
    }

    protected static Rigidbody Kinematic(GameObject go) => go.AddComponent<Rigidbody>(r => r.IsKinematic = true);

    protected static Rigidbody Dynamic(GameObject go, float mass = 1f, bool gravity = true) =>
        go.AddComponent<Rigidbody>(r => { r.Mass = mass; r.UseGravity = gravity; });
}

/// <summary>Writes every contact callback its object receives as "enter other", "stay other", "exit other".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();

    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add("stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    /// <summary>
    /// Solid contacts use their own words (hit, touch, part), so a log tells them from trigger
    /// contacts. OnEnter is shared by both kinds and runs after the line is written.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit " + collision.Collider.Name);
        OnEnter?.Invoke(collision.Collider);
    }

    protected internal override void OnCollisionStay(Collision collision) => Lines.Add("touch " + collision.Collider.Name);

    protected internal override void OnCollisionExit(Collision collision) => Lines.Add("part " + collision.Collider.Name);

    /// <summary>The lines so far, then forgets them.</summary>
    public string[] Take()
    {
        // Copied before the clear, which empties the same list.
        var lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }
}
