using System.Globalization;
using Sawstorm.Engine.Scenes;

namespace GameAssets.Scripts.Level;

/// <summary>Loading level scenes and finding what is in them.</summary>
public static class LevelExtensions
{
    /// <summary>The scene that holds the managers, the hero, the camera and the interface.</summary>
    public const string GameSceneName = "Game";

    /// <summary>Level scenes are named after their number, from 1, which is also their place in the build list.</summary>
    public const string LevelScenePattern = "Level{0}";

    public static string LevelSceneName(int number) => string.Format(CultureInfo.InvariantCulture, LevelScenePattern, number);

    /// <summary>Loads level scene <paramref name="index"/> next to the loaded scenes and reports it once it is in.</summary>
    public static void LoadLevelAsync(int index, Action<Scene> onCompleted)
    {
        // The operation's own scene, not a search by name: an old copy being unloaded cannot be mistaken for it.
        SceneManager.Instance.LoadSceneAsync(LevelSceneName(index), LoadSceneMode.Additive).Completed +=
            operation => onCompleted(operation.Scene!);
    }

    /// <summary>The scene with the first of its root objects that carries an environment root.</summary>
    public static LevelElements GetNextLevelElements(this Scene scene, int index)
    {
        EnvironmentRoot? root = null;
        foreach (var go in scene.RootObjects)
        {
            root = go.GetComponent<EnvironmentRoot>();
            if (root is not null) break;
        }
        return new LevelElements(index, scene, root);
    }
}
