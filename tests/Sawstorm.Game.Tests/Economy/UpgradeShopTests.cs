/*
 * Plays the upgrade shop inside a running game: StartGame sets a balance and saved upgrade levels,
 * Button finds a card by its upgrade's name, and Tap presses it. The tests then compare what the
 * card shows with the balance, the stored values and the objects a purchase changes, namely the
 * saw rack, the weapon model and the weapon strip. Saved levels are passed under the upgrade's
 * save key and must be in place before the game starts, since cards, rack and weapon are built
 * from them. Most expected numbers follow from the starting prices, such as 12 for fire rate, 10
 * for weapon and 15 for income.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Economy;

/// <summary>The upgrade strip on the main panel: prices, levels, dimming, purchases, the weapon icons.</summary>
public class UpgradeShopTests : RunningGameTest
{
    private const string FireRate = GameContent.FireRateUpgradeName;
    private const string Range = GameContent.FireRangeUpgradeName;
    private const string Weapon = EconomyModule.WeaponUpgradeName;

    [Fact]
    public void The_strip_sells_six_upgrades_each_card_with_its_name_level_price_and_icon()
    {
        StartGame();
        var cards = Runtime.Scenes.FindObjectsByType<UpgradeButton>();
        // Both lists are sorted, so the check covers which upgrades are sold but not the order of
        // the cards.
        Assert.Equal(EconomyModule.ShopUpgrades.Order(), cards.Select(c => c.upgradePart.Name).Order());
        var fireRate = Button(FireRate);
        Assert.Equal(("FIRE RATE", "Level 1", "$12"), (fireRate.upgradeName.Text, fireRate.levelText.Text, fireRate.currencyText.Text));
        Assert.All(cards, c => Assert.NotNull(c.iconImage.Sprite));
        // Every card lies wholly on screen, below the middle, and none overlaps another.
        var rects = cards.Select(c => c.GetComponent<Sawstorm.Engine.UI.UiRect>()!.ScreenRect).ToList();
        Assert.All(rects, r => Assert.True(r.X >= 0 && r.Max.X <= 540 && r.Y > 480 && r.Max.Y <= 960, $"{r} is off the strip"));
        // Each rectangle is compared with the whole list, itself included, so exactly one match
        // means that it meets only itself. The strict comparisons let neighbours share an edge.
        Assert.All(rects, a => Assert.Single(rects, b => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y));
        Assert.Empty(MessagesOf(Sawstorm.Engine.Logging.LogLevel.EngineError));
    }

    /// <summary>
    /// Fire rate costs 12 at level 1: 11.9 is just short and 12 is exactly enough, so the
    /// comparison must not dim at equality.
    /// </summary>
    [Theory]
    [InlineData(11.9f, true)]
    [InlineData(12f, false)]
    public void A_button_dims_exactly_below_its_price(float balance, bool dimmed)
    {
        StartGame(balance);
        Assert.Equal(dimmed, Dimmed(Button(FireRate)));
        // Weapon costs 10, income 15: on either side of both balances.
        Assert.False(Dimmed(Button(Weapon)));
        Assert.True(Dimmed(Button(GameContent.IncomeUpgradeName)));
    }

    [Fact]
    public void A_tap_with_too_little_money_buys_nothing_and_does_not_start_the_run()
    {
        StartGame(11.9f);
        var button = Button(FireRate);
        Tap(button);
        // Five frames are enough for a purchase pulse to show in the scale, so a scale of one here
        // means that none began.
        Frames(5);
        Assert.Equal(11.9f, Money.CurrentCurrency);
        Assert.Equal(("Level 1", "$12"), (button.levelText.Text, button.currencyText.Text));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(Started);
    }

    [Fact]
    public void A_tap_at_the_price_buys_one_level_pulses_and_re_dims_the_others()
    {
        // The balance covers exactly one purchase at 12. Range is affordable before the tap and
        // must dim afterwards, although its own level did not change.
        StartGame(12f);
        var haptics = new Feedback.RecordingHaptics();
        // The recorder has to replace the plugin before the tap, as it only notes the pulses sent
        // to it.
        HapticManager.Instance!.plugin = haptics;
        var button = Button(FireRate);
        Assert.False(Dimmed(Button(Range)));

        Tap(button);
        Assert.Equal(0f, Money.CurrentCurrency);
        Assert.Equal(("Level 2", "$20"), (button.levelText.Text, button.currencyText.Text));
        Assert.Equal(2, Sawstorm.Engine.Storage.Prefs.GetInt("fireRate_level"));
        Assert.True(Dimmed(button));
        Assert.True(Dimmed(Button(Range)));
        Assert.Equal(HapticManager.PatternOf(HapticType.Light), Assert.Single(haptics.Played));
        // The pulse is still running 5 frames after the tap and has ended by frame 20, with the
        // scale back at exactly one.
        Frames(5);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
        Frames(15);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(Started);
    }

    [Fact]
    public void At_its_last_level_an_upgrade_reads_max_stays_dim_and_sells_nothing()
    {
        // With 10,000 in hand the card can only be dim because the upgrade is at its last level,
        // not because of its price.
        StartGame(10000f, ("weapon_", 46));
        var button = Button(Weapon);
        Assert.Equal(("Level 46", UpgradeButton.MaxedText), (button.levelText.Text, button.currencyText.Text));
        Assert.True(Dimmed(button));
        Tap(button);
        Assert.Equal(10000f, Money.CurrentCurrency);
        Assert.Equal(46, button.upgradePart.CurrentLevel);
    }

    [Fact]
    public void The_rack_takes_what_the_shop_sells_and_no_more_and_a_save_past_that_is_played_at_the_limit_and_said()
    {
        // Both counts are written before the start, because the rack reads them as it is built.
        // They lie far beyond what the shop can sell.
        Sawstorm.Engine.Storage.Prefs.SetInt(SawManager._AmountKey, 100_000);
        Sawstorm.Engine.Storage.Prefs.SetInt(SawManager._EvolveKey, 5_000);
        StartGame(10_000f, ("sawCount_", 10));
        var saws = Button(EconomyModule.SawCountUpgradeName);
        // Levels start at 1 with nothing bought, so the last level is one above the number of
        // purchases allowed.
        Assert.Equal(SawManager.MaxBoughtSaws + 1, saws.upgradePart.maxLevel);
        Assert.Equal(SawManager.MaxEvolve + 1, Button(EconomyModule.SawEvolveUpgradeName).upgradePart.maxLevel);

        var rack = SawManager.Instance!;
        Assert.Equal(1 + SawManager.MaxBoughtSaws, rack.saws.Count);
        // A saw hits for 0.5 per evolve step, counted from one, so the damage shows that the
        // stored 5,000 was cut to MaxEvolve.
        Assert.All(rack.saws, saw => Assert.Equal((SawManager.MaxEvolve + 1) * 0.5f, saw.Damage));
        Assert.Equal(UpgradeButton.MaxedText, saws.currencyText.Text);
        Tap(saws);
        // Raising the purchase events directly goes round the shop's own refusal and shows that
        // the rack keeps to its limit by itself.
        EventManager.Instance!.RaiseEvent(GameEventType.SawCountPurchased);
        EventManager.Instance.RaiseEvent(GameEventType.SawEvolvePurchased);
        Assert.Equal((10_000f, 1 + SawManager.MaxBoughtSaws), (Money.CurrentCurrency, rack.saws.Count));
        // Nothing was bought, so the save keeps what it held.
        Assert.Equal((100_000, 5_000), (Sawstorm.Engine.Storage.Prefs.GetInt(SawManager._AmountKey), Sawstorm.Engine.Storage.Prefs.GetInt(SawManager._EvolveKey)));
        var said = MessagesOf(Sawstorm.Engine.Logging.LogLevel.EngineError).ToList();
        Assert.Single(said, m => m.Contains($"'{SawManager._AmountKey}'"));
        Assert.Single(said, m => m.Contains($"'{SawManager._EvolveKey}'"));
    }

    [Fact]
    public void The_weapons_last_level_brings_in_the_last_weapon()
    {
        // This first start only serves to read the weapon's last level from its card; the loop
        // starts the game again for each level it tries.
        StartGame();
        int last = Button(Weapon).upgradePart.maxLevel;
        // Checking the level before the last as well makes sure the final weapon arrives neither
        // early nor late, so that no level is sold without effect.
        foreach (var (level, full) in new[] { (last - 1, false), (last, true) })
        {
            StartGame(0f, ("weapon_", level));
            Assert.True(full == PlayerEvolutionHandler.Instance!.IsFullyEvolved, $"At weapon level {level} the weapon is {(full ? "not yet" : "already")} at its last model.");
        }
    }

    [Fact]
    public void Each_card_says_what_its_next_level_gives_in_the_games_units_and_how_much_money_is_missing()
    {
        // The missing money is the price less 5.5: 12 gives 6.5, 15 gives 9.5 and 10 gives 4.5.
        // The dearer saw count upgrade costs 30, so its 24.5 is shown as 25.
        StartGame(5.5f);
        (string, string, string) Reads(string upgrade)
        {
            var card = Button(upgrade);
            return (card.effectNow!.Text, card.effectNext!.Text, card.missingText!.Text);
        }
        // A new player throws 0.75 / 0.45 s = 1.67 times a second and reaches 20 units; a coin pays 0.9, one
        // saw of the rack hits for 0.5, and the weapon's first buy filled one of its ten.
        Assert.Equal(("1.67/s", "1.78/s", "6.5 MORE"), Reads(FireRate));
        Assert.Equal(("20 m", "21.5 m", "6.5 MORE"), Reads(Range));
        Assert.Equal(("×1", "×1.22", "9.5 MORE"), Reads(GameContent.IncomeUpgradeName));
        Assert.Equal(("1/10", "2/10", "4.5 MORE"), Reads(Weapon));
        // From ten up money reads in whole coins, and the missing money is cut up, never down: 19.5 reads 20.
        Assert.Equal(("0.5", "1", "20 MORE"), Reads(EconomyModule.SawEvolveUpgradeName));
        Assert.Equal(("1", "2", "25 MORE"), Reads(EconomyModule.SawCountUpgradeName));

        // After the purchase the old "next" value has become the current one, and the empty
        // balance leaves the whole new price of 20 missing.
        StartGame(12f);
        Tap(Button(FireRate));
        Assert.Equal(("1.78/s", "1.89/s", "20 MORE"), Reads(FireRate));
    }

    [Fact]
    public void The_weapon_strip_fills_toward_the_next_weapon_and_shows_how_far_one_more_purchase_takes_it()
    {
        // A new player's level 1 already counts as one step of ten, so level 5 fills half the bar
        // and the preview stands one step further, at 0.6.
        StartGame(1000f, ("weapon_", 5));
        var panel = Runtime.Scenes.FindFirstObjectByType<UpgradePanel>()!;
        var weapon = Button(Weapon);
        Assert.Equal((0.5f, 0.6f), (panel.progress!.Value, panel.purchaseProgress!.Value));
        Assert.Equal(("5/10", "6/10"), (weapon.effectNow!.Text, weapon.effectNext!.Text));

        for (int buy = 0; buy < 4; buy++) Tap(weapon);
        // One more brings the next weapon, which the strip and the card both say.
        Assert.Equal((0.9f, 1f), (panel.progress.Value, panel.purchaseProgress.Value), new FloatPairComparer());
        Assert.Equal(("9/10", UpgradeEffects.NextWeapon), (weapon.effectNow.Text, weapon.effectNext.Text));

        // This fifth purchase reaches level 10, which swaps the model and starts the bar again
        // from zero instead of showing it full.
        Tap(weapon);
        Assert.Equal(1, PlayerEvolutionHandler.Instance!.ModelLevelIndex);
        // The second weapon's bar is 20 long, and each buy now adds two.
        Assert.Equal((0f, 0.1f), (panel.progress.Value, panel.purchaseProgress.Value), new FloatPairComparer());
        Assert.Equal(("0/20", "2/20"), (weapon.effectNow.Text, weapon.effectNext.Text));
    }

    /// <summary>
    /// Compares two bar fills with a tolerance of 0.0001, as fractions such as 0.9 need not come
    /// out of the division bit for bit.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that count as equal must have equal hashes. Under a tolerance, values that differ
        /// slightly can be equal, so one constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) pair) => 0;
    }

    /// <summary>
    /// The current index is the level held within the list, and the next is one further but not
    /// past the end: level 4 of 6 icons gives 4 and 5, level 9 gives 5 and 5. An empty list gives
    /// −1 for both, meaning there is no icon to show.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 0, 1)]
    [InlineData(4, 6, 4, 5)]
    // At the last icon, and past it, both show the last one.
    [InlineData(5, 6, 5, 5)]
    [InlineData(9, 6, 5, 5)]
    [InlineData(-1, 6, 0, 1)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 0, -1, -1)]
    public void The_weapon_icons_stay_on_the_list(int level, int icons, int current, int next) =>
        Assert.Equal((current, next), UpgradePanel.IconIndices(level, icons));

    [Fact]
    public void The_weapon_icons_follow_the_evolution_and_the_strip_hides_during_a_minigame()
    {
        // Weapon level 9 is one purchase short of the second model, so a single tap moves both
        // icons along by one.
        StartGame(1000f, ("weapon_", 9));
        var panel = Runtime.Scenes.FindFirstObjectByType<UpgradePanel>()!;
        var icons = GameConfig.Instance!.WeaponIcons;
        Assert.Equal((icons[0], icons[1]), (panel.firstImage.Sprite!.Name, panel.lastImage.Sprite!.Name));

        Tap(Button(Weapon));
        Assert.Equal(1, PlayerEvolutionHandler.Instance!.ModelLevelIndex);
        Assert.Equal((icons[1], icons[2]), (panel.firstImage.Sprite!.Name, panel.lastImage.Sprite!.Name));

        EventManager.Instance!.RaiseEvent(GameEventType.MinigameEnter);
        Assert.False(panel.root.ActiveSelf);
        EventManager.Instance.RaiseEvent(GameEventType.MinigameExit);
        Assert.True(panel.root.ActiveSelf);
    }

    [Fact]
    public void Saws_bought_in_the_shop_join_the_rack_at_once_and_the_next_levels_rack_too()
    {
        // 100 pays for both purchases, 30 for the saw and 25 for the evolution.
        StartGame(100f);
        Assert.Single(SawManager.Instance!.saws);
        Tap(Button(EconomyModule.SawCountUpgradeName));
        Tap(Button(EconomyModule.SawEvolveUpgradeName));
        Assert.Equal(2, SawManager.Instance.saws.Count);
        // One evolution makes every saw hit for (1 + 1) × 0.5 = 1, the saw that was just bought as
        // well as the first one.
        Assert.All(SawManager.Instance.saws, saw => Assert.Equal(1f, saw.Damage));
        Assert.Equal((1, 1), (Sawstorm.Engine.Storage.Prefs.GetInt(SawManager._AmountKey), Sawstorm.Engine.Storage.Prefs.GetInt(SawManager._EvolveKey)));

        // The restart must rebuild the rack from the stored counts. The frames let the level come
        // in, and SawManager.Instance is then read afresh rather than kept from before.
        LevelManager.Instance!.RestartLevel();
        Frames(5);
        Assert.Equal(2, SawManager.Instance!.saws.Count);
        Assert.All(SawManager.Instance.saws, saw => Assert.Equal(1f, saw.Damage));
    }
}
