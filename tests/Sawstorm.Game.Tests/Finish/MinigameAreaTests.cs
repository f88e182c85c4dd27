/*
 * Tests the minigame areas alone and through MinigameManager. The constructor builds the hero's
 * scene, adds the minigame materials before any area is made, and records each event the bus
 * raises in one list. Areas come from the game's template and are then moved along the track. Some
 * tests ask an area for slots directly; others raise MinigameExit to move the manager on, or let
 * the hero run in and watch for MinigameEnter.
 */
using System.Numerics;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Player;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>The level's minigame areas: which is current, the slots they hand out, and the hero's arrival.</summary>
public class MinigameAreaTests : HeroTest
{
    private readonly List<GameEventType> raised = new();

    public MinigameAreaTests()
    {
        Build();
        MinigameMaterials.AddTo(MaterialLibrary.Current);
        Manager = new GameObject("MinigameManager").AddComponent<MinigameManager>();
        // Each pass of the loop has its own kind, so each handler records the event it was
        // subscribed to.
        foreach (var kind in Enum.GetValues<GameEventType>()) Bus.SubscribeEvent(kind, () => raised.Add(kind));
    }

    private MinigameManager Manager { get; }

    /// <summary>
    /// The z given is the far end of the area, where the arch and slots stand; the pad reaches back
    /// from there toward the start of the track.
    /// </summary>
    private MiniGameArea Area(float z, int saws = 4, int skills = 4)
    {
        var settings = new MinigameAreaTemplate.Settings(Saws: saws, Skills: skills);
        var area = MinigameAreaTemplate.Create().PrefabOf(settings).Instantiate();
        area.Transform.Position = new Vector3(0f, 0f, z);
        return area.GetComponent<MiniGameArea>()!;
    }

    [Fact]
    public void Each_row_hands_out_its_slots_first_to_last_and_more_arrivals_than_slots_share_the_last()
    {
        var area = Area(20f, saws: 2, skills: 2);

        // A card collected first still takes the first skill slot, and the first saw the first saw slot.
        Assert.Equal("SkillSlot0", area.GetCurrenSkillSlot().GameObject.Name);
        Assert.Equal("SawSlot0", area.GetCurrentSawSlot().GameObject.Name);
        Assert.Equal("SawSlot1", area.GetCurrentSawSlot().GameObject.Name);
        // Both saw slots are now taken, yet nothing is reported: the error belongs to the third
        // request, which gets the last slot again.
        Assert.DoesNotContain(MessagesOf(LogLevel.EngineError), m => m.Contains("saw slots"));
        Assert.Equal("SawSlot1", area.GetCurrentSawSlot().GameObject.Name);
        Assert.Contains(MessagesOf(LogLevel.EngineError), m => m.Contains("more than its 2 saw slots"));
        // Three saw requests have not moved the skill row on, so the two rows count separately.
        Assert.Equal("SkillSlot1", area.GetCurrenSkillSlot().GameObject.Name);
    }

    [Fact]
    public void Slots_wait_in_columns_under_the_arch_at_the_far_end_each_card_over_its_saw()
    {
        var area = Area(40f, saws: 3, skills: 2);
        Assert.Equal(3, area.sawSlots.Count);
        Assert.Equal(2, area.skillSlots.Count);
        Assert.All(area.sawSlots.Concat(area.skillSlots), slot => Assert.Equal(40f, slot.Position.Z));
        Assert.True(area.sawSlots[0].Position.X < area.sawSlots[1].Position.X);
        Assert.Equal(0f, area.sawSlots[1].Position.X, 4);
        Assert.Equal(area.sawSlots[0].Position.X, area.skillSlots[0].Position.X);
        Assert.True(area.skillSlots[0].Position.Y > area.sawSlots[0].Position.Y + 1f);
        // Over the hero's head, and the pad runs from the entrance back down the track to the arch.
        Assert.All(area.sawSlots, slot => Assert.True(slot.Position.Y > 2.5f));
        var trigger = area.GetComponent<BoxCollider>()!;
        // The trigger's centre is local, so the area's 40 is added before going half its size each
        // way. A pad from 10 to 40 means a centre of -15 and a size of 30.
        Assert.Equal((10f, 40f), (40f + trigger.Center.Z - trigger.Size.Z / 2f, 40f + trigger.Center.Z + trigger.Size.Z / 2f));
    }

    [Fact]
    public void Areas_are_current_in_track_order_and_after_the_last_minigame_the_last_stays_current()
    {
        // The far area is made first, so the order checked below has to come from track position
        // and not from creation.
        var far = Area(80f);
        var near = Area(30f);
        Frames(1);

        Assert.Equal(new[] { near, far }, Manager.minigames);
        Assert.Same(near, Manager.GetCurrentMinigame());
        Bus.RaiseEvent(GameEventType.MinigameExit);
        Assert.Same(far, Manager.GetCurrentMinigame());
        // A second exit at the last area leaves the index at 1 instead of running past the end of
        // the list.
        Bus.RaiseEvent(GameEventType.MinigameExit);
        Assert.Same(far, Manager.GetCurrentMinigame());
        Assert.Equal(1, Manager.currentMinigameIndex);
    }

    [Fact]
    public void A_level_without_an_area_reports_it_and_hands_out_none()
    {
        Assert.Null(Manager.GetCurrentMinigame());
        Assert.Contains(MessagesOf(LogLevel.EngineError), m => m.Contains("no minigame area"));
    }

    [Fact]
    public void The_hero_reaching_an_area_starts_the_minigame_once_and_its_curtain_sinks_ten_units_in_a_quarter_second()
    {
        // Its entrance 4 units ahead of the hero.
        var area = Area(4f + MinigameAreaTemplate.DefaultLength);
        var curtain = area.minigameGradient!;
        // Read before the run starts, since the curtain's drop is measured from here.
        float top = curtain.LocalPosition.Y;
        StartRun();
        // Waits at most 120 frames, so a hero who never arrives fails the assertion below instead
        // of hanging the test.
        int frames = 0;
        while (!raised.Contains(GameEventType.MinigameEnter) && frames++ < 120) Frames(1);

        Assert.Contains(GameEventType.MinigameEnter, raised);
        // With its collider off, the area can't be entered a second time.
        Assert.False(area.areaCollider!.Enabled);
        // Fifteen frames at 60 a second are the quarter second the curtain has to sink.
        Frames(15);
        Assert.Equal(top - 10f, curtain.LocalPosition.Y, 4);
        // A further second of running gives a repeated MinigameEnter time to show. Other events
        // may be in the list, so the check counts this kind alone.
        Frames(60);
        Assert.Single(raised, GameEventType.MinigameEnter);
    }
}
