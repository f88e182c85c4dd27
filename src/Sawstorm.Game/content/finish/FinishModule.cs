using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>
/// The finish and the minigame: the finish line across the track and the finish blocks past it, the minigame
/// areas, and the manager that knows the level's areas; the domino runner of bonus stretches.
/// </summary>
public sealed class FinishModule : IContentModule
{
    public IEnumerable<(ObjectTemplate Template, int PoolSize)> Templates =>
    [
        (FinishLineTemplate.Create(), 0),
        (FinishObjectTemplate.Create(), 0),
        (MinigameAreaTemplate.Create(), 0),
        (StackRunnerTemplate.Create(), 0),
        (StackRunnerTemplate.CreateDomino(), StackRunnerTemplate.DominoPoolSize),
    ];

    public void AddMaterials(MaterialLibrary materials)
    {
        materials.Add(FinishLineTemplate.CreateMaterial());
        MinigameMaterials.AddTo(materials);
        StackRunnerTemplate.AddMaterials(materials);
    }

    public void BuildScene(GameSceneBuilder scene) =>
        new GameObject(nameof(MinigameManager), scene.Managers).AddComponent<MinigameManager>();
}
