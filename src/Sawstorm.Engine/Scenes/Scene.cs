using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Scenes;

/// <summary>A loaded scene: a name, its place in the build list, its root objects in order and its services.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private int members;

    internal Scene(string name, int buildIndex)
    {
        this.Name = name;
        this.BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build list, or -1 for a scene made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The scene's managers, one of each kind.</summary>
    public SceneServices Services { get; } = new();

    public IReadOnlyList<GameObject> RootObjects => roots;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    // Any object of the scene may come to the top level (a part knocked loose, a model left behind), so the root
    // list keeps room for all of them: it grows as objects are made, never while they are played with.
    internal void Join()
    {
        members++;
        roots.EnsureCapacity(members);
    }

    internal void Leave() => members--;

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    /// <summary>Every loaded scene goes, then the new one loads.</summary>
    Single,

    /// <summary>The new scene loads next to those already loaded.</summary>
    Additive,
}

/// <summary>One entry of the build list: a scene name and the code that fills a fresh scene.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>A scene load or unload that completes on a later frame.</summary>
public sealed class SceneOperation
{
    private Action<SceneOperation>? completed;

    internal SceneOperation(string sceneName) => this.SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    /// <summary>The scene that was loaded (null for unloads and before completion).</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation completes; a handler added later runs at once.</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    internal void Complete()
    {
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
