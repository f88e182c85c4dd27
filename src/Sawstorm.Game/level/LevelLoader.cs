using QuarnFramework.Events;
using QuarnFramework.Game.Level;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Scenes;

namespace GameAssets.Scripts.Level;

/// <summary>
/// Turns the level system's position into the level scene to play: loads it next to the game scene, records the
/// current level and announces <see cref="GameEventType.LevelLoaded"/>. Moving on, going back and restarting all
/// change the position if needed and then load the game scene alone, which starts the level afresh.
/// </summary>
public sealed class LevelLoader : DataAsset
{
    private LevelElements? currentLevelElements;
    private GameLevel? currentLevel;

    public LevelSystem levelSystem = null!;

    /// <summary>Nothing raises it.</summary>
    public SharedEvent? onNextLevelLoaded;

    public Zoning? zoning;

    /// <summary>The level asset at the position when a level scene was loaded last.</summary>
    public GameLevel? CurrentLevel => currentLevel;

    /// <summary>What was found in the level scene loaded last.</summary>
    public LevelElements? CurrentLevelElements => currentLevelElements;

    /// <summary>Loads the level scene of the current position and announces it.</summary>
    public void LoadFirstLevel()
    {
        int index = levelSystem.CurrentLevelIndex;
        var loaded = SceneManager.Instance.GetSceneByName(LevelExtensions.LevelSceneName(index + 1));
        if (loaded is not null)
        {
            currentLevelElements = loaded.GetNextLevelElements(index);
            Announce();
            return;
        }
        Load(index + 1, index, elements =>
        {
            currentLevelElements = elements;
            Announce();
        });
    }

    public void LoadNextLevel()
    {
        levelSystem.ProceedToNextLevel();
        LoadGameScene();
    }

    public void LoadPreviousLevel()
    {
        levelSystem.ProceedToPreviousLevel();
        LoadGameScene();
    }

    public void RestartLevel() => LoadGameScene();

    private static void Load(int number, int index, Action<LevelElements> onCompleted)
    {
        var scenes = SceneManager.Instance;
        // A position beyond the level scenes of this build plays the first one; the position itself is kept.
        if (scenes.SceneCountInBuildSettings < number + 1) number = 1;
        var name = LevelExtensions.LevelSceneName(number);
        if (scenes.GetSceneByName(name) is not null) scenes.UnloadSceneAsync(name);
        LevelExtensions.LoadLevelAsync(number, scene => onCompleted(scene.GetNextLevelElements(index)));
    }

    private void Announce()
    {
        var elements = currentLevelElements!;
        currentLevel = levelSystem.Current as GameLevel;
        if (currentLevel is null)
        {
            Log.EngineError($"{levelSystem.Current} at level index {elements.LevelIndex} is not a GameLevel; the level is not announced.");
            return;
        }
        if (elements.EnvironmentRoot is null)
        {
            Log.EngineError($"The level scene '{elements.Scene.Name}' has no root object with an EnvironmentRoot; the level is not announced.");
            return;
        }
        elements.EnvironmentRoot.Init(currentLevel);
        EventManager.Instance!.RaiseEvent(GameEventType.LevelLoaded);
    }

    // Without its level system (a misspelt field, say) the loader cannot load a level, so it is left out and the game says what it lacks.
    protected override void OnLoaded()
    {
        if (levelSystem is null)
            throw new InvalidDataException($"the level loader '{Name}' names no level system in {nameof(levelSystem)}, so it cannot load a level");
    }

    private static void LoadGameScene() => SceneManager.Instance.LoadScene(LevelExtensions.GameSceneName, LoadSceneMode.Single);
}
