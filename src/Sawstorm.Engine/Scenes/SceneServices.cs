using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Scenes;

/// <summary>
/// The services of one scene, one of each kind: its managers, found by their type. Whoever builds the scene
/// provides them as it builds, so every object of the scene finds them as it wakes whatever the order it was made
/// in; a component that is an <see cref="ISceneService"/> and was not provided joins as it wakes. A service that
/// has been destroyed counts as absent, and the registry goes with its scene.
/// </summary>
public sealed class SceneServices
{
    private object?[] byType = new object?[32];

    /// <summary>
    /// Makes <paramref name="service"/> the scene's <typeparamref name="T"/>. The first one provided stays while it
    /// lives: a second one is turned away, and false says so.
    /// </summary>
    public bool Provide<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        var known = Get<T>();
        if (known is not null) return ReferenceEquals(known, service);
        TypeSlots.Write<T>(ref byType, service);
        return true;
    }

    /// <summary>Forgets every service: a scene that has gone holds none of its managers for whoever still holds it.</summary>
    internal void Clear() => Array.Clear(byType);

    /// <summary>The scene's <typeparamref name="T"/>, or null when it has none (or the one it had was destroyed).</summary>
    public T? Get<T>() where T : class
    {
        var known = TypeSlots.Read<T>(byType);
        if (known is EngineObject { IsDestroyed: true }) return null;
        return known as T;
    }
}

/// <summary>A component that serves its scene: unless its scene's builder provided it, it joins the scene's services as it wakes, before its Awake.</summary>
public interface ISceneService
{
    /// <summary>Provides this component to <paramref name="services"/> under its kind; false when another one of its kind is there.</summary>
    bool JoinScene(SceneServices services);
}
