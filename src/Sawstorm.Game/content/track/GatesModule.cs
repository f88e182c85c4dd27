using GameAssets.Scripts;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>The gates of the track: the gate with its shields, and the pooled burst of a plank shot off a shield.</summary>
public sealed class GatesModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (GateTemplate.Create(), 0),
        (PlankBurstTemplate.Create(), GateShields.Planks),
    ];

    public IEnumerable<Type> Needs => [typeof(PlayerStats), typeof(PoolManager)];

    public void AddMaterials(MaterialLibrary materials) => GateMaterials.AddTo(materials);
}
