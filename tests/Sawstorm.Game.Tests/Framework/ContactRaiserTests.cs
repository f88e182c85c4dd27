/*
 * Checks the raisers that turn trigger and collision contacts into responses, filtered by tag and
 * optionally delayed. The box carries the raiser under test and a StayCounter, which counts on its
 * own how many physics steps a contact lasts. Raiser adds the collider and the raiser and records
 * what each response is handed; Ball makes the object that Touch moves onto the box and away
 * again. Steps advances by physics steps and Frames by rendered frames, and a test that counts
 * contacts needs the first while delays are waited out with the second.
 */
using System.Numerics;
using QuarnFramework.EventRaisers;
using QuarnFramework.EventRaisers.CollisionEventRaisers;
using QuarnFramework.EventRaisers.TriggerEventRaisers;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Game.Tests.Framework;

/// <summary>
/// Trigger and collision raisers on a unit box at the origin, touched by a kinematic ball that a test moves onto
/// the box and off again.
/// </summary>
public class ContactRaiserTests : GameTest
{
    /// <summary>
    /// Five units off, far beyond the reach of a ball of radius 0.5 to a box that ends 0.5 from the
    /// origin.
    /// </summary>
    private static readonly Vector3 Away = new(0, 0, -5);

    private readonly GameObject box;
    /// <summary>
    /// The number of steps in contact is measured here instead of being assumed, as it gives the
    /// expected count of the ongoing raisers.
    /// </summary>
    private readonly StayCounter stays;

    public ContactRaiserTests()
    {
        box = new GameObject("box");
        stays = box.AddComponent<StayCounter>();
    }

    private sealed class StayCounter : Behaviour
    {
        public int Count;

        protected override void OnTriggerStay(Collider other) => Count++;

        protected override void OnCollisionStay(Collision collision) => Count++;
    }

    private static GameObject Ball(string tag)
    {
        var ball = new GameObject("ball") { Tag = tag };
        ball.Transform.Position = Away;
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        // A kinematic body stays where the test puts it: neither gravity nor the solid box moves
        // it.
        ball.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return ball;
    }

    private void Steps(int count)
    {
        // Frames and physics steps do not match one to one, so frames run until the fixed clock
        // has gone count steps further. The small margin keeps a rounding error in the sum from
        // costing one step too many.
        var clock = Runtime.Clock;
        double target = clock.FixedTime + count * clock.FixedDeltaTime - 1e-6;
        while (clock.FixedTime < target) Frames(1);
    }

    /// <summary>Puts the ball on the box for some steps, then takes it away.</summary>
    private void Touch(GameObject ball, int steps = 10)
    {
        ball.Transform.Position = Vector3.Zero;
        Steps(steps);
        ball.Transform.Position = Away;
        // The two steps after leaving let the physics notice the end of the contact, which the
        // leave raisers need.
        Steps(2);
    }

