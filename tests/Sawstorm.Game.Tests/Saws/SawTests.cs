/*
 * Checks one Saw at a time, built by MakeSaw or taken from the bullet pool, without a rack around
 * it. Most tests call a setter and then read which child objects are active, with Shown turning
 * that into an index to compare with a level, skill type or star tier. Setters show their result
 * at once, while the spin and the flight into the hand advance only with Frames.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>The visible saw: its model levels, damage text, skill look, rack spin and move into the hand.</summary>
public class SawTests : SawsTest
{
    private static Saw NewSaw(bool isBullet = false) => MakeSaw(isBullet).GetComponent<Saw>()!;

    /// <summary>
    /// Returns the index of the first active object, or -1 when none is. It can't reveal a second
    /// active one, so some tests add Assert.Single.
    /// </summary>
    private static int Shown(GameObject[] objects) => Array.FindIndex(objects, o => o.ActiveSelf);

    /// <summary>
    /// A new saw starts at model level 1, so 19.5 falls short of 10 × 2 and 20 just reaches it.
    /// Three calls with 40 climb to 2, 3 and then 4, as 40 is also 10 × 4. Dropping from 20 to 5
    /// keeps level 2.
    /// </summary>
    public static TheoryData<float[], int> DamageSteps => new()
    {
        { [19.5f], 1 },
        { [20f], 2 },
        // One level per call, however far the damage reaches.
        { [40f], 2 },
        { [40f, 40f], 3 },
        { [40f, 40f, 40f], 4 },
        { [20f, 5f], 2 },
    };

    [Theory]
    [MemberData(nameof(DamageSteps))]
    public void Setting_the_damage_moves_up_one_model_level_per_call_once_it_reaches_ten_times_the_next(float[] damages, int level)
    {
        var saw = NewSaw();
        foreach (float damage in damages) saw.SetDamage(damage);
        Assert.Equal(level, saw.sawModelIndex);
        Assert.Equal(level, Shown(saw.sawParts));
        // The text hangs on the anchor of the model shown, so it has to be moved to the new model
        // with each level.
        Assert.Same(saw.sawParts[level].Transform.GetChild(0), saw.damageText!.Transform.Parent);
    }

    [Fact]
    public void Adding_damage_never_changes_the_model_level_and_the_text_follows_the_damage()
    {
        var saw = NewSaw();
        // SetDamage(100) would have moved the model to level 2; adding the same amount must leave
        // it at 1.
        saw.IncreaseDamage(100f);
        Assert.Equal(1, saw.sawModelIndex);
        Assert.Equal("100", saw.damageText!.Text);
        saw.SetDamage(0.5f);
        Assert.Equal("0.5", saw.damageText.Text);
        saw.SetDamage(1f);
        Assert.Equal("1", saw.damageText.Text);

        // A bullet's saw is built without a damage text, so adding damage has to work with
        // damageText null.
        var bare = NewSaw(isBullet: true);
        bare.IncreaseDamage(2f);
        Assert.Equal(2f, bare.Damage);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(ModelCount, ModelCount - 1)]
    [InlineData(99, ModelCount - 1)]
    [InlineData(-2, 0)]
    public void A_model_index_outside_the_models_is_clamped_to_the_nearest_model(int asked, int shown)
    {
        var saw = NewSaw();
        saw.SetSawModel(asked);
        Assert.Equal(shown, saw.sawModelIndex);
        Assert.Equal(shown, Shown(saw.sawParts));
        Assert.Equal(Vector3.Zero, saw.damageText!.Transform.LocalPosition);
    }

    [Fact]
    public void A_thrown_saws_model_keeps_the_level_it_was_given_when_the_pool_switches_it_off_and_on()
    {
        var bullet = Take(Vector3.Zero);
        bullet.SetSawModel(4);
        bullet.GameObject.SetActive(false);
        var again = Take(Vector3.Zero);
        // Proves the pool handed back the same object; otherwise the level checks below would say
        // nothing about switching off and on.
        Assert.Same(bullet, again);
        Assert.Equal(4, again.saw.sawModelIndex);
        Assert.Equal(4, Shown(again.saw.sawParts));
    }

    [Fact]
    public void The_skill_look_shows_one_type_at_its_star_tier_and_the_hero_hides_the_card()
    {
        var saw = NewSaw();
        var looks = saw.skillModels!;
        saw.SetSawSkill(new SawSkill(SkillType.FIRE, 3));
        // Star 0 has no tier of its own and shows the first one. Star 2 shows index 1 further
        // down, so the index is the star less one, held at 0 or above.
        saw.SetSawSkill(new SawSkill(SkillType.PUSH, 0));
        Assert.Equal((int)SkillType.PUSH, Shown(looks.models));
        Assert.Equal(0, Shown(looks.starLooks[(int)SkillType.PUSH]));
        Assert.Equal((int)SkillType.PUSH, Shown(saw.skillFX));
        Assert.Single(saw.skillFX, fx => fx.ActiveSelf);

        saw.SetSawSkill(new SawSkill(SkillType.CARVE, 2));
        Assert.Equal(1, Shown(looks.starLooks[(int)SkillType.CARVE]));
        // A default skill has type value 0, so the first look is shown and the previous one must
        // be switched off.
        saw.SetSawSkill(default);
        Assert.Equal(0, Shown(looks.models));
        Assert.Single(looks.models, m => m.ActiveSelf);

        saw.SetPlayer(true);
        Assert.False(looks.card!.ActiveSelf);
        saw.SetPlayer(false);
        Assert.True(looks.card.ActiveSelf);
    }

    [Fact]
    public void A_rack_saw_spins_until_stopped_and_a_saw_without_a_spinning_part_ignores_both()
    {
        var saw = NewSaw();
        saw.RollAnim();
        Frames(3);
        Assert.NotEqual(Vector3.Zero, saw.root!.LocalEulerAngles);
        saw.StopRolling();
        Frames(3);
        // Stopping also turns the part back to zero rather than leaving it at its last angle.
        Assert.Equal(Vector3.Zero, saw.root.LocalEulerAngles);

        saw.root = null;
        saw.RollAnim();
        saw.StopRolling();
    }

    [Fact]
    public void Into_the_hand_the_saw_stops_spinning_hides_its_skill_effect_flies_level_to_the_point_and_settles()
    {
        var saw = NewSaw();
        saw.SetSawSkill(new SawSkill(SkillType.INCOME, 1));
        saw.RollAnim();
        var hand = new GameObject("Hand").Transform;
        hand.Position = new Vector3(2f, 3f, 4f);
        hand.EulerAngles = new Vector3(0f, 90f, 0f);

        saw.MoveToShoot(hand);
        Assert.All(saw.skillFX, fx => Assert.False(fx.ActiveSelf));
        Assert.Same(hand, saw.Transform.Parent);
        // The parent changes at once but the world position holds for the first nine frames. The
        // saw is at the hand by frame 21 and settled 2 behind it, in the hand's own space, by
        // frame 33.
        Frames(9);
        Near(Vector3.Zero, saw.Transform.Position);
        Frames(12);
        Near(hand.Position, saw.Transform.Position);
        Frames(12);
        Near(new Vector3(0f, 0f, -2f), saw.Transform.LocalPosition);
        // The hand is turned 90 degrees, so a saw that took on its turn would give a dot of about
        // 0.71; near 1 means it stayed level in world space.
        Assert.True(Quaternion.Dot(Quaternion.Identity, saw.Transform.Rotation) > 0.9999f);
        Assert.Equal(Vector3.Zero, saw.root!.LocalEulerAngles);
    }
}
