using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The finish and the minigame: the finish line across the track and the finish area past it with its rows of
/// blocks, the minigame areas with the manager that knows the level's areas, the band that carries saws and cards to them and the
/// collector on the hero that sweeps them onto it; the domino runner of bonus stretches. Comes after the player
/// module, whose hero carries the collector.
/// </summary>
public sealed class FinishModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (FinishLineTemplate.Create(), 0),
        (FinishObjectTemplate.Create(), 0),
        (FinishAreaTemplate.Create(), 0),
        (MinigameAreaTemplate.Create(), 0),
        (BandTemplate.Create(), 0),
        (CollectorTemplate.Create(), 0),
        (StackRunnerTemplate.Create(), 0),
        (StackRunnerTemplate.CreateDomino(), StackRunnerTemplate.DominoPoolSize),
    ];

    public void AddMaterials(MaterialLibrary materials)
    {
        materials.Add(FinishLineTemplate.CreateMaterial());
        materials.Add(FinishAreaTemplate.CreateMaterial());
        MinigameMaterials.AddTo(materials);
        StackRunnerTemplate.AddMaterials(materials);
    }

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(PoolManager), typeof(SawManager)];

    public void BuildScene(GameSceneBuilder scene)
    {
        scene.Provide(new GameObject(nameof(MinigameManager), scene.Managers).AddComponent<MinigameManager>());
        // On the running object, not the body that slides across: the sweep covers the track wherever the hero steers.
        if (scene.HeroFor(this) is { } hero) CollectorTemplate.Create().Prefab.Instantiate(hero.Transform);
    }
}
