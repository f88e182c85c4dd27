using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// What one subsystem brings to the game: its object templates (with a pool size when pooled), the materials it
/// makes in code, its part of the game scene with the managers it provides there, and the managers of other
/// modules that its objects need. The game is the list of modules in <see cref="GameBootstrap"/>.
/// </summary>
public interface IContentModule
{
    /// <summary>The templates, each with the size of its pool (0: not pooled, only placed by level files or code).</summary>
    IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates => [];

    /// <summary>Adds the materials made in code; called before any template builds.</summary>
    void AddMaterials(MaterialLibrary materials)
    {
    }

    /// <summary>
    /// The managers the module's objects cannot play without; one that no module provides is a set-up error at load,
    /// naming the module and the manager.
    /// </summary>
    IEnumerable<Type> Needs => [];

    /// <summary>Builds the module's managers and objects into the game scene, in module order, providing the managers to it.</summary>
    void BuildScene(GameSceneBuilder scene)
    {
    }
}
