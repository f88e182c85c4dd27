using System.Numerics;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>The collector sweeping fill saws and skill cards onto the band, and the band carrying them into the minigame's slots.</summary>
public class BandTests : MinigameTest
{
    [Fact]
    public void Collected_saws_and_cards_take_their_slots_and_places_in_the_order_they_arrive_and_a_saw_below_zero_stays()
    {
        Band(8f);
        var area = Area(40f);
        var cardA = Card(new Vector3(-2f, 1f, 5f));
        var sawX = FillSaw(new Vector3(0f, 1f, 8f), damage: 3f);
        var below = FillSaw(new Vector3(2f, 1f, 9f), damage: -1f);
        var cardB = Card(new Vector3(2f, 1f, 12f));
        var sawZ = FillSaw(new Vector3(-1f, 1f, 14f));
        var stand = sawX.baseModel!;
        var collector = Collector(0f);
        Frames(1);

        // The collector sweeps down the track at the hero's pace.
        for (int frame = 0; frame < 150; frame++)
        {
            collector.Position += new Vector3(0f, 0f, 10f / 60f);
            Frames(1);
        }
        Frames(480);

        // Each rides as far sideways as it stood from the band, so B (nearest) comes in before A, and X before Z.
        Assert.Equal(new[] { sawX.Saw, sawZ.Saw }, Minigame.saws);
        Assert.Equal(new[] { cardB, cardA }, Minigame.skillObjects);
        Assert.Same(area.sawSlots[0], sawX.Transform.Parent);
        Assert.Same(area.sawSlots[1], sawZ.Transform.Parent);
        Assert.Same(area.skillSlots[0], cardB.Transform.Parent);
        Assert.Same(area.skillSlots[1], cardA.Transform.Parent);
        Assert.Equal(Vector3.Zero, cardA.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, sawZ.Transform.LocalPosition);

        // Collected: the bar and numbers hidden, the trigger off, the stand left behind on the track.
        Assert.False(sawX.canvas!.ActiveSelf);
        Assert.False(sawX.baseCollider!.Enabled);
        Assert.Null(stand.Parent);
        Assert.Equal(new Vector3(0f, 1f, 8f), stand.Position);
        Assert.False(cardA.canvas!.ActiveSelf);
        Assert.False(cardA.baseObject!.ActiveSelf);

        Assert.Equal(new Vector3(2f, 1f, 9f), below.Transform.Position);
        Assert.True(below.canvas!.ActiveSelf);
        Assert.True(below.baseCollider!.Enabled);
    }

    [Fact]
    public void A_band_object_slides_onto_the_band_at_the_sideways_speed_then_rides_it_at_the_forward_speed()
    {
        Band(6f);
        Area(30f);
        var card = Card(new Vector3(0f, 1f, 2f));
        var collector = Collector(2f);
        Frames(2);
        Assert.False(card.canvas!.ActiveSelf);
        collector.GameObject.SetActive(false);

        // Six units at three a second, then 28 at ten a second.
        Frames(60);
        Assert.InRange(card.Transform.Position.X, 2.9f, 3.1f);
        Frames(60);
        Assert.Equal(6f, card.Transform.Position.X);
        Assert.InRange(card.Transform.Position.Z, 2f, 2.5f);
        Frames(60);
        Assert.InRange(card.Transform.Position.Z, 11.5f, 12.5f);
        Frames(130);
        Assert.Equal(new[] { card }, Minigame.skillObjects);
    }
}
