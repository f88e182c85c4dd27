/*
 * Loads the upgrade assets shipped with the game and checks them as data, so a wrong edit to one
 * of them fails here. An upgrade's value is defaultValue + level × increaseValue and levels start
 * at 1, so a stat asset adds nothing at first only if its defaultValue is minus its increaseValue.
 */
using Sawstorm.Engine.Assets;

namespace Sawstorm.Game.Tests.Economy;

public class GameUpgradesTests : GameTest
{
    [Fact]
    public void The_games_upgrades_load_cleanly_each_with_its_own_store_key_event_and_icon()
    {
        // The types have to be known before loading, as each file names its own type.
        AssetTypes.RegisterAll(typeof(Currency).Assembly);
        var database = AssetDatabase.LoadFolder(Path.Combine(AssetFolder.GameAssets, "upgrades"));
        Assert.Empty(database.Errors);
        Assert.NotNull(database.LoadAll<Currency>().SingleOrDefault());

        var upgrades = database.LoadAll<UpgradePart>().ToDictionary(u => u.Name);
        // Two upgrades with the same key would share one stored level.
        Assert.Equal(upgrades.Count, upgrades.Values.Select(u => u.saveKey).Distinct().Count());
        Assert.All(upgrades.Values, u => Assert.NotNull(u.Icon));
        Assert.All(upgrades.Values, u => Assert.False(string.IsNullOrEmpty(u.UpgradeName)));

        var events = upgrades.ToDictionary(u => u.Key, u => u.Value.eventType);
        // The whole set is compared, so an upgrade added to the game must be added here as well.
        Assert.Equal(new Dictionary<string, GameEventType>
        {
            ["FireRateUpgrade"] = GameEventType.FireRateUpgradePurchased,
            ["FireRangeUpgrade"] = GameEventType.FireRangeUpgradePurchased,
            ["DamageUpgrade"] = GameEventType.UpgradePurchased,
            ["IncomeUpgrade"] = GameEventType.IncomeUpgradePurchased,
            ["YearUpgrade"] = GameEventType.UpgradePurchased,
            ["WeaponUpgrade"] = GameEventType.WeaponUpgradePurchased,
            ["SawCountUpgrade"] = GameEventType.SawCountPurchased,
            ["SawEvolveUpgrade"] = GameEventType.SawEvolvePurchased,
        }, events);

        // A new player's stats are the tuning asset's: level 1 of a stat upgrade adds nothing.
        foreach (var stat in new[] { "FireRateUpgrade", "FireRangeUpgrade", "DamageUpgrade", "IncomeUpgrade", "YearUpgrade" })
            Assert.Equal(0f, upgrades[stat].Value);
    }
}
