/*
 * Finds by reflection which contact callbacks a component type overrides and caches the answer as
 * a bit set, so each type is inspected once. Callback turns a contact's phase and kind into a
 * single bit of the same enum, which can be tested against the set that Of returns.
 */
using System.Reflection;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Physics;

/// <summary>Which contact callbacks a component type overrides, so that the others are never called.</summary>
[Flags]
internal enum ContactCallbacks
{
    None = 0,
    /// <summary>
    /// Bit order follows ContactPhase, triggers first and solid contacts three places higher;
    /// Callback computes these values by shifting, so the two enums must change together.
    /// </summary>
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
}

internal static class ContactReceivers
{
    private static readonly Dictionary<Type, ContactCallbacks> ByType = new();

    /// <summary>
    /// A solid Exit gives 1 &lt;&lt; (2 + 3) = 32, CollisionExit; a trigger Exit gives 1 &lt;&lt; 2
    /// = 4, TriggerExit.
    /// </summary>
    public static ContactCallbacks Callback(ContactPhase phase, bool trigger) => (ContactCallbacks)(1 << ((int)phase + (trigger ? 0 : 3)));

    public static ContactCallbacks Of(Type type)
    {
        // The lock covers both lookup and insertion, because a Dictionary can't be read safely
        // while another thread writes to it.
        lock (ByType)
        {
            if (ByType.TryGetValue(type, out var known)) return known;
            var found = ContactCallbacks.None;
            if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) found |= ContactCallbacks.TriggerEnter;
            if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) found |= ContactCallbacks.TriggerStay;
            if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) found |= ContactCallbacks.TriggerExit;
            if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) found |= ContactCallbacks.CollisionEnter;
            if (Overrides(type, nameof(Behaviour.OnCollisionStay), typeof(Collision))) found |= ContactCallbacks.CollisionStay;
            if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision))) found |= ContactCallbacks.CollisionExit;
            ByType[type] = found;
            return found;
        }
    }

    private static bool Overrides(Type type, string method, Type argument)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { argument });
        // An override in an intermediate base class counts too, since only Behaviour's own
        // declaration is ruled out.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
