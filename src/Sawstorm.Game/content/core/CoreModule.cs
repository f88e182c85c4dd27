using GameAssets.Scripts;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content;

/// <summary>
/// The game core in the game scene: the event bus, the frame-rate setting with the player's settings that the engine
/// carries out, and the pools of every pooled template of the game.
/// </summary>
public sealed class CoreModule : IContentModule
{
    public const string PoolsName = "Pools";

    public void BuildScene(GameSceneBuilder scene)
    {
        scene.Provide(new GameObject(nameof(EventManager), scene.Managers).AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList()));
        var settings = new GameObject(nameof(GameSettings), scene.Managers);
        settings.AddComponent<GameSettings>();
        settings.AddComponent<AppliedSettings>();
        var pools = scene.Content.Templates.Pools
            .Select(pool => new PoolManager.Pool { Name = pool.Template.Name, Size = pool.Size, Template = pool.Template.Prefab })
            .ToList();
        scene.Provide(new GameObject(PoolsName, scene.Managers).AddComponent<PoolManager>(manager => manager.pools = pools));
    }
}
