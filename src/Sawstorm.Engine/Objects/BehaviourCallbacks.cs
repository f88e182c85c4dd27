using System.Reflection;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Engine.Objects;

/// <summary>
/// The callbacks a behaviour type overrides: the per-frame lists it joins and the contact callbacks it hears, so the
/// others are never called. Looked up once per type, when its first component is registered; each component keeps
/// its type's at hand.
/// </summary>
internal sealed class BehaviourCallbacks
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A fact about a type, the same for every engine of the process; filled under the lock.
    private static readonly Dictionary<Type, BehaviourCallbacks> ByType = new();

    private BehaviourCallbacks(Type type)
    {
        Lists = new[]
        {
            Overrides(type, nameof(Behaviour.Update)),
            Overrides(type, nameof(Behaviour.FixedUpdate)),
            Overrides(type, nameof(Behaviour.LateUpdate)),
            Overrides(type, nameof(Behaviour.OnEndOfFrame)),
        };
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) Contacts |= ContactCallbacks.TriggerEnter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay), typeof(Collider))) Contacts |= ContactCallbacks.TriggerStay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Collider))) Contacts |= ContactCallbacks.TriggerExit;
        if (Overrides(type, nameof(Behaviour.OnCollisionEnter), typeof(Collision))) Contacts |= ContactCallbacks.CollisionEnter;
        if (Overrides(type, nameof(Behaviour.OnCollisionStay), typeof(Collision))) Contacts |= ContactCallbacks.CollisionStay;
        if (Overrides(type, nameof(Behaviour.OnCollisionExit), typeof(Collision))) Contacts |= ContactCallbacks.CollisionExit;
    }

    /// <summary>For each of the <see cref="CallbackLists"/>, whether the type overrides its callback.</summary>
    public bool[] Lists { get; }

    /// <summary>Whether the type overrides any per-frame callback.</summary>
    public bool HasFrameWork => Array.IndexOf(Lists, true) >= 0;

    public ContactCallbacks Contacts { get; }

    public static BehaviourCallbacks Of(Type type)
    {
        lock (ByType)
        {
            if (!ByType.TryGetValue(type, out var known)) ByType[type] = known = new BehaviourCallbacks(type);
            return known;
        }
    }

    private static bool Overrides(Type type, string method, params Type[] arguments)
    {
        var info = type.GetMethod(method, Methods, arguments);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
