/*
 * Checks each saw skill by its effect on a target that records its hits and fire ticks. Launch
 * sends a saw flying into the target, for tests where the flight matters; Take with
 * CheckBulletSkills applies a skill on the spot, so frames can be counted from the hit. In the
 * push, income, fire and carve tests the skill's amount is its star plus one, so star 0 already
 * has an effect.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>What a saw's skill does to what it hits: ends there, bounces on, pushes, pays, burns or carves.</summary>
public class SkillHandlerTests : SawsTest
{
    private const int TargetLayer = 9;

    [Fact]
    public void A_saw_without_a_skill_ends_at_the_first_target_it_hits()
    {
        var first = Target.At(new Vector3(0f, 0f, 5f));
        var second = Target.At(new Vector3(0f, 0f, 8f));
        var bullet = Launch(new Vector3(0f, 1f, 0f), damage: 2f);
        Frames(60);
        // The launched damage of 2 plus the 1 that the run itself adds.
        Assert.Equal(new[] { 3f }, first.Hits);
        Assert.Empty(second.Hits);
        Assert.False(bullet.IsInPlay);
    }

    [Fact]
    public void A_ricochet_goes_to_the_nearest_other_target_in_the_box_ahead_never_back_and_ends_where_there_is_none()
    {
        var hit = Target.At(new Vector3(0f, 0f, 5f), TargetLayer);
        // Measured from the first target, this one is about 7.2 away, the far one 12.7 and the one
        // behind only 2.2. The nearest of all is thus the one that must not be chosen.
        var near = Target.At(new Vector3(6f, 0f, 9f), TargetLayer);
        var far = Target.At(new Vector3(-9f, 0f, 14f), TargetLayer);
        // Behind the target, outside the box that reaches 30 units down the track from it.
        var behind = Target.At(new Vector3(1f, 0f, 3f), TargetLayer);
        var bullet = Launch(new Vector3(0f, 1f, 0f), new SawSkill(SkillType.RICOCHET, 2));

        Frames(90);
        Assert.Single(hit.Hits);
        Assert.Single(near.Hits);
        Assert.True(bullet.IsInPlay);
        Frames(90);
        Assert.Single(far.Hits);
        Assert.Empty(behind.Hits);
        Assert.Single(hit.Hits);
        // Two bounces, hit → near → far; the third target, with nothing further ahead, ends the saw.
        Assert.False(bullet.IsInPlay);
    }

    [Fact]
    public void A_ricochet_with_nothing_else_ahead_ends_at_the_target_even_though_the_box_finds_the_targets_own_trigger()
    {
        var lonely = Target.At(new Vector3(0f, 0f, 5f), TargetLayer);
        var bullet = Launch(new Vector3(0f, 1f, 0f), new SawSkill(SkillType.RICOCHET, 3));
        Frames(45);
        Assert.Single(lonely.Hits);
        Assert.False(bullet.IsInPlay);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 1.0f)]
    [InlineData(2, 1.5f)]
    [InlineData(3, 2.0f)]
    public void A_push_hops_the_target_back_half_a_unit_per_amount_and_a_quick_second_push_adds_on_from_the_first_ones_end(int star, float distance)
    {
        var target = Target.At(new Vector3(0f, 0f, 5f));
        var skill = new SawSkill(SkillType.PUSH, star);
        target.CheckBulletSkills(Take(Vector3.Zero, skill));
        Frames(18);
        Assert.Equal(5f + distance, target.Transform.Position.Z, 3);

        target.CheckBulletSkills(Take(Vector3.Zero, skill));
        // Six frames leave the second hop unfinished when the third push lands. The target must
        // still end three full distances away, 5 + 3 × 2 = 11 for star 3; a hop measured from
        // where it was in mid-air would fall short.
        Frames(6);
        target.CheckBulletSkills(Take(Vector3.Zero, skill));
        Frames(30);
        Assert.Equal(5f + 3 * distance, target.Transform.Position.Z, 3);
        Assert.Empty(Flying);
    }

    [Theory]
    [InlineData(0, 0.1f)]
    [InlineData(3, 0.4f)]
    public void An_income_hit_pays_a_tenth_per_amount_before_the_multiplier(int star, float paid)
    {
        var money = Currency.Instance!;
        money.Multiplier = 2f;
        float before = money.CurrentCurrency;
        Target.At(Vector3.Zero).CheckBulletSkills(Take(Vector3.Zero, new SawSkill(SkillType.INCOME, star)));
        // With the multiplier at 2, star 0 pays 0.1 × 2 = 0.2 and star 3 pays 0.4 × 2 = 0.8.
        Assert.Equal(before + paid * 2f, money.CurrentCurrency, 4);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 5)]
    public void A_fire_hit_burns_amount_plus_one_ticks_a_third_of_a_second_apart_and_stops_with_its_target(int star, int ticks)
    {
        var target = Target.At(Vector3.Zero);
        var bullet = Take(Vector3.Zero, new SawSkill(SkillType.FIRE, star));
        target.CheckBulletSkills(bullet);
        Assert.False(bullet.IsInPlay);
        // Stops one frame before the last tick is due: for two ticks that is frame 35, with the
        // tick of frame 18 done and that of frame 36 still to come.
        Frames(18 * ticks - 1);
        Assert.Equal(ticks - 1, target.FireTicks);
        Frames(60);
        Assert.Equal(ticks, target.FireTicks);

        var burning = Target.At(new Vector3(5f, 0f, 0f));
        burning.CheckBulletSkills(Take(Vector3.Zero, new SawSkill(SkillType.FIRE, 3)));
        Frames(40);
        // By frame 40 the ticks of frames 18 and 36 have come. Switching the target off ends the
        // burn, and switching it on again does not resume it, so the count stays at 2 instead of
        // reaching 5.
        burning.GameObject.SetActive(false);
        burning.GameObject.SetActive(true);
        Frames(120);
        Assert.Equal(2, burning.FireTicks);
    }

    [Fact]
    public void Two_fire_hits_on_one_target_burn_side_by_side_each_on_its_own_clock()
    {
        var target = Target.At(Vector3.Zero);
        target.CheckBulletSkills(Take(Vector3.Zero, new SawSkill(SkillType.FIRE, 0)));
        Frames(6);
        target.CheckBulletSkills(Take(Vector3.Zero, new SawSkill(SkillType.FIRE, 1)));
        // Ticks of the first burn at frames 18 and 36, of the second at 24, 42 and 60.
        var seen = new List<int>();
        // Starts at 7 because six frames have already run, which keeps the numbers counted from
        // the first hit.
        for (int frame = 7; frame <= 90; frame++)
        {
            int before = target.FireTicks;
            Frames(1);
            if (target.FireTicks != before) seen.Add(frame);
        }
        Assert.Equal(new[] { 18, 24, 36, 42, 60 }, seen);
    }

    [Fact]
    public void A_carving_saw_stays_and_strikes_its_target_once_per_stroke_after_the_first_hit()
    {
        var target = Target.At(new Vector3(0f, 0f, 5f));
        var bullet = Launch(new Vector3(0f, 1f, 0f), new SawSkill(SkillType.CARVE, 2), damage: 1f);
        Frames(45);
        Assert.True(bullet.isCarve);
        Assert.Same(target.Transform, bullet.Transform.Parent);
        Frames(120);
        // Star 2 gives three strokes after the first hit, so four hits in all, each of 1 from the
        // saw plus 1 from the run.
        Assert.Equal(new[] { 2f, 2f, 2f, 2f }, target.Hits);
        Assert.False(bullet.IsInPlay);
    }
}
