using GameAssets.Scripts.Level;

/// <summary>
/// Holds the level system and the loader for the game scene, starts the level when the game scene first runs,
/// and passes on the requests for the next level and for a restart.
/// </summary>
public sealed class LevelManager : SceneSingleton<LevelManager>
{
    public LevelLoader levelLoader = null!;

    public GameLevelSystem levelSystem = null!;

    protected override void Start() => levelLoader.LoadFirstLevel();

    public void LoadNextLevel() => levelLoader.LoadNextLevel();

    public void RestartLevel() => levelLoader.RestartLevel();

    /// <summary>The level number shown to the player and reported to analytics.</summary>
    public int GetCurrentLevelIndex() => levelSystem.VirtualLevelIndexForUI + 1;

    public GameLevel? GetCurrentLevel() => levelSystem.Current as GameLevel;
}
