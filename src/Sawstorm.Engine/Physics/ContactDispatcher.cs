using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>
/// Calls the contact callbacks of the components on both sides of a contact: the collider's object and, when the
/// collider sits below its rigid body, the rigid body's object. A side whose collider has been switched off hears
/// nothing more; components are taken from a snapshot, so callbacks may add, remove or switch off anything.
/// </summary>
internal sealed class ContactDispatcher
{
    private readonly Runtime runtime;
    private readonly List<Behaviour> snapshot = new();
    private readonly Action<Behaviour>[] calls;
    private Collider? otherCollider;
    private Collision? collision;

    public ContactDispatcher(Runtime runtime)
    {
        this.runtime = runtime;
        // Built once, reading the argument from a field, so that a callback costs no allocation.
        calls = new Action<Behaviour>[]
        {
            b => b.OnTriggerEnter(otherCollider!),
            b => b.OnTriggerStay(otherCollider!),
            b => b.OnTriggerExit(otherCollider!),
            b => b.OnCollisionEnter(collision!),
            b => b.OnCollisionStay(collision!),
            b => b.OnCollisionExit(collision!),
        };
    }

    public void Deliver(in ContactEvent contact)
    {
        var pair = contact.Pair;
        var callback = CallbackFor(contact.Phase, pair.IsTrigger);
        if (pair.IsTrigger)
        {
            DeliverTrigger(pair.A, pair.B, callback);
            DeliverTrigger(pair.B, pair.A, callback);
        }
        else
        {
            DeliverCollision(pair.A, pair.ForA!, pair.B, callback);
            DeliverCollision(pair.B, pair.ForB!, pair.A, callback);
        }
    }

    private void DeliverTrigger(Collider receiver, Collider other, ContactCallbacks callback)
    {
        otherCollider = other;
        DeliverTo(receiver, callback);
        otherCollider = null;
    }

    private void DeliverCollision(Collider receiver, Collision about, Collider other, ContactCallbacks callback)
    {
        about.RelativeVelocity = VelocityOf(other) - VelocityOf(receiver);
        collision = about;
        DeliverTo(receiver, callback);
        collision = null;
    }

    private void DeliverTo(Collider receiver, ContactCallbacks callback)
    {
        if (!receiver.IsActiveAndEnabled) return;
        var own = receiver.GameObject;
        DeliverTo(own, callback);
        var body = receiver.AttachedRigidbody?.GameObject;
        if (body is not null && body != own) DeliverTo(body, callback);
    }

    private void DeliverTo(GameObject target, ContactCallbacks callback)
    {
        snapshot.Clear();
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) snapshot.Add(components[i]);
        var call = calls[BitOperations.Log2((uint)callback)];
        for (int i = 0; i < snapshot.Count; i++)
        {
            var component = snapshot[i];
            if (!component.IsActiveAndEnabled || (component.Callbacks.Contacts & callback) == 0) continue;
            runtime.Invoke(component, call);
        }
        snapshot.Clear();
    }

    private static ContactCallbacks CallbackFor(ContactPhase phase, bool trigger) =>
        (ContactCallbacks)(1 << ((int)phase + (trigger ? 0 : 3)));

    private static Vector3 VelocityOf(Collider collider) => collider.Shape?.Owner?.VelocityBeforeStep ?? Vector3.Zero;
}
