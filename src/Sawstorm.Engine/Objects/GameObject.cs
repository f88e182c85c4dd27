using System.Numerics;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Engine.Objects;

/// <summary>An object in a scene: a name, a tag, a physics layer, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    public const string UntaggedTag = "Untagged";

    private readonly List<Behaviour> components = new();
    private bool activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        this.Name = name;
        Transform = new Transform(this);
        Runtime.Current.Scenes.AdoptNewObject(this);
    }

    /// <summary>Creates an object under a parent (keeps the parent's placement: local zero).</summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null) Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = UntaggedTag;

    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Stored rather than computed on reading; RefreshHierarchyActivation is its only writer after
    /// construction. It starts true because a new object has its own flag on and no parent.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>While an object tree is being built, its components wait to be created until the build ends.</summary>
    internal bool Held { get; set; }

    public IReadOnlyList<Behaviour> Components => components;

    public bool CompareTag(string value) => Tag == value;

    public void SetActive(bool value)
    {
        // Under an inactive parent only the own flag changes: the effective state stays false, so
        // no callback runs until the parent is switched on.
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshHierarchyActivation();
    }

    public T AddComponent<T>() where T : Behaviour, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="configure"/> sets its fields before it is created.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Behaviour, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        component.OnConfigured();
        if (ActiveInHierarchy && !Held) Lifecycle.Activate(component);
        return component;
    }

    internal void Attach(Behaviour component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.GameObject = this;
        components.Add(component);
    }

    /// <summary>
    /// Used when a component is destroyed alone. Components destroyed along with their object stay
    /// in the list, marked as destroyed.
    /// </summary>
    internal void Detach(Behaviour component) => components.Remove(component);

    /// <summary>A destroyed object lets go of its destroyed components, so a stale reference to it holds nothing more.</summary>
    internal void DropComponents() => components.Clear();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null when this returns false, despite the non-nullable out type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active. Otherwise the search is depth first, starting with this object.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the components of a type on this object and below it (no allocation once the list has room).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and looks at inactive ancestors too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public GameObject? FindChild(string path)
    {
        var t = Transform;
        // Each part is matched among direct children only: "a/b" finds child a, then b under a.
        foreach (var part in path.Split('/'))
        {
            t = t.Find(part);
            if (t is null) return null;
        }
        return t.GameObject;
    }

    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        // By index: a foreach over the read-only list would cost an enumerator per object.
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
            transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    internal void OnParentChanged()
    {
        // Runs after Transform has stored the new parent. An object that becomes a root keeps its
        // scene; one that gains a parent leaves the root list of its old scene before taking over
        // the parent's.
        var parentScene = Transform.Parent?.GameObject.Scene;
        if (Transform.Parent is null) Scene?.AddRoot(this);
        else
        {
            Scene?.RemoveRoot(this);
            if (parentScene != Scene) SetSceneRecursive(parentScene);
        }
        RefreshHierarchyActivation();
    }

    internal void SetSceneRecursive(Scene? newScene)
    {
        // Leave and Join are called once for every object in the tree, not just for its top,
        // matching the single Leave each object makes when destroyed.
        Scene?.Leave();
        newScene?.Join();
        Scene = newScene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetSceneRecursive(newScene);
    }

    /// <summary>Recomputes active-in-hierarchy below this object and runs the enable and disable callbacks.</summary>
    internal void RefreshHierarchyActivation()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool nowActive = activeSelf && parentActive && !IsDestroyed;
        // Children depend on this value and their own flags, so if it has not changed, nothing
        // below can have changed and the walk stops here.
        if (nowActive == ActiveInHierarchy) return;
        // Set before any callback runs, because Lifecycle.Activate reads it again after Awake to
        // see whether the object is still active.
        ActiveInHierarchy = nowActive;
        if (!Held)
        {
            // Walked by index, as a callback may add components and a foreach would then throw.
            if (nowActive)
                for (int i = 0; i < components.Count; i++) Lifecycle.Activate(components[i]);
            else
            {
                for (int i = 0; i < components.Count; i++) Lifecycle.Deactivate(components[i]);
                // Comes after the OnDisable calls, so routines started in them are stopped too.
                Runtime.Current.Coroutines.StopAll(this);
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshHierarchyActivation();
    }

    /// <summary>Ends a build: creates and enables the components of this tree that are now active.</summary>
    internal void Release()
    {
        if (!Held || IsDestroyed) return;
        // Cleared before waking anything, so a component added from an Awake here is activated at
        // once instead of waiting.
        Held = false;
        if (ActiveInHierarchy)
            for (int i = 0; i < components.Count; i++) Lifecycle.Activate(components[i]);
        // This object's components wake before those of its children. The copy keeps the walk
        // valid if a callback reparents a child.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.Release();
    }
}
