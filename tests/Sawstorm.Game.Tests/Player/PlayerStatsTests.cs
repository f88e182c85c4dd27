/*
 * Checks how PlayerStats combines three sources: the base values of the tuning asset, the changes
 * made by gates during a run, and the upgrade levels stored in Prefs. The constructor installs an
 * asset folder and builds one hero with its stats and floating text. xUnit makes a new instance
 * per case, so base values changed by one case do not reach the next. Tests then set a base value
 * or store a level, call the stats, and read back totals and label. The animation tests step
 * frames at 60 a second, so their frame counts are times.
 */
using GameAssets.Scripts;
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Tests.Economy;

namespace Sawstorm.Game.Tests.Player;

public class PlayerStatsTests : GameTest
{
    private readonly AssetFolder folder = new();
    /// <summary>
    /// The component under test. Its Base values are writable, which lets a case start from any
    /// number instead of the asset's.
    /// </summary>
    private readonly PlayerStats stats;
    private readonly WorldText label;

    /// <summary>
    /// A hero with the stats and their text, on a tuning asset of its own. Each stat upgrade is worth its level
    /// (the year one its level + 0.9), so a test sets the bought value by storing a level.
    /// </summary>
    public PlayerStatsTests()
    {
        // Installed before the hero is made, because enabling the stats copies FireRate,
        // FireRange, Damage and Year from GameConfig into the base values. The last argument of
        // each upgrade is its save key, which the tests must repeat exactly when they store a
        // level.
        var database = folder
            .Write("GameConfig.json", "{ \"type\": \"GameConfig\", \"FireRate\": 0.6, \"FireRange\": 24, \"Damage\": 1.5, \"Year\": 3 }")
            .CopyFromGame(EconomyFiles.Currency)
            .Write("Rate.json", EconomyFiles.Upgrade("Rate", "rate"))
            .Write("Range.json", EconomyFiles.Upgrade("Range", "range"))
            .Write("Damage.json", EconomyFiles.Upgrade("Damage", "damage"))
            .Write("Income.json", EconomyFiles.Upgrade("Income", "income"))
            .Write("Year.json", EconomyFiles.Upgrade("Year", "year", defaultValue: 0.9f))
            .Install();
        // An asset that failed to load stops the test here, rather than surfacing later as a
        // puzzling total.
        Assert.Empty(database.Errors);

        var hero = new GameObject("Hero");
        label = StatTextTemplate.Create().Prefab.Instantiate(hero.Transform).GetComponent<WorldText>()!;
        // Damage is wired like the others although it adds nothing to the total; one test depends
        // on it being present to prove that.
        stats = hero.AddComponent<PlayerStats>(s =>
        {
            s.FireRate = database.Load<UpgradePart>("Rate");
            s.FireRange = database.Load<UpgradePart>("Range");
            s.Damage = database.Load<UpgradePart>("Damage");
            s.Income = database.Load<UpgradePart>("Income");
            s.Year = database.Load<UpgradePart>("Year");
            s.StatUpgradeText = label;
        });
    }

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Writes the level straight to storage without going through Upgrade(), so a case can jump to
    /// any level. The key is the upgrade's save key followed by "level", as in "ratelevel".
    /// </summary>
    private static void Bought(string saveKey, int level) => Prefs.SetInt(saveKey + "level", level);

    private bool Shown => label.GameObject.ActiveSelf;

    [Fact]
    public void Each_enabling_starts_the_run_from_the_tuning_asset()
    {
        Assert.Same(stats, PlayerStats.Instance);
        Assert.Equal((24f, 0.6f, 1.5f, 3), (stats.BaseRange, stats.BaseRate, stats.BaseDamage, stats.BaseYear));

        // The range gains a fifth of 50, so 24 becomes 34, while damage and year take the full
        // amount: 1.5 + 2 and 3 + 4.
        stats.IncreaseFireRange(50f);
        stats.IncreaseRate(20f);
        stats.IncreaseDamage(2f);
        stats.IncreaseYear(4);
        Assert.Equal((34f, 3.5f, 7), (stats.BaseRange, stats.BaseDamage, stats.BaseYear));

        // Disabling and enabling again discards the gains, because enabling reloads the base
        // values from the asset.
        stats.GameObject.SetActive(false);
        stats.GameObject.SetActive(true);
        Assert.Equal((24f, 0.6f, 1.5f, 3), (stats.BaseRange, stats.BaseRate, stats.BaseDamage, stats.BaseYear));
    }

