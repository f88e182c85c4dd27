/*
 * Exercises UpgradePart against a real asset folder and the key-value store, without running the
 * whole game. Load writes an optional saved level, puts an upgrade file beside the currency file
 * and installs the folder, so a test controls what the upgrade finds as it loads. From there the
 * tests read level, value and price, or call Upgrade and inspect the store, the balance and the
 * raised events. Prefs is the shared state throughout: the upgrade's level lies under LevelKey and
 * the balance under the currency's own key, so both must be set before Load if the upgrade is to
 * start from them.
 */
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Economy;

public class UpgradePartTests : GameTest
{
    /// <summary>
    /// The upgrade's saveKey "range" with "level" appended, which is where the part keeps its
    /// level. Load must save the upgrade under "range" for this key to match.
    /// </summary>
    private const string LevelKey = "rangelevel";

    private readonly AssetFolder folder = new();

    /// <summary>
    /// The currency file has to be in the folder before any install, because purchases and
    /// affordability go through Currency.Instance.
    /// </summary>
    public UpgradePartTests() => folder.CopyFromGame(EconomyFiles.Currency);

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>Loads one upgrade saved under "range" next to the game's currency; a stored level is written first.</summary>
    private UpgradePart Load(string upgradeFile, int? storedLevel = null)
    {
        // The level is written before the install because the price is already worked out while
        // loading; written later, it would only be seen at the next read.
        if (storedLevel is { } level) Prefs.SetInt(LevelKey, level);
        var database = folder.Write("Range.json", upgradeFile).Install();
        Assert.Empty(database.Errors);
        return database.Load<UpgradePart>("Range")!;
    }

