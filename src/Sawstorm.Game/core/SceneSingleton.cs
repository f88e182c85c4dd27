using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

/// <summary>
/// A manager of which one lives in the loaded scenes, reached as <c>T.Instance</c>: the one its scene's services
/// hold. The content module that builds it provides it as the scene is built; one made otherwise (by a level's
/// object, by a test) joins its scene as it wakes. A manager whose scene went counts as absent, so the first access
/// after a reload of the game scene finds the new one.
/// </summary>
public abstract class SceneSingleton<T> : Behaviour, ISceneService where T : SceneSingleton<T>
{
    /// <summary>True once this component has been handed out by <see cref="Instance"/>.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>The manager, or null when the loaded scenes hold none.</summary>
    public static T? Instance
    {
        get
        {
            var found = SceneManager.Instance.GetService<T>();
            if (found is not null && !found.isInitialized) found.isInitialized = true;
            return found;
        }
    }

    bool ISceneService.JoinScene(SceneServices services) => services.Provide((T)this);
}