    /// <summary>
    /// The limits apply to the result, not to the gate: 20 - 100 / 5 would be 0 and becomes 15, and
    /// 10 + 0.2 is lifted to 15 although the gate was positive. The text still shows the gate's
    /// full value, even where the clamp swallowed part of it.
    /// </summary>
    [Theory]
    [InlineData(20f, 5f, 21f, "+5 RANGE")]
    [InlineData(20f, -100f, 15f, "-100 RANGE")]
    [InlineData(20f, 2.5f, 20.5f, "+2.5 RANGE")]
    [InlineData(20f, 0f, 20f, "0 RANGE")]
    [InlineData(10f, 1f, 15f, "+1 RANGE")]
    [InlineData(99990f, 100f, 99999f, "+100 RANGE")]
    [InlineData(20f, 12.599999f, 22.52f, "+12.6 RANGE")] // a value summed from fractional hits reads as the player counts
    public void A_range_gate_moves_the_range_by_a_fifth_of_its_value_within_15_to_99999(float range, float gate, float expected, string text)
    {
        stats.BaseRange = range;
        stats.IncreaseFireRange(gate);
        Assert.Equal(expected, stats.BaseRange, 3);
        Assert.Equal(text, label.Text);
        Assert.True(Shown);
    }

    /// <summary>
    /// Worked through, 0.75 + 10 × 0.009 is 0.84, and 9.99 + 0.09 is cut to 10. Negative zero must
    /// read "0 RATE", without a minus sign.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 10f, 0.84f, "+10 RATE")]
    [InlineData(9.99f, 10f, 10f, "+10 RATE")]
    [InlineData(0.75f, -3f, 0.723f, "-3 RATE")]
    [InlineData(0.2f, -100f, 0.1f, "-100 RATE")]
    [InlineData(0.75f, -0f, 0.75f, "0 RATE")]
    public void A_rate_gate_moves_the_rate_by_0_009_a_point_within_0_1_to_10(float rate, float gate, float expected, string text)
    {
        stats.BaseRate = rate;
        stats.IncreaseRate(gate);
        Assert.Equal(expected, stats.BaseRate, 4);
        Assert.Equal(text, label.Text);
    }

    /// <summary>
    /// The upgrade is added before the rate is clamped: 0.75 + 12 gives 10, and -5 + 1 gives 0.1.
    /// The range has limits in its gate but none in its total, so -40 + 30 stays -10.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1, 1.75f, 20f, 1, 21f)]
    [InlineData(0.75f, 12, 10f, 20f, 99, 119f)]
    [InlineData(-5f, 1, 0.1f, -40f, 30, -10f)]
    public void The_total_rate_stays_within_0_1_to_10_while_the_total_range_is_not_clamped(float baseRate, int rateLevel, float rate, float baseRange, int rangeLevel, float range)
    {
        stats.BaseRate = baseRate;
        stats.BaseRange = baseRange;
        Bought("rate", rateLevel);
        Bought("range", rangeLevel);
        Assert.Equal(rate, stats.GetTotalRate(), 4);
        Assert.Equal(range, stats.GetTotalRange(), 4);
    }

    [Fact]
    public void A_purchase_counts_at_once_and_the_damage_upgrade_never_does()
    {
        // Level 40 would be worth 40, yet the total stays at the base damage of 1.5.
        Bought("damage", 40);
        Assert.Equal(1.5f, stats.GetTotalDamage());
        // With no level stored an upgrade counts as level 1, so income starts at 1 and one
        // purchase makes it 2. The range goes from 24 + 1 to 24 + 2 in the same way, with no frame
        // run in between.
        Assert.Equal(1f, stats.GetTotalIncome());

        stats.Income!.Upgrade();
        stats.FireRange!.Upgrade();

        Assert.Equal(2f, stats.GetTotalIncome());
        Assert.Equal(26f, stats.GetTotalRange());
    }

