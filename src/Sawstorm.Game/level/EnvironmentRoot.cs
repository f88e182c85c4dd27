using Sawstorm.Engine.Objects;

namespace GameAssets.Scripts.Level;

/// <summary>Marks the root object of a level scene; every level scene has one.</summary>
public sealed class EnvironmentRoot : Behaviour
{
    /// <summary>Called once the level has been loaded; the track needs nothing from it in this game.</summary>
    public void Init(GameLevel level)
    {
    }
}
