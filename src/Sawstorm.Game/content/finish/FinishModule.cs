using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>The finish: the finish line across the track and the finish blocks past it.</summary>
public sealed class FinishModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (FinishLineTemplate.Create(), 0),
        (FinishObjectTemplate.Create(), 0),
    ];

    public void AddMaterials(MaterialLibrary materials) => materials.Add(FinishLineTemplate.CreateMaterial());
}
