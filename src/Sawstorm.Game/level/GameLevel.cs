namespace GameAssets.Scripts.Level;

/// <summary>A level of this game; every level of the game's level system is one.</summary>
public sealed class GameLevel : QuarnFramework.Game.LevelSystem.Level
{
}
