using Sawstorm.Engine.Scenes;

namespace Sawstorm.Engine.Objects;

/// <summary>Runs the component callbacks in the engine's order and keeps the per-frame lists in step with them.</summary>
internal static class Lifecycle
{
    /// <summary>Creates (once) and enables a component whose object is active.</summary>
    public static void Activate(Behaviour component)
    {
        if (component.IsDestroyed) return;
        if (!component.Awoken)
        {
            component.Awoken = true;
            if (component is ISceneService service && component.GameObject.Scene is { } scene) service.JoinScene(scene.Services);
            Runtime.Current.Invoke(component, static c => c.Awake());
            if (component.IsDestroyed || !component.GameObject.ActiveInHierarchy) return;
        }
        if (component.Enabled && !component.IsActiveAndEnabled) Enable(component);
    }

    /// <summary>Disables a component because its object went inactive.</summary>
    public static void Deactivate(Behaviour component)
    {
        if (component.IsActiveAndEnabled) Disable(component);
    }

    public static void Enable(Behaviour component)
    {
        component.IsActiveAndEnabled = true;
        var runtime = Runtime.Current;
        // A component switched on while its object sleeps far away joins the frame's lists when the object wakes.
        if (!component.Far) runtime.Callbacks.Register(component);
        if (!component.Started) runtime.Callbacks.QueueStart(component);
        runtime.Invoke(component, static c => c.OnEnable());
    }

    public static void Disable(Behaviour component)
    {
        component.IsActiveAndEnabled = false;
        var runtime = Runtime.Current;
        runtime.Callbacks.Unregister(component);
        runtime.Invoke(component, static c => c.OnDisable());
        component.CancelDisableToken();
    }
}
