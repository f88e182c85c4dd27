using System.Text.Json.Serialization;
using Sawstorm.Engine.Assets;

namespace QuarnFramework.Game.LevelSystem;

/// <summary>One level of the level system.</summary>
public class Level : DataAsset
{
    /// <summary>Name of the level's scene; the loader derives scene names from the level's position instead.</summary>
    public string sceneNameToLoad = "";

    [JsonIgnore]
    public virtual string SceneNameToLoad => sceneNameToLoad;
}
