/*
 * Wears traps down by moving a kinematic hero into them and checks the parts, the collider and the
 * pooled effect after each contact. The constructor sets up the effect pool and the hero; RunInto
 * then makes one fresh contact per call by stepping the hero out and back in. A trap built by hand
 * without parts covers the setup message and the immediate end.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Track;

/// <summary>The trap of the track template, worn down part by part by the hero.</summary>
public class ObstacleTests : TrackAssetsTest
{
    private readonly GameObject hero;

    /// <summary>
    /// The pool manager gets its list while it is being added, and holds just the trap's effect, so
    /// any active pooled object counts as a trap effect. The hero carries the player's tag and a
    /// trigger box, and waits five units short of the origin.
    /// </summary>
    public ObstacleTests()
    {
        var effects = new FeedbackModule().Templates.Select(t => t.Template).Where(t => t.Name == Obstacle.TrapFxPool);
        new GameObject("Pools").AddComponent<PoolManager>(p => p.pools = effects
            .Select(t => new PoolManager.Pool { Name = t.Name, Size = 1, Template = t.Prefab }).ToList());
        hero = new GameObject("Hero") { Tag = global::Player.PlayerTag };
        hero.Transform.Position = new Vector3(0f, 0f, -5f);
        hero.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        hero.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 2f, 1f);
            c.Center = new Vector3(0f, 1f, 0f);
        });
    }

    private void RunInto(Vector3 trap)
    {
        // The hero must leave before it enters, since staying inside is still the same contact.
        // The frames after each move give physics time to notice the exit and then the entry.
        hero.Transform.Position = trap + new Vector3(0f, 0f, -5f);
        Frames(3);
        hero.Transform.Position = trap;
        Frames(3);
    }

    private static int TrapEffectsShown() =>
        PoolManager.Instance!.pooledItems.SelectMany(items => items).Count(item => item.ActiveSelf);

    [Fact]
    public void A_trap_of_three_parts_loses_its_top_part_per_contact_and_vanishes_on_the_third()
    {
        var trap = TrapTemplate.Create().Prefab.Instantiate();
        trap.Transform.Position = new Vector3(0f, 0f, 20f);
        var obstacle = trap.GetComponent<Obstacle>()!;
        Assert.Equal(global::Player.ObstacleTag, trap.Tag);
        // Parts are listed from the top down, and the index walks this list, so the top one goes
        // first.
        Assert.Equal(new[] { "Part2", "Part1", "Part0" }, obstacle.trapParts.Select(part => part.Name));

        RunInto(trap.Transform.Position);
        Assert.Equal(new[] { false, true, true }, obstacle.trapParts.Select(part => part.ActiveSelf));
        Assert.Equal(1, TrapEffectsShown());
        var effect = PoolManager.Instance!.pooledItems.SelectMany(items => items).First(item => item.ActiveSelf);
        Assert.Equal(trap.Transform.Position + new Vector3(0f, 1.5f, 0f), effect.Transform.Position);

        // Standing in the trap is one contact, however long it lasts.
        Frames(30);
        // The index is the number of parts lost so far; thirty more frames of overlap must leave
        // it at 1.
        Assert.Equal(1, obstacle.partIndex);

        RunInto(trap.Transform.Position);
        // Two contacts leave one part and an active trap; the third takes the last part, switches
        // the trap off and disables its collider.
        Assert.True(trap.ActiveSelf);
        RunInto(trap.Transform.Position);
        Assert.False(trap.ActiveSelf);
        Assert.False(obstacle.obstacleCollider!.Enabled);
        Assert.Equal(3, obstacle.partIndex);
    }

    [Fact]
    public void Only_the_hero_wears_a_trap_down_and_a_trap_given_no_parts_is_named_and_vanishes_at_once()
    {
        var trap = TrapTemplate.Create().Prefab.Instantiate();
        // The same body and collider without the player's tag must cost the trap nothing, so the
        // tag alone decides.
        hero.Tag = GameObject.UntaggedTag;
        RunInto(trap.Transform.Position);
        Assert.Equal(0, trap.GetComponent<Obstacle>()!.partIndex);

        // The tag has to be back before the second half, or the bare trap would ignore the hero
        // too.
        hero.Tag = global::Player.PlayerTag;
        var bare = new GameObject("Bare trap");
        bare.Transform.Position = new Vector3(0f, 0f, 40f);
        bare.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        bare.AddComponent<Obstacle>();
        // No frame has run since the component was added, so the report is made during setup and
        // names the object. The trap still stands then, and goes with the first contact.
        Assert.Contains(SetupReport.Current.Reported, m => m.Contains("'Bare trap' has no parts", StringComparison.Ordinal));
        RunInto(bare.Transform.Position);
        Assert.False(bare.ActiveSelf);
    }
}
