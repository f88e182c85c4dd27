/*
 * Checks how a SawManager builds, lays out and rotates its saws, by driving racks made with
 * BuildRack and reading the saws list, the transforms and the stored counts. The tests write
 * stored purchases before BuildRack, since the rack takes its starting count and damage from them.
 * Later purchases are raised as events on Bus and checked without letting a frame pass. Index 0 is
 * the saw in the hand, under gunPoint, and the others stand behind the anchor in list order. Spin
 * and the pop back in run over time, so those checks need Frames first.
 */
using System.Numerics;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>The hero's rack: built from the shop's purchases, rotated by every throw, grown and strengthened by the shop.</summary>
public class SawManagerTests : SawsTest
{
    [Fact]
    public void A_new_player_has_only_the_scenes_saws_each_with_half_a_damage_the_front_one_in_the_hand()
    {
        var rack = BuildRack(starting: 2);
        Assert.Equal(2, rack.saws.Count);
        Assert.All(rack.saws, saw => Assert.Equal(0.5f, saw.Damage));
        Assert.All(rack.saws, saw => Assert.True(saw.isPlayer));
        Assert.Same(rack.gunPoint, rack.saws[0].Transform.Parent);
        Assert.Equal(new Vector3(0f, 0f, -0.5f), rack.saws[1].Transform.LocalPosition);
        // The spin shows only once a frame has passed; the saw in the hand must still be unturned
        // then, while the one behind it has moved.
        Frames(1);
        Assert.Equal(Vector3.Zero, rack.saws[0].root!.LocalEulerAngles);
        Assert.NotEqual(Vector3.Zero, rack.saws[1].root!.LocalEulerAngles);
    }

    [Fact]
    public void A_big_rack_shows_a_short_stack_with_the_rest_in_its_last_place_and_says_how_many_it_holds()
    {
        var rack = BuildRack(starting: 6);
        var count = new Sawstorm.Engine.Objects.GameObject("Count", rack.parent).AddComponent<Sawstorm.Engine.Rendering.WorldText>();
        rack.countText = count;
        rack.ShowCount();

        var last = new Vector3(0f, 0f, -0.5f * (SawManager.VisibleSaws - 1));
        // With steps of 0.5 and four visible places, indexes 1 to 3 stand at -0.5, -1 and -1.5,
        // and indexes 4 and 5 share the last place.
        Assert.Equal(new[] { -0.5f, -1f, -1.5f, -1.5f, -1.5f }, rack.saws.Skip(1).Select(saw => saw.Transform.LocalPosition.Z));
        Assert.Equal(last, rack.saws[^1].Transform.LocalPosition);
        Assert.True(count.GameObject.ActiveSelf);
        Assert.Equal("×6", count.Text);

        // The boundary case: a rack of exactly VisibleSaws has no saw sharing a place, so the
        // count stays hidden.
        var small = BuildRack(starting: SawManager.VisibleSaws);
        small.countText = new Sawstorm.Engine.Objects.GameObject("Count", small.parent).AddComponent<Sawstorm.Engine.Rendering.WorldText>();
        small.ShowCount();
        Assert.False(small.countText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_evolve_level_sets_every_saws_damage_and_buying_the_next_raises_it_at_once()
    {
        // Three evolve levels give 0.5 + 3 × 0.5 = 2 damage, and two bought saws join the scene's
        // one to make three. The purchase below takes the level to 4, hence 2.5.
        Prefs.SetInt(SawManager._EvolveKey, 3);
        Prefs.SetInt(SawManager._AmountKey, 2);
        var rack = BuildRack();
        Assert.Equal(3, rack.saws.Count);
        Assert.All(rack.saws, saw => Assert.Equal(2f, saw.Damage));

        Bus.RaiseEvent(GameEventType.SawEvolvePurchased);
        Assert.Equal(4, Prefs.GetInt(SawManager._EvolveKey));
        Assert.All(rack.saws, saw => Assert.Equal(2.5f, saw.Damage));
    }

    [Fact]
    public void A_bought_saw_counts_at_once_joins_the_back_at_the_racks_model_level_as_hard_as_the_rest_and_the_next_level_starts_with_it()
    {
        // An evolve count past the last model must not pick a model of its own.
        Prefs.SetInt(SawManager._EvolveKey, 9);
        var rack = BuildRack();
        Bus.RaiseEvent(GameEventType.SawCountPurchased);
        Assert.Equal(1, Prefs.GetInt(SawManager._AmountKey));
        Assert.Equal(2, rack.saws.Count);
        Assert.Equal(rack.saws[0].sawModelIndex, rack.saws[1].sawModelIndex);
        // Evolve level 9 gives 0.5 + 9 × 0.5 = 5, and the new saw must match it.
        Assert.Equal((5f, 5f), (rack.saws[0].Damage, rack.saws[1].Damage));
        Assert.Equal(new Vector3(0f, 0f, -0.5f), rack.saws[1].Transform.LocalPosition);

        // The first rack is switched off so that only the second is active; that one must find its
        // extra saw through the stored amount alone.
        rack.GameObject.SetActive(false);
        Assert.Equal(2, BuildRack().saws.Count);
    }

    [Fact]
    public void A_throw_hands_out_the_front_saw_sends_it_to_the_back_and_pops_it_back_in_there()
    {
        var rack = BuildRack(starting: 3);
        var (a, b, c) = (rack.saws[0], rack.saws[1], rack.saws[2]);

        // The list is already rotated when the call returns, but the thrown saw stays inactive
        // until its pop a few frames later.
        Assert.Same(a, rack.GetThrowSaw());
        Assert.Equal(new[] { b, c, a }, rack.saws);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.Same(rack.gunPoint, b.Transform.Parent);
        Frames(6);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, -1f), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(0f, 0f, -0.5f), c.Transform.LocalPosition);
        Frames(6);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);

        // Three throws with no frame between them go once round the rack, so the order ends as it
        // began and all three saws are waiting to pop back in.
        Assert.Equal(new[] { b, c, a }, new[] { rack.GetThrowSaw(), rack.GetThrowSaw(), rack.GetThrowSaw() });
        Frames(6);
        Assert.All(rack.saws, saw => Assert.True(saw.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_rack_of_one_hands_out_the_same_saw_which_pops_back_in_the_hand()
    {
        var rack = BuildRack();
        var only = rack.saws[0];
        Assert.Same(only, rack.GetThrowSaw());
        // The second throw comes while the saw is still hidden from the first; front and back are
        // the same saw here, so it must be handed out regardless.
        Assert.Same(only, rack.GetThrowSaw());
        Frames(6);
        Assert.True(only.GameObject.ActiveSelf);
        Assert.Same(rack.gunPoint, only.Transform.Parent);
    }
}
