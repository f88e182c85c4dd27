using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loads and unloads are carried out at the end of a frame; an additive
/// load completes at the end of the frame after the one that asked for it.
/// </summary>
public sealed class SceneManager
{
    private const string StartSceneName = "Untitled";

    private readonly Runtime runtime;
    private readonly List<SceneDefinition> buildList = new();
    private readonly List<Scene> loaded = new();
    private readonly List<PendingOperation> pending = new();
    private Scene? building;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        var start = new Scene(StartSceneName, -1) { IsLoaded = true };
        loaded.Add(start);
        ActiveScene = start;
    }

    /// <summary>The scene manager of the running engine.</summary>
    public static SceneManager Instance => Runtime.Current.Scenes;

    /// <summary>Raised after a scene has been built, with the mode it was loaded in.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Where new objects go when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    public int SceneCount => loaded.Count;

    public int SceneCountInBuildSettings => buildList.Count;

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        foreach (var scene in scenes)
        {
            if (buildList.Exists(s => s.Name == scene.Name))
                throw new ArgumentException($"Scene '{scene.Name}' is in the build list twice.");
            buildList.Add(scene);
        }
    }

    public int GetBuildIndex(string sceneName) => buildList.FindIndex(s => s.Name == sceneName);

    public string? GetSceneNameByBuildIndex(int index) =>
        index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    /// <summary>The first loaded scene of that name, or null.</summary>
    public Scene? GetSceneByName(string sceneName) => loaded.Find(s => s.Name == sceneName);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneOperation LoadScene(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(sceneName, mode, unload: false, delayFrames: 0);

    /// <summary>Loads a scene over a frame; the operation completes at the end of the next frame.</summary>
    public SceneOperation LoadSceneAsync(string sceneName, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(sceneName, mode, unload: false, delayFrames: 1);

    public SceneOperation UnloadSceneAsync(string sceneName) =>
        Queue(sceneName, LoadSceneMode.Additive, unload: true, delayFrames: 0);

    /// <summary>
    /// The first enabled component of a type on an active object of the loaded scenes, or null. A component of a
    /// scene still coming to life counts before its own turn to be created, so one manager can find another from its
    /// Awake whatever their order.
    /// </summary>
    public T? FindFirstObjectByType<T>() where T : class
    {
        foreach (var scene in loaded)
        {
            // By index: the roots are read through their interface, whose enumerator would be an allocation.
            var roots = scene.RootObjects;
            for (int i = 0; i < roots.Count; i++)
                if (FindActive<T>(roots[i]) is { } found) return found;
        }
        return null;
    }

    /// <summary>The first of the loaded scenes' services of a type, in load order, or null. Allocates nothing.</summary>
    public T? GetService<T>() where T : class
    {
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Services.Get<T>() is { } found) return found;
        return null;
    }

    /// <summary>Every enabled component of a type on active objects of the loaded scenes.</summary>
    public List<T> FindObjectsByType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in loaded)
            foreach (var root in scene.RootObjects)
                root.CollectInChildren(results, includeInactive: false);
        results.RemoveAll(r => r is Behaviour { Enabled: false });
        return results;
    }

    private static T? FindActive<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy) return null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].Enabled && !components[i].IsDestroyed) return t;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindActive<T>(children[i].GameObject);
            if (found is not null) return found;
        }
        return null;
    }

    internal void AdoptNewObject(GameObject go)
    {
        var scene = building ?? ActiveScene;
        go.Scene = scene;
        scene.Join();
        scene.AddRoot(go);
        go.Held = runtime.IsBuilding;
        if (go.Held) runtime.HoldUntilBuilt(go);
    }

    /// <summary>Carries out the loads and unloads that are due; called at the end of each frame.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        var due = new List<PendingOperation>();
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].DelayFrames-- > 0) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i--);
        }
        foreach (var op in due)
        {
            if (op.Unload) Unload(op);
            else Load(op);
        }
    }

    private SceneOperation Queue(string sceneName, LoadSceneMode mode, bool unload, int delayFrames)
    {
        var operation = new SceneOperation(sceneName);
        if (!unload && GetBuildIndex(sceneName) < 0)
            throw new ArgumentException($"Scene '{sceneName}' is not in the build list.", nameof(sceneName));
        pending.Add(new PendingOperation(operation, mode, unload, delayFrames));
        return operation;
    }

    private void Load(PendingOperation op)
    {
        var name = op.Operation.SceneName;
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray()) Drop(scene);
            // A young collection now, with the old scenes gone and the new one not yet built, finds little alive
            // and leaves the whole young budget to the build, which would otherwise run out of it midway and have
            // a collection move every object built so far.
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }

        int index = GetBuildIndex(name);
        var fresh = new Scene(name, index) { IsLoaded = true };
        loaded.Add(fresh);
        if (op.Mode == LoadSceneMode.Single || !ActiveScene.IsLoaded) ActiveScene = fresh;

        building = fresh;
        runtime.BeginBuild();
        try
        {
            buildList[index].Build(fresh);
        }
        catch (Exception ex)
        {
            Log.EngineError($"Scene '{name}' could not be built: {ex.Message}");
            runtime.Report(ex);
        }
        finally
        {
            building = null;
            runtime.EndBuild();
        }
        op.Operation.Scene = fresh;
        SceneLoaded?.Invoke(fresh, op.Mode);
        op.Operation.Complete();
    }

    private void Unload(PendingOperation op)
    {
        var scene = GetSceneByName(op.Operation.SceneName);
        if (scene is not null) Drop(scene);
        op.Operation.Complete();
    }

    private void Drop(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) EngineObject.DestroyImmediate(root);
        loaded.Remove(scene);
        scene.IsLoaded = false;
        scene.Services.Clear();
        if (ActiveScene == scene && loaded.Count > 0) ActiveScene = loaded[0];
        SceneUnloaded?.Invoke(scene);
    }

    private sealed record PendingOperation(SceneOperation Operation, LoadSceneMode Mode, bool Unload, int DelayFrames)
    {
        public int DelayFrames { get; set; } = DelayFrames;
    }
}
