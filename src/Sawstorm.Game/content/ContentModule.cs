using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// What one subsystem brings to the game: its object templates (with a pool size when pooled), the materials it
/// makes in code, and its part of the game scene. The game is the list of modules in <see cref="GameBootstrap"/>.
/// </summary>
public interface IContentModule
{
    /// <summary>The templates, each with the size of its pool (0: not pooled, only placed by level files or code).</summary>
    IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates => [];

    /// <summary>Adds the materials made in code; called before any template builds.</summary>
    void AddMaterials(MaterialLibrary materials)
    {
    }

    /// <summary>Builds the module's managers and objects into the game scene, in module order.</summary>
    void BuildScene(GameSceneBuilder scene)
    {
    }
}