    /// <summary>Builds the raiser of a kind on the box, with a response that records what it was handed.</summary>
    private TaggedContactRaiser<T> Raiser<T>(List<T> heard, bool trigger, Func<GameObject, TaggedContactRaiser<T>> add) where T : class
    {
        // The same box serves both families: as a trigger it gives trigger messages, as a solid
        // one collision messages.
        box.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = trigger; });
        var raiser = add(box);
        raiser.onHappened.Add("record", heard.Add);
        return raiser;
    }

    public static TheoryData<string> Kinds => new() { "TriggerEntry", "TriggerOngoing", "TriggerLeave", "CollisionEntry", "CollisionOngoing", "CollisionLeave" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_raiser_fires_once_per_moment_of_its_kind_and_only_for_its_tag(string kind)
    {
        var colliders = new List<Collider>();
        var collisions = new List<Collision>();
        TaggedContactRaiser<Collider>? trigger = null;
        TaggedContactRaiser<Collision>? solid = null;
        // Each case sets either trigger or solid and leaves the other null; the checks below use
        // that to pick the list and the names to compare.
        switch (kind)
        {
            case "TriggerEntry": trigger = Raiser(colliders, true, b => b.AddComponent<TriggerEntryRaiser>(r => r.tag = "Player")); break;
            case "TriggerOngoing": trigger = Raiser(colliders, true, b => b.AddComponent<TriggerOngoingRaiser>(r => r.tag = "Player")); break;
            case "TriggerLeave": trigger = Raiser(colliders, true, b => b.AddComponent<TriggerLeaveRaiser>(r => r.tag = "Player")); break;
            case "CollisionEntry": solid = Raiser(collisions, false, b => b.AddComponent<CollisionEntryRaiser>(r => r.tag = "Player")); break;
            case "CollisionOngoing": solid = Raiser(collisions, false, b => b.AddComponent<CollisionOngoingRaiser>(r => r.tag = "Player")); break;
            case "CollisionLeave": solid = Raiser(collisions, false, b => b.AddComponent<CollisionLeaveRaiser>(r => r.tag = "Player")); break;
        }
        var hero = Ball("Player");
        var enemy = Ball("Enemy");

        // The ball with the wrong tag goes first, while both lists are still empty, so anything
        // heard could only come from it.
        Touch(enemy);
        Assert.Empty(colliders);
        Assert.Empty(collisions);
        // Taken after the enemy's touch, so that its steps are not counted among the hero's.
        int staysBefore = stays.Count;

        Touch(hero);
        // An ongoing raiser fires on each step of the contact, the others once for each touch.
        int expected = kind.EndsWith("Ongoing") ? stays.Count - staysBefore : 1;
        Assert.True(expected > 1 || !kind.EndsWith("Ongoing"), "The contact should have lasted some steps.");
        var others = trigger is not null ? colliders.Select(c => c.GameObject) : collisions.Select(c => c.GameObject);
        Assert.Equal(Enumerable.Repeat(hero, expected), others);

        string family = trigger is not null ? "TriggerEventRaiser" : "CollisionEventRaiser";
        string type = ((Behaviour?)trigger ?? solid)!.GetType().FullName!;
        // These are all the messages at that level, so the enemy's touch must not have logged one
        // either.
        Assert.Equal(Enumerable.Repeat($"[{family}]: {type}", expected), MessagesOf(LogLevel.Info));
    }

    [Fact]
    public void Responses_come_after_the_start_duration_with_the_other_collider_and_not_while_the_event_is_off()
    {
        var heard = new List<Collider>();
        var raiser = Raiser(heard, true, b => b.AddComponent<TriggerEntryRaiser>(r => { r.tag = "Player"; r.startDuration = 0.5f; }));
        var hero = Ball("Player");
        Assert.Equal(new Color(0, 1, 0, 1), raiser.GetColor());

        hero.Transform.Position = Vector3.Zero;
        Steps(1);
        double entered = Runtime.Clock.Time;
        while (heard.Count == 0) Frames(1);
        // Compared to one decimal, since the response can only come on a frame and so may be
        // slightly late.
        Assert.Equal(0.5, Runtime.Clock.Time - entered, 1);
        Assert.Same(hero.GetComponent<Collider>(), heard.Single());
        hero.Transform.Position = Away;
        Steps(2);

        raiser.DisableEvent();
        Assert.Equal(new Color(1, 0, 0, 1), raiser.GetColor());
        Touch(hero);
        // A full second, twice the start duration, so a response that was only delayed would have
        // arrived.
        Frames(60);
        Assert.Single(heard);

        raiser.EnableEvent();
        Touch(hero);
        Frames(60);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Contacts_that_come_faster_than_the_start_duration_each_get_their_response_in_turn()
    {
        var heard = new List<double>();
        // Built by hand because this test records the times of the responses and not the
        // colliders.
        box.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        var raiser = box.AddComponent<TriggerOngoingRaiser>(r => { r.tag = "Player"; r.startDuration = 0.5f; });
        raiser.onHappened.Add("record", _ => heard.Add(Runtime.Clock.Time));
        var hero = Ball("Player");

        int before = stays.Count;
        Touch(hero, steps: 10);
        int touched = stays.Count - before;
        // Ten steps on the box and two away take about a quarter of a second, less than the delay
        // of 0.5 s, so all responses are still pending here.
        Assert.Empty(heard);
        Frames(60);
        // One response for each step of the contact: a new contact neither restarts nor replaces
        // the delay of those before it.
        Assert.Equal(touched, heard.Count);
        // Spread out as the contacts were, one step apart, to within a frame.
        double span = (touched - 1) * 0.02;
        Assert.InRange(heard[^1] - heard[0], span - 1.0 / 60.0, span + 1.0 / 60.0);
    }

    [Fact]
    public void A_pending_response_still_runs_after_the_raiser_is_switched_off_but_not_after_it_is_destroyed()
    {
        var heard = new List<Collider>();
        var raiser = Raiser(heard, true, b => b.AddComponent<TriggerEntryRaiser>(r => { r.tag = "Player"; r.startDuration = 0.5f; }));
        var hero = Ball("Player");

        Touch(hero, steps: 2);
        // The touch was over well within the delay, so the raiser is switched off while its
        // response is still waiting.
        raiser.Enabled = false;
        Frames(60);
        Assert.Single(heard);

        raiser.Enabled = true;
        Touch(hero, steps: 2);
        // Destroyed during the second delay; the count stays at the one response from the first
        // touch.
        EngineObject.Destroy(box);
        Frames(60);
        Assert.Single(heard);
    }

    /// <summary>
    /// Null, an empty tag and the untagged tag behave alike: they match the untagged crate and not
    /// everything, so the hero's touch is not heard.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(GameObject.UntaggedTag)]
    public void An_unset_tag_hears_only_untagged_objects(string? tag)
    {
        var heard = new List<Collider>();
        Raiser(heard, true, b => b.AddComponent<TriggerEntryRaiser>(r => r.tag = tag!));
        var hero = Ball("Player");
        var crate = Ball(GameObject.UntaggedTag);

        Touch(hero);
        Touch(crate);
        Assert.Equal([crate], heard.Select(c => c.GameObject));
    }
}
