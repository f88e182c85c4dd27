using System.Numerics;
using Sawstorm.Game.Tests.Finish;

namespace Sawstorm.Game.Tests.Track;

/// <summary>Skill cards: stars by thirds of the maximum under fire, never above three, and the card's look.</summary>
public class SkillObjectTests : MinigameTest
{
    // The bar runs for 0.15 s after a hit; a star comes when it gets there.
    private const int FillFrames = 10;

    [Theory]
    // A third of 9 after the second hit of 2 (4 since the start), again after the fourth (4 since the star); the
    // fifth brings the total to 10, past the maximum, and earns nothing.
    [InlineData(9f, 0, new[] { 2f, 2f, 2f, 2f, 2f }, new[] { 0, 1, 1, 2, 2 })]
    // One big hit earns one star: the count starts again at each star.
    [InlineData(30f, 0, new[] { 25f, 1f }, new[] { 1, 1 })]
    // A card that starts at three stars stays there.
    [InlineData(9f, 3, new[] { 4f }, new[] { 3 })]
    public void Each_third_of_the_maximum_since_the_last_star_earns_one_while_the_total_is_short_of_it(float maxValue, int startLevel, float[] hits, int[] stars)
    {
        var card = Card(new Vector3(0f, 0f, 10f), maxValue);
        card.level = startLevel;
        Frames(1);
        for (int i = 0; i < hits.Length; i++)
        {
            card.OnHit(hits[i]);
            Frames(FillFrames);
            Assert.Equal(stars[i], card.level);
            Assert.Equal(stars[i], card.sawSkill.star);
        }
        Assert.Equal(hits.Sum(), card.totalValue);
        Assert.Equal(Math.Min(hits.Sum(), maxValue), card.slider!.Value);
    }

    [Fact]
    public void Hits_faster_than_the_bar_still_earn_each_star_in_turn()
    {
        var card = Card(new Vector3(0f, 0f, 10f), maxValue: 9f);
        Frames(1);
        foreach (float hit in new[] { 2f, 2f, 2f, 2f }) card.OnHit(hit);
        Frames(FillFrames);
        Assert.Equal(2, card.level);
    }

    [Fact]
    public void A_thrown_saw_counts_its_damage_a_tick_of_fire_counts_one_and_the_card_shows_its_skill_by_name()
    {
        var card = Card(new Vector3(0f, 0f, 3f), maxValue: 30f, type: SkillType.RICOCHET);
        Frames(1);
        Assert.Equal("RICOCHET", card.skillName!.Text);
        Assert.True(card.skillModels!.models[(int)SkillType.RICOCHET].ActiveSelf);
        Assert.Single(card.skillModels.models, look => look.ActiveSelf);
        Assert.Equal(30f, card.slider!.Max);

        var bullet = Launch(new Vector3(0f, 1f, 0f), damage: 2f);
        float dealt = bullet.Damage;
        Frames(40);
        Assert.Equal(dealt, card.totalValue);
        Assert.False(bullet.GameObject.ActiveSelf);

        card.OnFireDamage();
        Assert.Equal(dealt + 1f, card.totalValue);
    }
}