    /// <summary>
    /// Gives each event type an entry of its own, so that a test can subscribe to any of them,
    /// including one it expects to stay silent.
    /// </summary>
    private static EventManager MakeBus() =>
        new GameObject("EventManager").AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(t => new GameEvents(t)).ToList());

    /// <summary>
    /// Value is defaultValue + increaseValue × level, and price is the default price + its increase
    /// × (level − 1). At level 3 that gives 0 + 2 × 3 = 6 and 1.5 + 3.5 × 2 = 8.5. Nothing stored
    /// means level 1 and is no error, while 0, −1 and 10,000 are pulled to the nearest end of 1 to
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 2f, 1.5f)]
    [InlineData(2, 2, 4f, 5f)]
    [InlineData(3, 3, 6f, 8.5f)]
    [InlineData(12, 12, 24f, 40f)]
    [InlineData(0, 1, 2f, 1.5f)]
    [InlineData(-1, 1, 2f, 1.5f)]
    [InlineData(10_000, 12, 24f, 40f)]
    public void Level_value_and_price_follow_the_stored_level_from_1_to_the_last_and_one_outside_is_reported(int? stored, int level, float value, float price)
    {
        var upgrade = Load(EconomyFiles.Upgrade("Range", "range", defaultValue: 0f, increaseValue: 2f, maxLevel: 12), stored);
        Assert.Equal((level, value, price), (upgrade.CurrentLevel, upgrade.Value, upgrade.CurrentPrice));
        var errors = MessagesOf(Sawstorm.Engine.Logging.LogLevel.EngineError).ToList();
        // "and" binds tighter than "or", so the pattern reads as 1 to 12, or nothing stored. Any
        // other level must give exactly one error, and that error names the key.
        if (stored is >= 1 and <= 12 or null) Assert.Empty(errors);
        else Assert.Contains($"'{LevelKey}'", Assert.Single(errors));
    }

    [Fact]
    public void At_its_last_level_an_upgrade_sells_nothing_and_one_without_a_last_level_is_reported_and_sells_nothing()
    {
        // The balance of 100 is there so that only the level cap, not a lack of money, can stop
        // the sale.
        Prefs.SetFloat(Currency.currencyKey, 100f);
        var last = Load(EconomyFiles.Upgrade("Range", "range", maxLevel: 3), storedLevel: 3);
        Assert.True(last.IsMaxed);
        last.Upgrade();
        Assert.Equal((3, 100f), (Prefs.GetInt(LevelKey), Currency.Instance!.CurrentCurrency));

        // A maxLevel of 0 does not mean endless: the asset still loads, but it counts as maxed
        // from the start.
        var endless = folder.Write("Endless.json", EconomyFiles.Upgrade("Endless", "endless", maxLevel: 0)).Install();
        Assert.Contains("maxLevel is 0; every upgrade needs a last level", Assert.Single(endless.Errors));
        Assert.True(endless.Load<UpgradePart>("Endless")!.IsMaxed);
    }

    [Fact]
    public void Every_read_reloads_from_the_store()
    {
        // Level 5 gives a value of 10 + 0.5 × 5 = 12.5, and level 2 a price of 4 + 6 × 1 = 10.
        // Price and level are both read after the second write, so neither may come from the
        // earlier read.
        var upgrade = Load(EconomyFiles.Upgrade("Range", "range", defaultValue: 10f, increaseValue: 0.5f, defaultPrice: 4f, increasePrice: 6f));
        Prefs.SetInt(LevelKey, 5);
        Assert.Equal(12.5f, upgrade.Value);
        Prefs.SetInt(LevelKey, 2);
        Assert.Equal(10f, upgrade.CurrentPrice);
        Assert.Equal(2, upgrade.CurrentLevel);
    }

    /// <summary>
    /// The stored level 3 costs 1.5 + 3.5 × 2 = 8.5, so the first two rows sit on the price and one
    /// cent below it.
    /// </summary>
    [Theory]
    [InlineData(8.5f, true)]
    [InlineData(8.49f, false)]
    [InlineData(100f, true)]
    public void It_is_affordable_when_the_balance_reaches_the_price_already_as_loaded(float balance, bool affordable)
    {
        Prefs.SetFloat(Currency.currencyKey, balance);
        // No read before the check: the price already stands at the stored level 3.
        var upgrade = Load(EconomyFiles.Upgrade("Range", "range"), storedLevel: 3);
        Assert.Equal(affordable, upgrade.IsAvailable());
    }

    [Fact]
    public void Affordability_uses_the_price_as_last_read()
    {
        // Level 2 costs 5, which the balance just covers. The store then moves to level 3 at 8.5,
        // but IsAvailable does not reload; only the read of CurrentLevel brings the new price in.
        Prefs.SetFloat(Currency.currencyKey, 5f);
        var upgrade = Load(EconomyFiles.Upgrade("Range", "range"), storedLevel: 2);
        Prefs.SetInt(LevelKey, 3);
        Assert.True(upgrade.IsAvailable());
        _ = upgrade.CurrentLevel;
        Assert.False(upgrade.IsAvailable());
    }

    [Fact]
    public void A_purchase_spends_through_the_multiplier_saves_the_level_and_raises_its_own_event_before_the_general_one()
    {
        Prefs.SetFloat(Currency.currencyKey, 10f);
        var upgrade = Load(EconomyFiles.Upgrade("Range", "range", defaultValue: 1f, increaseValue: 0.5f, defaultPrice: 4f, increasePrice: 3f,
            eventType: GameEventType.SawCountPurchased));
        var currency = Currency.Instance!;
        // The multiplier applies to spending too: the level 1 price of 4 is taken as 8, leaving 2
        // of the 10. IsAvailable compares the balance with the plain price.
        currency.Multiplier = 2f;
        var spent = new List<float>();
        currency.onCurrencyChangedBy!.AddListener(spent.Add);
        var bus = MakeBus();
        var raised = new List<string>();
        // Each handler notes the level stored at the moment it runs, so "level 2" in both entries
        // shows that the save comes before the events. The fire range event is subscribed only to
        // show that it is not raised.
        foreach (var kind in new[] { GameEventType.SawCountPurchased, GameEventType.UpgradePurchased, GameEventType.FireRangeUpgradePurchased })
            bus.SubscribeEvent(kind, () => raised.Add($"{kind} level {Prefs.GetInt(LevelKey)}"));

        Assert.True(upgrade.IsAvailable());
        upgrade.Upgrade();

        Assert.Equal(new[] { -8f }, spent);
        Assert.Equal(2f, currency.CurrentCurrency);
        Assert.Equal(new[] { "SawCountPurchased level 2", "UpgradePurchased level 2" }, raised);
        // Level 2 is worth 1 + 0.5 × 2 = 2 and costs 4 + 3 = 7, more than the 2 that are left.
        Assert.Equal((2, 2f, 7f), (upgrade.CurrentLevel, upgrade.Value, upgrade.CurrentPrice));
        Assert.False(upgrade.IsAvailable());
    }

    [Fact]
    public void Unchecked_purchases_run_the_balance_below_zero_and_keep_to_the_formulas()
    {
        var upgrade = Load(EconomyFiles.Upgrade("Range", "range", defaultValue: 0.1f, increaseValue: 0.1f, defaultPrice: 0.3f, increasePrice: 0.7f));
        // Upgrade does not check the balance itself; a caller that must not overspend has to ask
        // IsAvailable first. Twenty buys from level 1 end at level 21, with value 0.1 + 0.1 × 21 =
        // 2.2 and price 0.3 + 0.7 × 20 = 14.3.
        for (int i = 0; i < 20; i++) upgrade.Upgrade();

        Assert.Equal(21, Prefs.GetInt(LevelKey));
        Assert.Equal(2.2f, upgrade.Value, 4);
        Assert.Equal(14.3f, upgrade.CurrentPrice, 4);
        // The twenty prices paid: 0.3, 1.0, 1.7 ... 13.6.
        Assert.Equal(-139f, Currency.Instance!.CurrentCurrency, 3);
    }

    [Fact]
    public void The_bought_level_outlives_a_restart_through_the_save_file()
    {
        var saves = Path.Combine(folder.Path, "saves");
        folder.Write("Range.json", EconomyFiles.Upgrade("Range", "range"));
        using (var store = KeyValueStore.Open(saves))
        {
            Prefs.Use(store);
            var upgrade = folder.Install().Load<UpgradePart>("Range")!;
            upgrade.Upgrade();
            upgrade.Upgrade();
        }
        // The first store is closed by now, so the second session gets its level from the file
        // alone: 1 plus the two purchases.
        using (var store = KeyValueStore.Open(saves))
        {
            Prefs.Use(store);
            var upgrade = AssetDatabase.LoadFolder(folder.Path).Load<UpgradePart>("Range")!;
            Assert.Equal(3, upgrade.CurrentLevel);
        }
        // Prefs would otherwise keep pointing at the store that was just disposed.
        Prefs.Use(KeyValueStore.InMemory());
    }

    [Fact]
    public void An_upgrade_without_a_store_key_or_with_an_unknown_icon_is_named_in_the_load_errors()
    {
        folder.Write("Broken.json", "{ \"type\": \"UpgradePart\", \"name\": \"Broken\", \"icon\": \"no-such-icon\" }");
        var database = folder.Install();

        // Both mistakes are gathered in one error for the file, and the asset still loads, with a
        // null icon.
        var error = Assert.Single(database.Errors);
        Assert.Contains("Broken.json", error);
        Assert.Contains("upgrade 'Broken'", error);
        Assert.Contains("saveKey is empty", error);
        Assert.Contains("icon 'no-such-icon'", error);
        Assert.Null(database.Load<UpgradePart>("Broken")!.Icon);
    }
}
