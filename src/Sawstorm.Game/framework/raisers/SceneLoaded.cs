using QuarnFramework.Events;
using Sawstorm.Engine.Scenes;

namespace QuarnFramework.EventRaisers.SceneEventRaisers;

/// <summary>
/// Runs its responses, with the scene and the mode, whenever a scene is added beside the others (as each level
/// scene is) while it is enabled. A scene loaded alone, replacing everything, is not heard.
/// </summary>
public sealed class SceneLoaded : EventRaiser
{
    private Action<Scene, LoadSceneMode>? handler;

    public ResponseList<(Scene Scene, LoadSceneMode Mode)> onHappened = new();

    protected override void OnEnable() => SceneManager.Instance.SceneLoaded += handler ??= OnSceneLoaded;

    protected override void OnDisable() => SceneManager.Instance.SceneLoaded -= handler;

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Additive) onHappened.Invoke((scene, mode));
    }
}