    /// <summary>
    /// On a base year of 3, level 2 adds 2.9 cut to 2, giving 5. Level 1 adds nothing, although it
    /// is worth 1.9.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 5f)]
    [InlineData(-4, 3f)]
    public void Bought_years_count_cut_to_a_whole_number_once_the_year_upgrade_is_past_level_1(int level, float total)
    {
        // Level 1 is worth 1.9 and level 2 is worth 2.9; level -4, which the game never writes, is read as level 1.
        Bought("year", level);
        Assert.Equal(total, stats.GetTotalYear());
    }

    [Fact]
    public void The_text_pops_in_while_it_rises_holds_then_shrinks_and_fades_away_after_one_and_a_half_seconds()
    {
        // The height of 9 is a leftover the animation must reset to 0, while X and Z keep the
        // place they were given.
        label.Transform.LocalPosition = new Vector3(0.5f, 9f, 0.25f);
        stats.PlayTextAnimation("+5 RANGE");
        Assert.True(Shown);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        Assert.Equal(new Vector3(0.5f, 0f, 0.25f), label.Transform.LocalPosition);

        Frames(30);
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
        Assert.Equal(4.5f, label.Transform.LocalPosition.Y, 3);
        Assert.Equal((0.5f, 0.25f), (label.Transform.LocalPosition.X, label.Transform.LocalPosition.Z));

        Frames(30);
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
        Assert.Equal(1f, label.Color.A, 3);

        // Frame 75 is midway through the last half second, where scale and alpha fall together
        // from 1 to 0.
        Frames(15);
        Assert.InRange(label.Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.Equal(label.Transform.LocalScale.X, label.Color.A, 3);

        Frames(15);
        Assert.False(Shown);
    }

    [Fact]
    public void A_second_show_starts_over_and_is_not_cut_short_by_the_first()
    {
        // The first text has run 18 of its 90 frames when the second one replaces it, so its own
        // end would fall 72 frames later. Checking at 75 proves that end no longer hides the
        // label; 18 more frames pass the second one's end.
        stats.IncreaseFireRange(5f);
        Frames(18);
        stats.IncreaseRate(-3f);
        Assert.Equal(Vector3.Zero, label.Transform.LocalScale);
        Assert.Equal(0f, label.Transform.LocalPosition.Y);
        Assert.Equal("-3 RATE", label.Text);

        // The first show alone would have ended here.
        Frames(75);
        Assert.True(Shown);
        Assert.True(label.Transform.LocalScale.X > 0.1f);

        Frames(18);
        Assert.False(Shown);
    }

    [Fact]
    public void Stats_without_their_upgrades_and_text_say_so_once_and_still_play()
    {
        // Adding the component enables it once and the toggle enables it again, so five faults in
        // total means each missing field was reported a single time. Damage is absent from the
        // list.
        var bare = new GameObject("Bare hero").AddComponent<PlayerStats>();
        bare.GameObject.SetActive(false);
        bare.GameObject.SetActive(true);

        var faults = SetupReport.Current.Reported;
        Assert.Equal(5, faults.Count);
        foreach (var field in new[] { "FireRate", "FireRange", "Income", "Year", "StatUpgradeText" })
            Assert.Single(faults, f => f.Contains($"'Bare hero' have no {field};"));

        // A missing upgrade adds 0: the range is 24 + 1 from the gate, and the gate works without
        // a text to show.
        bare.IncreaseFireRange(5f);
        Assert.Equal((25f, 0.6f, 0f, 3f), (bare.GetTotalRange(), bare.GetTotalRate(), bare.GetTotalIncome(), bare.GetTotalYear()));
    }
}
