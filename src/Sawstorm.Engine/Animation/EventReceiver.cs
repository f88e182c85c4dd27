using System.Reflection;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Animation;

/// <summary>
/// The method an animation event calls, looked up by name on the animated object's components once and kept as a
/// delegate. A name that matches nothing is reported once and then ignored.
/// </summary>
internal sealed class EventReceiver
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly EventReceiver Nobody = new(null, null, null);

    private readonly Behaviour? owner;
    private readonly Action? call;
    private readonly Action<string>? callWithText;

    private EventReceiver(Behaviour? owner, Action? call, Action<string>? callWithText)
    {
        this.owner = owner;
        this.call = call;
        this.callWithText = callWithText;
    }

    public static EventReceiver Find(GameObject target, AnimationEvent animationEvent, AnimationClip clip)
    {
        if (FindOn(target, animationEvent) is { } found) return found;
        Log.Warning($"Animation event '{animationEvent.Method}' of clip '{clip.Name}' on '{target.Name}': " +
                    $"no component there has a method void {animationEvent.Method}() or void {animationEvent.Method}(string).");
        return Nobody;
    }

    /// <summary>The receiver among the object's components now, or null if none has the method (yet).</summary>
    public static EventReceiver? FindOn(GameObject target, AnimationEvent animationEvent)
    {
        // With an argument, a method that takes it wins; without one, a method that takes none.
        bool wantsText = animationEvent.Argument is not null;
        foreach (var component in target.Components)
            if (Lookup(component, animationEvent.Method, wantsText) is { } found) return found;
        foreach (var component in target.Components)
            if (Lookup(component, animationEvent.Method, !wantsText) is { } found) return found;
        return null;
    }

    public void Invoke(string? argument)
    {
        if (!owner.IsAlive()) return;
        if (callWithText is not null) callWithText(argument ?? "");
        else call!();
    }

    private static EventReceiver? Lookup(Behaviour component, string name, bool withText)
    {
        var parameters = withText ? new[] { typeof(string) } : Type.EmptyTypes;
        var method = component.GetType().GetMethod(name, Methods, parameters);
        if (method is null || method.ReturnType != typeof(void)) return null;
        return withText
            ? new EventReceiver(component, null, method.CreateDelegate<Action<string>>(component))
            : new EventReceiver(component, method.CreateDelegate<Action>(component), null);
    }
}
