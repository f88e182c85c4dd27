using Sawstorm.Engine.Scenes;

namespace GameAssets.Scripts.Level;

/// <summary>What was found in a loaded level scene.</summary>
public sealed class LevelElements
{
    public LevelElements(int index, Scene scene, EnvironmentRoot? environmentRoot)
    {
        LevelIndex = index;
        Scene = scene;
        EnvironmentRoot = environmentRoot;
    }

    public Scene Scene { get; }

    /// <summary>The environment root among the scene's root objects, or null when it has none.</summary>
    public EnvironmentRoot? EnvironmentRoot { get; }

    public int LevelIndex { get; }
}
