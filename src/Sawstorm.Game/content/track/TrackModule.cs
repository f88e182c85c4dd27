using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The track: the ground and its markings, traps, money, speed bands, walking enemies, weapon-evolve blocks and
/// upgrade objects, fill saws and skill cards, the crushers and pits that end a run, and the pooled hit numbers and money popups with the manager that
/// shows hit numbers; the game scene sets the track's physics layers.
/// </summary>
public sealed class TrackModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (TrackSurfaces.Ground(), 0),
        (TrackSurfaces.LaneMarking(), 0),
        (TrapTemplate.Create(), 0),
        (MoneyTemplate.Create(), 0),
        (SpeedBandTemplate.Create(), 0),
        (EnemyTemplate.Create(), 0),
        (EvolveBlockTemplate.Create(), 0),
        (UpgradeObjectTemplate.Create(), 0),
        (FillObjectTemplate.Create(), 0),
        (SkillObjectTemplate.Create(), 0),
        (CrusherTemplate.Create(), 0),
        (PitTemplate.Create(), 0),
        (PopupTemplates.CreateHitText(), 24),
        (PopupTemplates.CreateMoneyPopup(), 8),
    ];

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(PoolManager), typeof(PlayerStats), typeof(RunTally)];

    public void AddMaterials(MaterialLibrary materials)
    {
        TrackMaterials.AddTo(materials);
        EvolveMaterials.AddTo(materials);
        TrackBars.AddTo(materials);
        HazardLook.AddTo(materials);
    }

    public void BuildScene(GameSceneBuilder scene)
    {
        TrackLayers.Apply();
        scene.Provide(new GameObject(nameof(TextManager), scene.Managers).AddComponent<TextManager>());
    }
}
