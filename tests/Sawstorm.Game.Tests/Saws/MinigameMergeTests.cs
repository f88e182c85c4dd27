using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.Tweening;
using Sawstorm.Game.Content;
using Sawstorm.Game.Tests.Finish;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>The minigame merge: the waiting saws and cards flown onto the hero one a second and added to the rack.</summary>
public class MinigameMergeTests : MinigameTest
{
    private readonly SawManager rack;
    private readonly Transform buildPoint;
    private int exitedAt = -1;
    private int frame;
    private int clockDoneAt = -1;

    public MinigameMergeTests()
    {
        rack = BuildRack();
        var hero = new GameObject("Hero");
        buildPoint = new GameObject("SawBuildPoint", hero.Transform).Transform;
        buildPoint.LocalPosition = new Vector3(0f, 1.3f, 1.4f);
        rack.mergePoint = buildPoint;
        Bus.SubscribeEvent(GameEventType.MinigameExit, () => exitedAt = frame);
    }


    /// <summary>A saw waiting in a slot of the area, with a model level, damage and skill of its own.</summary>
    private Saw Waiting(float x, int model, float damage)
    {
        var slot = new GameObject("Slot").Transform;
        slot.Position = new Vector3(x, 1.3f, 6f);
        var saw = MakeSaw(isBullet: false).GetComponent<Saw>()!;
        saw.Transform.SetParent(slot, worldPositionStays: false);
        saw.SetSawModel(model);
        saw.Damage = damage;
        Minigame.AddSaw(saw);
        return saw;
    }

    /// <summary>
    /// The hero reaches the area, and a tween of <paramref name="seconds"/> starts with it: the merge's times are
    /// met when the minigame ends in the frame that tween ends, by the engine's clock.
    /// </summary>
    private void Enter(float seconds = 10f)
    {
        Frames(1);
        Tween.Value(0f, 1f, seconds, _ => { }).OnComplete(() => clockDoneAt = frame);
        Bus.RaiseEvent(GameEventType.MinigameEnter);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            frame++;
            Frames(1);
        }
    }

    [Fact]
    public void Two_saws_and_one_card_join_the_rack_the_first_with_the_cards_skill_and_the_minigame_ends_after_2_75_seconds()
    {
        var first = Waiting(4f, model: 2, damage: 21.5f);
        var second = Waiting(4f, model: 1, damage: 12f);
        var card = Card(new Vector3(-4f, 1.3f, 6f), type: SkillType.FIRE, star: 2);
        Minigame.AddSkill(card);
        // Registered twice, listed once.
        Minigame.AddSaw(first);
        Assert.Equal(2, Minigame.saws.Count);

        Enter(seconds: 2.75f);
        Run(200);

        Assert.Equal(clockDoneAt, exitedAt);
        Assert.Equal(3, rack.saws.Count);
        var (a, b) = (rack.saws[1], rack.saws[2]);
        Assert.Equal((21.5f, 2, new SawSkill(SkillType.FIRE, 2)), (a.Damage, a.sawModelIndex, a.sawSkill));
        Assert.Equal((12f, 1, new SawSkill(SkillType.EMPTY, 1)), (b.Damage, b.sawModelIndex, b.sawSkill));
        Assert.All(rack.saws, saw => Assert.True(saw.isPlayer));
        Assert.Equal(new Vector3(0f, 0f, -1f), b.Transform.LocalPosition);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(card.GameObject.ActiveSelf);
        // The area's lists are done with, and the next area is current.
        Assert.Empty(Minigame.saws);
        Assert.Empty(Minigame.skillObjects);
        Assert.Equal(1, Minigame.currentMinigameIndex);

        // Merged saws serve this level only: the store is untouched and the next level's rack is the bought one.
        Assert.Equal(0, Prefs.GetInt(SawManager._AmountKey));
        rack.GameObject.SetActive(false);
        Assert.Single(BuildRack().saws);
    }

    [Fact]
    public void Saws_fly_to_the_hero_one_a_second_the_card_landing_on_its_saw()
    {
        var first = Waiting(4f, model: 1, damage: 3f);
        var second = Waiting(4f, model: 1, damage: 3f);
        var card = Card(new Vector3(-4f, 1.3f, 6f), type: SkillType.PUSH);
        Minigame.AddSkill(card);
        Enter();

        // A second on, the first saw and its card are on their way to the hero; the second waits in its place.
        Run(61);
        Assert.Same(buildPoint, first.Transform.Parent);
        Assert.Same(buildPoint, card.Transform.Parent);
        var slot = second.Transform.Parent;
        var waitingAt = second.Transform.Position;
        // The card lands on its saw in a quarter second, and the saw reaches the hero in 0.35 s, then the rack.
        Run(20);
        Assert.Equal(new Vector3(0f, 0.6f, 0f), card.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.37f), card.Transform.LocalScale);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(SkillType.PUSH, first.sawSkill.type);
        Assert.Same(rack.parent, first.Transform.Parent);
        Assert.Equal((slot, waitingAt), (second.Transform.Parent, second.Transform.Position));
        Run(30);
        Assert.Equal(2, rack.saws.Count);
        Run(60);
        Assert.Equal(3, rack.saws.Count);
        Assert.Equal(new SawSkill(SkillType.EMPTY, 1), second.sawSkill);
    }

    [Fact]
    public void A_minigame_without_saws_ends_two_seconds_after_it_began()
    {
        Enter(seconds: 2f);
        Run(180);
        Assert.Equal(clockDoneAt, exitedAt);
        Assert.Single(rack.saws);
    }

    [Fact]
    public void Switching_the_rack_off_before_the_merge_begins_cancels_it()
    {
        var saw = Waiting(4f, model: 1, damage: 3f);
        Enter();
        Run(30);
        rack.Enabled = false;
        rack.Enabled = true;
        Run(300);
        Assert.Equal(-1, exitedAt);
        Assert.True(saw.GameObject.ActiveSelf);
        Assert.Single(rack.saws);
    }

    [Fact]
    public void A_saw_thrown_into_an_area_disappears_there()
    {
        Area(4f + MinigameAreaTemplate.DefaultLength);
        var bullet = Launch(new Vector3(0f, 1f, 0f), damage: 2f);
        Run(40);
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.InRange(bullet.Transform.Position.Z, 3.5f, 4.5f);
    }
}
