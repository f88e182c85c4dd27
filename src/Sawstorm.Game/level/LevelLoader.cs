using System.Text.Json.Serialization;
using QuarnFramework.Events;
using QuarnFramework.Game.Level;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Scenes;

namespace GameAssets.Scripts.Level;

/// <summary>
/// Turns the level system's position into the level scene to play: loads it next to the game scene, records the
/// current level and announces <see cref="GameEventType.LevelLoaded"/>. Moving on, going back and restarting all
/// change the position if needed and then load the game scene alone, which starts the level afresh. Past the
/// hand-made levels, unless the player replays the chapters, it plays generated levels: the next one is searched for
/// while the level before it is played, and a position's seed gives its level again on a restart.
/// </summary>
public sealed class LevelLoader : DataAsset
{
    /// <summary>The level scene a generated level is built in; it is not numbered, as the hand-made ones are.</summary>
    public const string GeneratedSceneName = "GeneratedLevel";

    private LevelElements? currentLevelElements;
    private GameLevel? currentLevel;
    private GeneratedLevel? currentGenerated;

    // The generated level found or made last, kept across the game scene's reload so that it is not made again.
    private GeneratedLevel? lastFound;

    public LevelSystem levelSystem = null!;

    /// <summary>Nothing raises it.</summary>
    public SharedEvent? onNextLevelLoaded;

    public Zoning? zoning;

    /// <summary>Where generated levels come from; without it, play past the hand-made levels loops through the chapters.</summary>
    [JsonIgnore]
    public GeneratedLevels? generatedLevels;

    /// <summary>The level asset at the position when a level scene was loaded last.</summary>
    public GameLevel? CurrentLevel => currentLevel;

    /// <summary>What was found in the level scene loaded last.</summary>
    public LevelElements? CurrentLevelElements => currentLevelElements;

    /// <summary>The generated level the position plays, when it is one; what the generated level scene is built from.</summary>
    public GeneratedLevel? CurrentGenerated => currentGenerated;

    /// <summary>Loads the level scene of the current position and announces it.</summary>
    public void LoadFirstLevel()
    {
        int index = levelSystem.CurrentLevelIndex;
        currentGenerated = GeneratedAtPosition();
        if (currentGenerated is not null)
        {
            LoadGenerated(index);
            return;
        }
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
        levelSystem.ProceedToNextLevel(SeedFor(levelSystem.ShownLevelNumber + 1));
        LoadGameScene();
    }

    public void LoadPreviousLevel()
    {
        int previous = levelSystem.ShownLevelNumber - 1;
        levelSystem.ProceedToPreviousLevel(previous >= 1 ? SeedFor(previous) : null);
        LoadGameScene();
    }

    /// <summary>
    /// Moves the position to the level that shows <paramref name="number"/>, as if the levels before it had been
    /// passed: past the hand-made ones, the generated level of that number, found now.
    /// </summary>
    public void MoveToShownLevel(int number) => levelSystem.MoveToShownLevel(number, SeedFor(number));

    /// <summary>Whether the level that shows <paramref name="number"/> is a generated one, as things stand.</summary>
    public bool GeneratesLevel(int number) =>
        generatedLevels is not null && levelSystem.IsPastHandMade(number) && !PlayerSettings.Current.ReplayChapters.Value;

    // The seed of the generated level that shows number, found now unless its search is under way or done; null where
    // the chapters are played, a level that could not be found included.
    private LevelSeed? SeedFor(int number)
    {
        if (!GeneratesLevel(number)) return null;
        var found = generatedLevels!.Take(number);
        if (found is not null) lastFound = found;
        return found?.Seed;
    }

    // The generated level at the position, from the search that found it or generated again from its seed.
    private GeneratedLevel? GeneratedAtPosition()
    {
        if (levelSystem.GeneratedSeed is not { } seed) return null;
        int number = levelSystem.ShownLevelNumber;
        if (lastFound is { } found && found.Number == number && found.Seed == seed) return found;
        if (generatedLevels?.LevelOf(number, seed) is not { } text)
        {
            if (generatedLevels is null)
                Log.EngineError($"Level {number} is a generated level ({seed}), but this game generates none; it plays a level of the chapters instead.");
            return null;
        }
        return lastFound = new GeneratedLevel(number, seed, text);
    }

    // The generated level scene is built anew from currentGenerated each time it loads.
    private void LoadGenerated(int index)
    {
        var scenes = SceneManager.Instance;
        if (scenes.GetSceneByName(GeneratedSceneName) is not null) scenes.UnloadSceneAsync(GeneratedSceneName);
        scenes.LoadSceneAsync(GeneratedSceneName, LoadSceneMode.Additive).Completed += operation =>
        {
            currentLevelElements = operation.Scene!.GetNextLevelElements(index);
            Announce();
        };
    }

    public void RestartLevel() => LoadGameScene();

    private static void Load(int number, int index, Action<LevelElements> onCompleted)
    {
        var scenes = SceneManager.Instance;
        // A position beyond the level scenes of this build plays the first one; the position itself is kept.
        if (scenes.GetBuildIndex(LevelExtensions.LevelSceneName(number)) < 0) number = 1;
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
        // The next level is found while this one is played, with the player as they stand now.
        int next = levelSystem.ShownLevelNumber + 1;
        if (GeneratesLevel(next)) generatedLevels!.StartSearch(next);
    }

    // Without its level system (a misspelt field, say) the loader cannot load a level, so it is left out and the game says what it lacks.
    protected override void OnLoaded()
    {
        if (levelSystem is null)
            throw new InvalidDataException($"the level loader '{Name}' names no level system in {nameof(levelSystem)}, so it cannot load a level");
    }

    private static void LoadGameScene() => SceneManager.Instance.LoadScene(LevelExtensions.GameSceneName, LoadSceneMode.Single);
}
