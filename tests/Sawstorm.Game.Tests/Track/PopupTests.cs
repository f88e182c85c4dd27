/*
 * Takes hit numbers and money popups from a real PoolManager and steps frames to check their rise,
 * their return and their state when reused, along with the text that amounts are turned into. The
 * constructor builds the pools before the TextManager, which draws its hit numbers from them.
 * Timing is checked to the frame: one frame before the end of a rise the object must still be
 * active, and one frame later it must be back in its pool.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Track;

/// <summary>The rising hit numbers and money popups, taken from pools built from the game's own templates.</summary>
public class PopupTests : GameTest
{
    /// <summary>
    /// 0.4 seconds at 60 frames a second; the money popup's half second makes 30.
    /// </summary>
    private const int HitRiseFrames = 24;
    private const int MoneyRiseFrames = 30;

    private readonly PoolManager pools;
    private readonly TextManager texts;

    public PopupTests()
    {
        var managers = new GameObject("Managers");
        // The order counts, since the tests reach the pooled objects by index: 0 for hit numbers,
        // 1 for money popups.
        pools = new GameObject("Pools", managers.Transform).AddComponent<PoolManager>(m => m.pools = new()
        {
            new PoolManager.Pool { Name = "HitText", Size = 2, Template = PopupTemplates.CreateHitText().Prefab },
            new PoolManager.Pool { Name = "PlusMoneyFX", Size = 1, Template = PopupTemplates.CreateMoneyPopup().Prefab },
        });
        texts = new GameObject(nameof(TextManager), managers.Transform).AddComponent<TextManager>();
    }

    private List<GameObject> Pool(int index) => pools.pooledItems[index];

    private static HitText Hit(GameObject item) => item.GetComponent<HitText>()!;

    /// <summary>
    /// The pooled object stays where the hit was and only its root child climbs, so the local
    /// height is the distance risen.
    /// </summary>
    private static float RootHeight(GameObject item) => Hit(item).root!.LocalPosition.Y;

    private MoneyParticle TakePopup(Vector3 at) => pools.GetFromPool(MoneyParticle.Pool, at)!.GetComponent<MoneyParticle>()!;

    [Fact]
    public void Three_hits_within_the_rise_show_three_numbers_each_rising_from_its_own_hit_and_each_going_back()
    {
        Assert.Same(texts, TextManager.Instance);
        var hits = new[] { new Vector3(-2, 3, 10), new Vector3(0, 3, 10.5f), new Vector3(2, 3, 11) };

        texts.GetText(hits[0], 2f);
        Frames(6);
        texts.GetText(hits[1], 1.5f);
        Frames(6);
        texts.GetText(hits[2], 0.9f * 3f);

        var shown = Pool(0).Where(item => item.ActiveSelf).ToList();
        Assert.Equal(3, shown.Count);
        // The pool starts with two, so the third number, asked for while both are out, makes it
        // grow by one.
        Assert.Equal(3, Pool(0).Count);
        Assert.Equal(new[] { "2", "1.5", "2.7" }, shown.Select(item => Hit(item).text!.Text));
        Assert.Equal(hits, shown.Select(item => item.Transform.Position));

        // Half-way through its 0.4 s the first number has risen three quarters of its unit (OutQuad).
        Assert.Equal(0.75f, RootHeight(shown[0]), 3);
        Assert.Equal(hits[0] + new Vector3(0, 0.75f, 0), Hit(shown[0]).root!.Position);

        // The first number has had 6 + 6 frames, so the 12 left finish it. The second is then at
        // 18 and the third at 12, both still showing.
        Frames(HitRiseFrames - 12);
        Assert.False(shown[0].ActiveSelf);
        // A finished number keeps its height while it waits in the pool; the way back to the
        // origin happens when it is next taken.
        Assert.Equal(1f, RootHeight(shown[0]));
        Assert.True(shown[1].ActiveSelf && shown[2].ActiveSelf);

        Frames(12);
        Assert.All(shown, item => Assert.False(item.ActiveSelf));
        Assert.All(shown, item => Assert.Same(pools.Transform, item.Transform.Parent));
    }

    [Fact]
    public void A_reused_number_starts_empty_from_its_own_origin_for_a_full_rise_even_if_it_was_taken_back_early()
    {
        texts.GetText(Vector3.Zero, 4f);
        var first = Pool(0).Single(item => item.ActiveSelf);
        Frames(12);
        // Switched off after 12 of its 24 frames, as if something else had taken it back, with the
        // rise unfinished.
        first.SetActive(false);

        // Taken straight from the pool and not through GetText, which would write a new number and
        // hide one left over from the last use.
        var again = pools.GetFromPool(TextManager.HitTextPool, new Vector3(1, 2, 3))!;
        Assert.Same(first, again);
        Assert.Equal("", Hit(again).text!.Text);
        Assert.Equal(0f, RootHeight(again));

        // The rise it had before would have ended 12 frames from here.
        Frames(HitRiseFrames - 1);
        Assert.True(again.ActiveSelf);
        Frames(1);
        Assert.False(again.ActiveSelf);
        Assert.Equal(new Vector3(1, 3, 3), Hit(again).root!.Position);
    }

    [Theory]
    [InlineData(0.9f, 0f, "$0.9")]
    [InlineData(0.9f, 1.5f, "$2.4")]
    [InlineData(0.9f, 0.6f, "$1.5")]
    [InlineData(2f, 0f, "$2")]
    [InlineData(0.9f, 0.3f, "$1.2")]
    public void The_popup_shows_the_amount_paid_without_trailing_zeros(float money, float income, string expected)
    {
        var popup = TakePopup(Vector3.Zero);
        popup.SetMoneyText(money + income);
        Assert.Equal(expected, popup.moneyText!.Text);
    }

    /// <summary>
    /// Amounts are cut toward zero, not rounded: 9.96 reads 9.9 and 156700 reads 156K. Float error
    /// is still forgiven, so 8.999999 reads 9. Thousands and up keep one decimal below ten of their
    /// unit, as in 1.2K, and lose it from ten on, as in 15K. An amount that cuts to nothing has no
    /// minus sign, so -0.04 reads 0.
    /// </summary>
    [Theory]
    // Below ten a pickup's decimal is worth telling apart; from ten whole coins; then thousands and millions.
    [InlineData(0.9f, "0.9")]
    [InlineData(8.999999f, "9")]
    [InlineData(9.96f, "9.9")]
    [InlineData(38.8f, "38")]
    [InlineData(240.99f, "240")]
    [InlineData(999.9f, "999")]
    [InlineData(1000f, "1K")]
    [InlineData(1250f, "1.2K")]
    [InlineData(15040f, "15K")]
    [InlineData(156700f, "156K")]
    [InlineData(3456789f, "3.4M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(0f, "0")]
    [InlineData(-0.04f, "0")]
    [InlineData(-3f, "-3")]
    [InlineData(-1250f, "-1.2K")]
    public void Money_reads_the_same_everywhere_in_whole_coins_from_ten_and_never_more_than_there_is(float amount, string expected)
    {
        // Both formatters write into this one buffer and return the length written. ToString
        // copies the text out before the second call overwrites it.
        Span<char> written = stackalloc char[PopupNumber.MaxLength];
        Assert.Equal(expected, written[..PopupNumber.FormatCoins(amount, written)].ToString());
        Assert.Equal("$" + expected, written[..PopupNumber.FormatMoney(amount, written)].ToString());
    }

    [Fact]
    public void A_popup_rises_two_units_in_half_a_second_and_a_reused_one_starts_again_from_its_own_origin()
    {
        var popup = TakePopup(new Vector3(0, 4, 20));
        popup.SetMoneyText(0.9f);
        Frames(MoneyRiseFrames - 1);
        Assert.True(popup.GameObject.ActiveSelf);
        Frames(1);
        Assert.False(popup.GameObject.ActiveSelf);
        // Starting at height 4, two units up ends at 6.
        Assert.Equal(new Vector3(0, 6, 20), popup.moneyText!.Transform.Position);

        var reused = TakePopup(new Vector3(3, 4, 40));
        // The pool holds a single popup and it is free again, so the same object must come back.
        Assert.Same(popup, reused);
        Assert.Equal(Vector3.Zero, reused.moneyText!.Transform.LocalPosition);
        reused.SetMoneyText(2.4f);
        Frames(15);
        reused.GameObject.SetActive(false);

        // Taken back half-way, then reused: a full rise of its own, not the rest of the old one.
        reused = TakePopup(new Vector3(-3, 4, 60));
        // The popup has to be back at its origin as soon as it is taken, before any amount is set.
        Assert.Equal(Vector3.Zero, reused.moneyText!.Transform.LocalPosition);
        reused.SetMoneyText(1.5f);
        // A rise left over from the earlier use would end after 15 more frames, so being active
        // after 29 shows that it was dropped.
        Frames(MoneyRiseFrames - 1);
        Assert.True(reused.GameObject.ActiveSelf);
        Frames(1);
        Assert.False(reused.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-3, 6, 60), reused.moneyText.Transform.Position);
        // Three takes in turn were all served by one object, so the pool did not grow.
        Assert.Single(Pool(1));
    }

    [Fact]
    public void Without_a_hit_number_pool_hits_show_nothing_and_say_why_once()
    {
        // Destroyed at once, not at the end of a frame, so that the empty manager made next can
        // become the current instance.
        EngineObject.DestroyImmediate(pools.GameObject);
        new GameObject("EmptyPools").AddComponent<PoolManager>();
        Assert.NotSame(pools, PoolManager.Instance);

        texts.GetText(Vector3.Zero, 1f);
        texts.GetText(Vector3.One, 2f);
        // Two hits without a pool must neither throw nor fill the log: one error naming the pool
        // is enough for both.
        Assert.Single(MessagesOf(LogLevel.EngineError), m => m.Contains("\"HitText\""));
    }
}
