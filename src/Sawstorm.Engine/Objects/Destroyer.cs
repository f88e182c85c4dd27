namespace Sawstorm.Engine.Objects;

/// <summary>Collects destroy requests during a frame and carries them out at its end.</summary>
internal sealed class Destroyer
{
    private List<EngineObject> queue = new();
    private List<EngineObject> batch = new();
    private readonly HashSet<EngineObject> scheduled = new(ReferenceEqualityComparer.Instance);

    // What a tree held as its destruction began, one stretch per object on the way down: callbacks may move
    // things while it goes. Shared, so that a scene's whole tree is taken down without a copy per object.
    private readonly List<Transform> childrenHeld = new();
    private readonly List<Behaviour> componentsHeld = new();

    public void Schedule(EngineObject target)
    {
        if (scheduled.Add(target)) queue.Add(target);
    }

    public void Flush()
    {
        // Callbacks run during a batch may schedule more objects. The swap sends those to the
        // other list, so the walk is undisturbed and the loop takes them up next.
        while (queue.Count > 0)
        {
            (queue, batch) = (batch, queue);
            foreach (var target in batch)
            {
                scheduled.Remove(target);
                DestroyNow(target);
            }
            batch.Clear();
        }
    }

    public static void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go: DestroyTree(go, detach: true); break;
            case Behaviour component: DestroyComponent(component, detach: true); break;
        }
    }

    private static void DestroyTree(GameObject go, bool detach)
    {
        // Disable first, top down, as switching the object off would; then destroy, children first.
        if (go.ActiveInHierarchy)
        {
            go.SetActive(false);
        }
        var destroyer = Runtime.Current.Destroyer;
        var children = destroyer.childrenHeld;
        int from = children.Count;
        children.AddRange(go.Transform.Children);
        try
        {
            for (int i = from; i < children.Count; i++) DestroyTree(children[i].GameObject, detach: false);
        }
        finally
        {
            children.RemoveRange(from, children.Count - from);
        }
        var components = destroyer.componentsHeld;
        from = components.Count;
        components.AddRange(go.Components);
        try
        {
            for (int i = from; i < components.Count; i++) DestroyComponent(components[i], detach: false);
        }
        finally
        {
            components.RemoveRange(from, components.Count - from);
        }
        go.IsDestroyed = true;
        go.Scene?.Leave();
        if (detach)
        {
            go.Scene?.RemoveRoot(go);
            go.Transform.DetachFromParentOnDestroy();
        }
        go.DropComponents();
        go.Transform.UnlinkOnDestroy();
    }

    private static void DestroyComponent(Behaviour component, bool detach)
    {
        if (component.IsDestroyed) return;
        if (component.IsActiveAndEnabled) Lifecycle.Disable(component);
        Runtime.Current.Coroutines.StopAll(component);
        component.IsDestroyed = true;
        // A component that never woke gets no OnDestroy. The flag is already set, so destroying it
        // again from the callback does nothing.
        if (component.Awoken) Runtime.Current.Invoke(component, static c => c.OnDestroy());
        component.CancelDestroyToken();
        if (detach) component.GameObject.Detach(component);
    }
}
