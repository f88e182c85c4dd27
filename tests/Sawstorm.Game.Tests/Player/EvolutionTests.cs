/*
 * Follows the weapon's evolve bar from its rebuild out of the stored upgrade level, through
 * level-ups, to the last model. BuildAt makes the scene with a given level and thresholds, then
 * subscribes to the bar and weapon events and notes each as a line of text. Tests feed values to
 * IncreaseEvolveValue and compare level, remaining value, visible model and, where order counts,
 * the notes. A player with no stored level begins with 1 of 3 on the bar, which the sums in the
 * tests include.
 */
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Player;

/// <summary>The weapon's evolve bar and models, on thresholds 3, 5, 8, 12 and the hero's five weapon models.</summary>
public class EvolutionTests : HeroTest
{
    private PlayerEvolutionHandler evolution = null!;
    private readonly List<string> heard = new();

    private void BuildAt(int? weaponLevel, string thresholds = "[3, 5, 8, 12]")
    {
        Build(weaponLevel: weaponLevel, thresholds: thresholds);
        evolution = PlayerEvolutionHandler.Instance!;
        // The text is made while the event is being raised, so it shows the value and target a
        // listener such as a bar would read at that moment. Subscribing after Build keeps the
        // rebuild's own events out of the list.
        Bus.SubscribeEvent(GameEventType.EvolveValueIncreased, () => heard.Add($"bar {evolution.EvolveValue}/{evolution.GetTargetEvolutionValue()}"));
        Bus.SubscribeEvent(GameEventType.WeaponEvolve, () => heard.Add($"weapon {evolution.ModelLevelIndex}"));
    }

    /// <summary>
    /// The index of the first active model, or −1 when none is active. It can't reveal a second
    /// active model, so the theory below also asserts that there is a single one.
    /// </summary>
    private int Showing => Array.FindIndex(evolution.models, m => m.ActiveSelf);

    [Theory]
    // A new player stands at level 1, which counts as one step: 1 of 3.
    [InlineData(null, 0, 1f)]
    [InlineData(2, 0, 2f)]
    // Three steps of 1 fill the first threshold exactly.
    [InlineData(3, 1, 0f)]
    // Then steps of 2: 2, 4, 6 of 5, one level per step, the surplus carried over.
    [InlineData(5, 1, 4f)]
    [InlineData(6, 2, 1f)]
    public void The_bar_is_rebuilt_from_the_weapon_upgrade_each_step_worth_the_weapon_level_plus_one(int? bought, int level, float value)
    {
        BuildAt(bought);
        Assert.Equal((level, value), (evolution.ModelLevelIndex, evolution.EvolveValue));
        Assert.Equal(level, Showing);
        Assert.Single(evolution.models, m => m.ActiveSelf);
    }

    [Fact]
    public void A_purchase_adds_the_weapon_level_plus_one()
    {
        BuildAt(3);
        var upgrade = evolution.evolveUpgrade!;
        upgrade.Upgrade();
        // Level 3 had just filled the first threshold, leaving 0 at model level 1, so the step is
        // worth 1 + 1 = 2.
        Assert.Equal((1, 2f), (evolution.ModelLevelIndex, evolution.EvolveValue));
        Assert.Equal(4, upgrade.CurrentLevel);
    }

    [Fact]
    public void A_big_piece_moves_up_one_level_at_a_time_and_the_surplus_waits_for_the_next_call()
    {
        BuildAt(weaponLevel: null);
        var pools = AddPools(Effect(FXTypes.Evolve));
        var (speaker, _) = AddFeedback();
        heard.Clear();
        // 1 + 12 = 13 passes the threshold of 3 and leaves 10. That is more than the next
        // threshold of 5, yet the level moves up just once per call. Adding 0.5 then gives 10.5,
        // and taking off 5 leaves 5.5 of 8.
        evolution.IncreaseEvolveValue(12f);
        Assert.Equal((1, 10f), (evolution.ModelLevelIndex, evolution.EvolveValue));
        evolution.IncreaseEvolveValue(0.5f);
        Assert.Equal((2, 5.5f), (evolution.ModelLevelIndex, evolution.EvolveValue));
        Assert.Equal(2, Showing);
        Assert.Equal(new[] { "weapon 1", "bar 10/5", "weapon 2", "bar 5.5/8" }, heard);
        Assert.Equal(Cues(Audio.WeaponEvolve, Audio.WeaponEvolve), speaker.Played.Select(p => p.ClipName));
        // The pool starts with one burst. Both level-ups come without a frame between them, so the
        // second needs another object and the pool grows to two.
        var burst = pools.pooledItems[0];
        Assert.Equal(2, burst.Count);
        Assert.All(burst, b => Assert.Equal(evolution.root.Position, b.Transform.Position));
    }

    [Fact]
    public void Right_after_a_level_up_with_nothing_left_over_the_bar_reads_empty()
    {
        BuildAt(weaponLevel: null);
        // 1 + 2 = 3 meets the threshold exactly, which is enough to level up.
        evolution.IncreaseEvolveValue(2f);
        Assert.Equal(1, evolution.ModelLevelIndex);
        Assert.Equal(0f, evolution.EvolveValue / evolution.GetTargetEvolutionValue());
        Assert.Equal("bar 0/5", heard[^1]);
    }

    [Fact]
    public void The_last_model_keeps_the_bar_full_and_further_value_changes_nothing()
    {
        BuildAt(weaponLevel: null);
        // The first four calls raise the level, one each, up to index 4 of five models. The other
        // six must neither raise a weapon event nor move the bar from full.
        for (int i = 0; i < 10; i++) evolution.IncreaseEvolveValue(20f);
        Assert.Equal(4, evolution.ModelLevelIndex);
        Assert.True(evolution.IsFullyEvolved);
        Assert.Equal(4, Showing);
        Assert.Equal(1f, evolution.EvolveValue / evolution.GetTargetEvolutionValue());
        Assert.Equal(4, heard.Count(h => h.StartsWith("weapon", StringComparison.Ordinal)));
    }

    [Fact]
    public void Thresholds_that_do_not_match_the_models_are_reported_and_the_weapon_stops_at_what_there_is()
    {
        // Seven thresholds would allow seven level-ups, but with five models the level has to stop
        // at index 4.
        BuildAt(weaponLevel: null, thresholds: "[1, 1, 1, 1, 1, 1, 1]");
        for (int i = 0; i < 10; i++) evolution.IncreaseEvolveValue(5f);
        Assert.Equal(4, evolution.ModelLevelIndex);
        Assert.Contains(SetupReport.Current.Reported, m => m.Contains("5 weapon models for 7 thresholds", StringComparison.Ordinal));
    }
}
