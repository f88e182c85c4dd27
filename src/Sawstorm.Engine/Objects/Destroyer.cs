namespace Sawstorm.Engine.Objects;

/// <summary>Collects destroy requests during a frame and carries them out at its end.</summary>
internal sealed class Destroyer
{
    private List<EngineObject> queue = new();
    private List<EngineObject> batch = new();
    private readonly HashSet<EngineObject> scheduled = new(ReferenceEqualityComparer.Instance);

    public void Schedule(EngineObject target)
    {
        if (scheduled.Add(target)) queue.Add(target);
    }

    public void Flush()
    {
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
        foreach (var child in go.Transform.Children.ToArray()) DestroyTree(child.GameObject, detach: false);
        foreach (var component in go.Components.ToArray()) DestroyComponent(component, detach: false);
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
        if (component.Awoken) Runtime.Current.Invoke(component, static c => c.OnDestroy());
        component.CancelDestroyToken();
        if (detach) component.GameObject.Detach(component);
    }
}
