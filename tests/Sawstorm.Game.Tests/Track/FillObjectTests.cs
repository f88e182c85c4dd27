using System.Numerics;
using Sawstorm.Game.Tests.Finish;

namespace Sawstorm.Game.Tests.Track;

/// <summary>Fill saws: their damage under fire, the model level it reaches and the numbers and bar over them.</summary>
public class FillObjectTests : MinigameTest
{
    [Fact]
    public void A_fill_saw_at_level_0_reads_1_and_2_and_its_bar_holds_5()
    {
        var fill = FillSaw(new Vector3(0f, 0f, 10f));
        Assert.Equal(("1", "2"), (fill.firstText!.Text, fill.lastText!.Text));
        Assert.Equal(5f, fill.slider!.Max);
        Assert.Equal(0f, fill.slider.Value);
        Assert.Equal(0, fill.Saw.sawModelIndex);
        Assert.True(fill.Saw.isPlayer);
    }

    [Theory]
    // Nine and one reach ten: the next model.
    [InlineData(9f, new[] { 1f }, new[] { 1 })]
    // Twenty-five in one hit still moves one model; the next hit moves the next.
    [InlineData(0f, new[] { 25f, 1f }, new[] { 1, 2 })]
    // Short of ten, nothing.
    [InlineData(-5f, new[] { 14f }, new[] { 0 })]
    public void Reaching_the_next_ten_of_damage_grows_the_saw_one_model_per_hit(float startDamage, float[] hits, int[] levels)
    {
        var fill = FillSaw(new Vector3(0f, 0f, 10f), startDamage);
        Frames(1);
        for (int i = 0; i < hits.Length; i++)
        {
            fill.Saw.IncreaseDamage(hits[i]);
            fill.OnHit(hits[i]);
            Assert.Equal(levels[i], fill.level);
            Assert.Equal(levels[i], fill.Saw.sawModelIndex);
        }
        Assert.Equal(startDamage + hits.Sum(), fill.Saw.Damage);
    }

    [Fact]
    public void A_thrown_saw_adds_its_damage_and_a_new_model_moves_the_numbers_on_and_refills_the_bar_from_a_third()
    {
        var fill = FillSaw(new Vector3(0f, 0f, 3f), damage: 9f);
        Frames(1);
        var bullet = Launch(new Vector3(0f, 1f, 0f), damage: 2f);
        float dealt = bullet.Damage;
        Frames(60);

        Assert.Equal(9f + dealt, fill.Saw.Damage);
        Assert.Equal(1, fill.level);
        Assert.Equal(("2", "3"), (fill.firstText!.Text, fill.lastText!.Text));
        Assert.Equal(10f, fill.slider!.Max);
        Assert.Equal(5f / 3f, fill.slider.Value, 4);
        Assert.False(bullet.GameObject.ActiveSelf);
        // The pushed-back look has come forward and turned once round.
        Assert.Equal(Vector3.Zero, fill.modelRoot.LocalPosition);
        Assert.Equal(Vector3.Zero, fill.modelRoot.LocalEulerAngles);
    }

    [Fact]
    public void Hits_fill_the_bar_and_a_tick_of_fire_counts_one_on_it_without_raising_the_damage()
    {
        var fill = FillSaw(new Vector3(0f, 0f, 10f), damage: 2f);
        Frames(1);
        fill.OnHit(2f);
        Frames(10);
        Assert.Equal(2f, fill.slider!.Value);
        fill.OnFireDamage();
        Frames(10);
        Assert.Equal((3f, 3f, 2f), (fill.slider.Value, fill.GetTotalPotion(), fill.Saw.Damage));
    }
}
