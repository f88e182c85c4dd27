using Sawstorm.Engine.Assets;

namespace QuarnFramework.Game;

/// <summary>An asset that groups other assets of the project; nothing in the game reads the list.</summary>
public sealed class Managers : DataAsset
{
    public List<DataAsset> managers = new();

    public List<DataAsset> GetManagers() => managers;
}
