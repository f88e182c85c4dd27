/*
 * Plays the game scene frame by frame and checks what the player sees of the money. Adding to
 * Money sends coins flying through CurrencyMovementHandler, and CurrencyPopup counts up as they
 * land, so Money.CurrentCurrency and Counter.Shown differ while coins are in the air. Tests
 * therefore run enough frames for the coins to land before comparing the two. The last test
 * follows the rising texts of UIHudSpawner in the same way.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Economy;

/// <summary>The money counter, the coins that fly to it, and the rising screen texts, in the game scene.</summary>
public class MoneyDisplayTests : RunningGameTest
{
    /// <summary>
    /// For tests that expect a visible counter; where it may be hidden, FindCounter is used, as it
    /// can return null.
    /// </summary>
    private static CurrencyPopup Counter => FindCounter()!;

    private static CurrencyMovementHandler Coins => CurrencyMovementHandler.Instance!;

    private static CurrencyPopup? FindCounter() => Sawstorm.Engine.Scenes.SceneManager.Instance.FindFirstObjectByType<CurrencyPopup>();

    /// <summary>
    /// Parts of a coin round up, so 3.2 sends four; zero and losses send none.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1)]
    [InlineData(3f, 3)]
    [InlineData(3.2f, 4)]
    [InlineData(25f, EarningCoins.MaxCoinsPerEarning)]
    [InlineData(0f, 0)]
    [InlineData(-5f, 0)]
    public void Money_earned_sends_a_coin_per_whole_coin_up_to_ten(float amount, int coins) =>
        Assert.Equal(coins, EarningCoins.CoinsFor(amount));

    [Fact]
    public void Earned_money_flies_in_as_coins_and_the_counter_counts_up_as_they_land_to_the_balance()
    {
        StartGame(3f);
        Assert.Equal("3", Counter.currencyText.Text);
        int landed = 0;
        Coins.CoinLanded += () => landed++;

        Money.AddCurrency(24.5f);
        // 24.5 would round up to 25 coins, but one earning sends ten at most.
        Assert.Equal(10, Coins.FlyingCount);
        var readings = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            Frames(1);
            readings.Add(Counter.Shown);
        }

        Assert.Equal((10, 0), (landed, Coins.FlyingCount));
        // Equal to its own sorted copy, so the counter never went down on the way.
        Assert.Equal(readings.Order(), readings);
        Assert.True(readings.Distinct().Count() > 3, $"The counter jumps instead of counting up: {string.Join(", ", readings.Distinct())}.");
        // The 3 at the start plus 24.5: the coins together bring the exact amount, although only
        // ten flew.
        Assert.Equal(27.5f, readings[^1]);
        // Whole coins from ten up: the half coin is there, and not worth reading.
        Assert.Equal("27", Counter.currencyText.Text);
        Assert.DoesNotContain(Coins.Transform.Children, c => c.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_default_durations_every_coin_takes_0_65_s()
    {
        StartGame();
        // A fresh instance supplies the default durations, as the scene's handler may have been
        // given others.
        var defaults = new CurrencyMovementHandler();
        (Coins.minAnimDuration, Coins.maxAnimDuration) = (defaults.minAnimDuration, defaults.maxAnimDuration);
        Coins.Animate(new Vector3(100f, 800f, 0f), 5);
        // At sixty frames a second 0.65 s is 39 frames, so the coins still fly after 38 and have
        // landed after 40.
        Frames(38);
        Assert.Equal(5, Coins.FlyingCount);
        Frames(2);
        Assert.Equal(0, Coins.FlyingCount);
    }

    [Fact]
    public void Spending_shows_in_the_next_frame_even_while_coins_fly()
    {
        StartGame(10f);
        Money.AddCurrency(5f);
        Frames(1);
        Money.AddCurrency(-4f);
        Frames(1);
        // The balance is 10 + 5 - 4 = 11, but the 5 are still flying and held back, so the counter
        // shows 6. The spending does not wait for them.
        Assert.Equal(6f, Counter.Shown);
        Frames(60);
        Assert.Equal(11f, Counter.Shown);
        Assert.Equal("11", Counter.currencyText.Text);
    }

    [Fact]
    public void At_most_the_coins_made_in_advance_fly_at_once_and_the_rest_are_skipped()
    {
        StartGame();
        Assert.Equal(100, Coins.maxCoins);
        Coins.Animate(new Vector3(270f, 700f, 0f), 150);
        Assert.Equal(100, Coins.FlyingCount);
        // With all 100 coins in the air even a single further one is skipped, not queued.
        Coins.Animate(Vector3.Zero, 1);
        Assert.Equal(100, Coins.FlyingCount);
        Frames(60);
        Assert.Equal(0, Coins.FlyingCount);
    }

    [Fact]
    public void The_debug_key_lets_ten_coins_fly_without_money()
    {
        StartGame(2f);
        Finger.TapKey(CurrencyMovementHandler.DebugKey);
        Frames(1);
        Assert.Equal(CurrencyMovementHandler.DebugCoins, Coins.FlyingCount);
        Frames(60);
        // These coins carry no money, so both the balance and the counter stay at 2 after they
        // land.
        Assert.Equal((2f, 2f), (Money.CurrentCurrency, Counter.Shown));
    }

    [Fact]
    public void The_counter_hides_once_the_level_is_over()
    {
        StartGame();
        GameManager.Instance!.StartGame();
        Assert.True(Counter.GameObject.ActiveSelf);
        GameManager.Instance.WinGame();
        // Uses FindCounter, since a hidden counter is no longer found and Counter promises one.
        Assert.Null(FindCounter());
    }

    [Fact]
    public void A_rising_text_follows_its_target_and_goes_when_risen_and_none_shows_when_all_are_in_use()
    {
        StartGame();
        var spawner = UIHudSpawner.Instance!;
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 1f, 10f);
        spawner.SpawnText(target, new Vector3(0f, 2f, 0f), "+5", Color.Red);
        // Includes the inactive texts, so the list holds the whole pool and can be counted again
        // at the end.
        var texts = spawner.GetComponentsInChildren<Sawstorm.Engine.UI.UiText>(includeInactive: true);
        var shown = Assert.Single(texts, t => t.GameObject.ActiveSelf);
        Assert.Equal(("+5", Color.Red), (shown.Text, shown.Color));

        Frames(1);
        // Taken after one frame, so the text has been placed before its movement is measured.
        var start = shown.Transform.LocalPosition;
        target.Position += new Vector3(1f, 0f, 0f);
        Frames(22);
        Assert.True(shown.Transform.LocalPosition.X > start.X, "The text follows its target to the right.");
        // Y shrinks as the text rises, so the start minus the present value is the height gained,
        // about 100 after 22 frames.
        Assert.InRange(start.Y - shown.Transform.LocalPosition.Y, 90f, 110f);
        Frames(23);
        Assert.False(shown.GameObject.ActiveSelf);

        // The "<=" asks for one text more than the pool has. The first text is free again by now,
        // so the whole pool is filled and the extra request shows nothing.
        for (int i = 0; i <= spawner.poolAmount; i++) spawner.SpawnText(target, Vector3.Zero, "x", Color.White);
        Assert.Equal(spawner.poolAmount, texts.Count(t => t.GameObject.ActiveSelf));
    }
}
