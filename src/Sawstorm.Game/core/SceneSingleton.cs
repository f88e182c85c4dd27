using Sawstorm.Engine;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

/// <summary>
/// A manager of which one component lives in the loaded scenes, reached as <c>T.Instance</c>. The first access
/// finds it and caches it; a cached manager that was destroyed (its scene went) counts as absent, so the first
/// access after a reload of the game scene finds the new one.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour where T : SceneSingleton<T>
{
    private static T? instance;
    private static Runtime? cachedIn;

    /// <summary>True once this component has been handed out by <see cref="Instance"/>.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>The manager, or null when the loaded scenes hold none.</summary>
    public static T? Instance
    {
        get
        {
            // A manager cached by an earlier engine run (tests start a fresh engine each time) is stale too.
            if (instance.IsAlive() && cachedIn == Runtime.Current) return instance;
            instance = SceneManager.Instance.FindFirstObjectByType<T>();
            cachedIn = Runtime.Current;
            if (instance is not null && !instance.isInitialized) instance.isInitialized = true;
            return instance;
        }
    }
}
