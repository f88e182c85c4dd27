using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The hero in the game scene: the running object with its stats, the camera rig that follows the hero's camera
/// set-ups, and the red hit flash over the panels (under the tutorial hint).
/// </summary>
public sealed class PlayerModule : IContentModule
{
    public const string HeroSlotName = "Hero";

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(PoolManager), typeof(SawManager)];

    public void BuildScene(GameSceneBuilder scene)
    {
        var heroSlot = new GameObject(HeroSlotName).Transform;
        if (GameConfig.Instance is null)
        {
            SetupReport.Current.Fault("the hero runs by the GameConfig tuning asset, which is missing; the game scene goes without the hero.");
            return;
        }
        var (hero, hitFlash) = HeroTemplate.Build(heroSlot, scene.Camera, scene.Panels?.FlashSlot ?? scene.Canvas);
        scene.Hero = hero;
        // The pieces shot off evolve blocks fly to the bar that shows the weapon's evolution.
        hero.GetComponent<PlayerEvolutionHandler>()!.evolveBar = scene.Panels?.InGame.EvolveBarHandle.GameObject.GetComponent<UiRect>();
        AddPlayerStats(hero, scene.Content);
        scene.ProvideManagersOf(hero);
        scene.Provide(hitFlash);
    }

    // The stats sit on the hero, with the text that rises over its head when a gate changes one.
    private static void AddPlayerStats(GameObject hero, GameContent content)
    {
        var statText = StatTextTemplate.Create().Prefab.Instantiate(hero.Transform);
        hero.AddComponent<PlayerStats>(stats =>
        {
            stats.FireRate = content.FireRateUpgrade;
            stats.FireRange = content.FireRangeUpgrade;
            stats.Damage = content.DamageUpgrade;
            stats.Income = content.IncomeUpgrade;
            stats.Year = content.YearUpgrade;
            stats.StatUpgradeText = statText.GetComponent<WorldText>();
        });
    }
}
