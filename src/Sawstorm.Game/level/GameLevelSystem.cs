namespace GameAssets.Scripts.Level;

/// <summary>The game's level system, shared by the level manager, the loader, the tutorials and the zoning.</summary>
public sealed class GameLevelSystem : LevelSystem
{
}
