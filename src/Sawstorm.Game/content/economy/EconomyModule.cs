using GameAssets.Scripts;
using QuarnFramework.Events;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The money on screen and the shop: the upgrade strip in the main panel's slot, the money counter over the
/// panels, the coins that fly to it whenever money is earned, the rising screen texts, and the tally of what the
/// run has earned.
/// </summary>
public sealed class EconomyModule : IContentModule
{
    public const string WeaponUpgradeName = HeroTemplate.WeaponUpgradeName;
    public const string SawEvolveUpgradeName = "SawEvolveUpgrade";
    public const string SawCountUpgradeName = "SawCountUpgrade";
    public const string EarningsListenerName = "EarningCoins";

    /// <summary>The upgrades the strip sells, in the order of its cards.</summary>
    public static readonly string[] ShopUpgrades =
    [
        GameContent.FireRateUpgradeName, GameContent.FireRangeUpgradeName, GameContent.IncomeUpgradeName,
        WeaponUpgradeName, SawEvolveUpgradeName, SawCountUpgradeName,
    ];

    public IEnumerable<Type> Needs => [typeof(EventManager), typeof(Player), typeof(PlayerEvolutionHandler)];

    public void BuildScene(GameSceneBuilder scene)
    {
        if (scene.PanelsFor(this) is { } panels) BuildShop(panels.Main.upgradePanel, scene);

        if (Currency.Instance is not { } currency)
        {
            SetupReport.Current.Fault("the money counter shows the Currency asset, which is missing; the screen shows no money.");
            return;
        }
        var (counter, coin) = MoneyLayout.BuildCounter(scene.Canvas, currency);
        var coins = scene.Provide(MoneyLayout.BuildCoins(scene.Canvas, coin));
        counter.coins = coins;
        scene.Provide(MoneyLayout.BuildHudTexts(scene.Canvas));
        ListenForEarnings(scene.Managers, currency, coins);
        scene.Provide(new GameObject(nameof(RunEarnings), scene.Managers).AddComponent<RunEarnings>(e => e.currency = currency));
    }

    private static void BuildShop(Transform slot, GameSceneBuilder scene)
    {
        var upgrades = new List<(string, UpgradePart)>();
        foreach (var name in ShopUpgrades)
        {
            if (scene.Content.Assets.Load<UpgradePart>(name) is { } part) upgrades.Add((name, part));
            else SetupReport.Current.Fault($"the upgrade strip sells the UpgradePart '{name}', which is not in the assets folder; its card is left out.");
        }
        ShopLayout.Build(slot, upgrades);
    }

    // Money earned lets coins fly to the counter; the currency's own event tells of every amount.
    private static void ListenForEarnings(Transform managers, Currency currency, CurrencyMovementHandler coins)
    {
        if (currency.onCurrencyChangedBy is not { } changedBy) return;
        var listener = new GameObject(EarningsListenerName, managers);
        var earnings = listener.AddComponent<EarningCoins>(e => e.coins = coins);
        listener.AddComponent<FloatEventListener>(l =>
        {
            l.sharedEvent = changedBy;
            l.response.Add("coins fly to the counter", earnings.OnEarned);
        });
    }
}
