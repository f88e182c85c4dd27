/*
 * Tests which contact callbacks the physics step sends, to whom and in what order. A test builds
 * colliders with the Box and Ball helpers, adds bodies with Kinematic or Dynamic, attaches
 * ContactLog components and runs Steps. The logs hold lines such as "enter ball": enter, stay and
 * exit for contacts involving a trigger, hit, touch and part for two solids. Changes made between
 * steps are seen by the next step. Take returns the lines and empties the log, so a later check
 * sees just what came after it.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using PhysicsApi = Sawstorm.Engine.Physics.Physics;

namespace Sawstorm.Engine.Tests.Physics;

public class ContactTests : PhysicsTest
{
    /// <summary>
    /// The ball is the moving side throughout, and the wall is static unless the name calls the
    /// second collider kinematic. One trigger on either side makes it a trigger contact.
    /// </summary>
    public enum Setup
    {
        KinematicBallThroughStaticTrigger,
        KinematicBallThroughKinematicTrigger,
        KinematicTriggerOverStaticSolid,
        KinematicSolidAgainstStaticSolid,
        KinematicSolidAgainstKinematicSolid,
    }

    [Theory]
    [InlineData(Setup.KinematicBallThroughStaticTrigger, "enter", "stay", "exit")]
    [InlineData(Setup.KinematicBallThroughKinematicTrigger, "enter", "stay", "exit")]
    [InlineData(Setup.KinematicTriggerOverStaticSolid, "enter", "stay", "exit")]
    [InlineData(Setup.KinematicSolidAgainstStaticSolid, "hit", "touch", "part")]
    [InlineData(Setup.KinematicSolidAgainstKinematicSolid, "hit", "touch", "part")]
    public void A_body_moved_through_a_collider_enters_stays_every_step_and_exits(Setup setup, string enter, string stay, string exit)
    {
        var wall = setup switch
        {
            Setup.KinematicBallThroughStaticTrigger or Setup.KinematicBallThroughKinematicTrigger => Box("wall", Vector3.Zero, Vector3.One, trigger: true),
            _ => Box("wall", Vector3.Zero, Vector3.One),
        };
        if (setup is Setup.KinematicBallThroughKinematicTrigger or Setup.KinematicSolidAgainstKinematicSolid) Kinematic(wall);
        var ball = Ball("ball", new Vector3(-3, 0, 0), 0.25f, trigger: setup == Setup.KinematicTriggerOverStaticSolid);
        Kinematic(ball);
        var wallLog = wall.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();

        // The ball is still far from the wall, so these steps must add no lines.
        Steps(2);
        // The wall reaches x = 0.5 and the ball now starts at 0.6 - 0.25 = 0.35, an overlap of
        // 0.15. The three steps that follow give one enter and two stays.
        ball.Transform.Position = new Vector3(0.6f, 0, 0);
        Steps(3);
        ball.Transform.Position = new Vector3(3, 0, 0);
        // The first step reports the exit, and the second shows that it is not repeated.
        Steps(2);

        var expected = new[] { enter, stay, stay, exit };
        Assert.Equal(expected.Select(e => e + " ball"), wallLog.Take());
        Assert.Equal(expected.Select(e => e + " wall"), ballLog.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_turned_trigger_or_solid_mid_contact_ends_the_one_contact_and_starts_the_other(bool startsAsTrigger)
    {
        var wall = Box("wall", Vector3.Zero, Vector3.One, trigger: startsAsTrigger);
        var ball = Ball("ball", new Vector3(0.6f, 0, 0), 0.25f);
        Kinematic(ball);
        var log = ball.AddComponent<ContactLog>();
        Steps(2);

        // The colliders still overlap, so the next step has to report two things: the end of the
        // old kind of contact, then the start of the new one. With the second step's line that
        // makes three lines after the change.
        wall.GetComponent<BoxCollider>()!.IsTrigger = !startsAsTrigger;
        Steps(2);

        var (asTrigger, asSolid) = (new[] { "enter wall", "stay wall" }, new[] { "hit wall", "touch wall" });
        var (before, after) = startsAsTrigger ? (asTrigger, asSolid) : (asSolid, asTrigger);
        var ended = startsAsTrigger ? "exit wall" : "part wall";
        Assert.Equal(before.Append(ended).Concat(after), log.Take());
    }

    [Fact]
    public void A_lasting_touch_keeps_naming_its_own_partner_while_other_contacts_end_and_begin()
    {
        var ground = Box("ground", Vector3.Zero, new Vector3(10, 1, 10));
        // The crate's underside is at 0.6 - 0.25 = 0.35, below the ground's top at 0.5, so the two
        // overlap from the first step.
        var crate = Box("crate", new Vector3(0, 0.6f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Kinematic(crate);
        var crateLog = crate.AddComponent<ContactLog>();
        Box("post", new Vector3(3, 0.6f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // Touches the post as well, since their centres are 0.4 apart and both are 0.5 deep.
        // Moving it away later ends two contacts in one step.
        var visitor = Box("visitor", new Vector3(3, 0.6f, 0.4f), new Vector3(0.5f, 0.5f, 0.5f));
        Kinematic(visitor);
        Steps(2);

        // The visitor leaves the post and the ground in a step in which the crate goes on touching the ground;
        // a step later a newcomer lands on the ground.
        visitor.Transform.Position = new Vector3(30, 30, 30);
        Steps(2);
        var newcomer = Box("newcomer", new Vector3(-3, 0.6f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Kinematic(newcomer);
        var newcomerLog = newcomer.AddComponent<ContactLog>();
        Steps(2);

        // Six steps have run in total, which makes one hit and five touches. A wrong partner name
        // or a missed step would break the sequence.
        Assert.Equal(new[] { "hit ground" }.Concat(Enumerable.Repeat("touch ground", 5)), crateLog.Take());
        Assert.Equal(new[] { "hit ground", "touch ground" }, newcomerLog.Take());
    }

    [Theory]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(200)]
    public void A_kinematic_body_that_stood_still_a_while_still_moves_where_code_puts_it(int idleSteps)
    {
        var trigger = Box("trigger", Vector3.Zero, Vector3.One, trigger: true);
        var ball = Ball("ball", new Vector3(-3, 0, 0), 0.25f);
        var body = Kinematic(ball);
        var log = trigger.AddComponent<ContactLog>();

        // The ball stands clear of the trigger here, so however long it idles, the log stays empty
        // until the move.
        Steps(idleSteps);
        ball.Transform.Position = Vector3.Zero;
        Steps(2);
        Assert.Equal(["enter ball", "stay ball"], log.Take());
        // Being moved by code must leave the body awake, or later steps could pass over it.
        Assert.False(body.IsSleeping);
    }

    [Fact]
    public void Two_static_colliders_never_touch_even_when_they_overlap()
    {
        var trigger = Box("trigger", Vector3.Zero, Vector3.One, trigger: true);
        // The boxes overlap by 0.8 along x, but neither has a rigid body, so neither log may
        // receive a line.
        var solid = Box("solid", new Vector3(0.2f, 0, 0), Vector3.One);
        var log = trigger.AddComponent<ContactLog>();
        var solidLog = solid.AddComponent<ContactLog>();
        Steps(5);
        Assert.Empty(log.Lines);
        Assert.Empty(solidLog.Lines);
    }

    [Fact]
    public void A_dynamic_box_falls_onto_the_ground_touches_it_until_lifted_away_and_comes_to_rest()
    {
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var crate = Box("crate", new Vector3(0, 2, 0), Vector3.One);
        var body = Dynamic(crate);
        var groundLog = ground.AddComponent<ContactLog>();

        // Enough steps for the crate to fall 1.5 units, settle and go to sleep. The ground's top
        // is at y = 0, so a crate of height 1 rests with its centre at 0.5.
        Steps(150);
        Assert.True(body.IsSleeping);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        var lines = groundLog.Take();
        Assert.Equal("hit crate", lines[0]);
        // The number of touches is left open, but a second hit or a part would mean that the crate
        // had bounced clear.
        Assert.All(lines.Skip(1), l => Assert.Equal("touch crate", l));

        // Moves a sleeping body. The step must notice the move and end the contact, and one step
        // of falling from y = 5 cannot bring the crate back to the ground.
        crate.Transform.Position = new Vector3(0, 5, 0);
        Steps(1);
        Assert.Equal(new[] { "part crate" }, groundLog.Take());
    }

    /// <summary>
    /// The ways in which one side of a contact can go away. They differ in timing: the deferred
    /// destroy leaves the object in place for one more step, while the others take effect before
    /// it.
    /// </summary>
    public enum SwitchOff
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DestroyImmediately,
    }

    // A destroy waits for the end of the frame, so the step of that frame still sees the pair.
    [Theory]
    [InlineData(SwitchOff.DisableCollider, true, "exit")]
    [InlineData(SwitchOff.DeactivateObject, true, "exit")]
    [InlineData(SwitchOff.DestroyObject, true, "stay exit")]
    [InlineData(SwitchOff.DestroyImmediately, true, "exit")]
    [InlineData(SwitchOff.DisableCollider, false, "exit")]
    [InlineData(SwitchOff.DeactivateObject, false, "exit")]
    [InlineData(SwitchOff.DestroyObject, false, "stay exit")]
    public void Switching_one_side_off_ends_the_contact_for_the_side_still_on(SwitchOff how, bool ballGoes, string heard)
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var ball = Ball("ball", Vector3.Zero, 0.25f);
        Kinematic(ball);
        var gateLog = gate.AddComponent<ContactLog>();
        var ballLog = ball.AddComponent<ContactLog>();
        Steps(2);
        Assert.Equal(new[] { "enter ball", "stay ball" }, gateLog.Take());
        Assert.Equal(new[] { "enter gate", "stay gate" }, ballLog.Take());

        // Swaps the roles, so that the same checks cover the moving ball leaving and the static
        // gate leaving.
        var (leaving, stayingLog, leavingLog) = ballGoes ? (ball, gateLog, ballLog) : (gate, ballLog, gateLog);
        switch (how)
        {
            case SwitchOff.DisableCollider: leaving.GetComponent<Collider>()!.Enabled = false; break;
            case SwitchOff.DeactivateObject: leaving.SetActive(false); break;
            case SwitchOff.DestroyObject: EngineObject.Destroy(leaving); break;
            case SwitchOff.DestroyImmediately: EngineObject.DestroyImmediate(leaving); break;
        }
        // More steps than the contact needs to end, so an exit sent twice would show up in the
        // exact comparison below.
        Steps(3);

        Assert.Equal(heard.Split(' ').Select(h => h + " " + leaving.Name), stayingLog.Take());
        // The side that went away must not hear its own exit. Only exits are ruled out, because a
        // deferred destroy may still bring it a stay.
        Assert.DoesNotContain(leavingLog.Lines, l => l.StartsWith("exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Switching_a_collider_off_and_on_between_steps_ends_the_old_contact_and_starts_a_new_one()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var ball = Ball("ball", Vector3.Zero, 0.25f);
        Kinematic(ball);
        var gateLog = gate.AddComponent<ContactLog>();
        Steps(1);
        var collider = ball.GetComponent<Collider>()!;
        // No step runs between off and on, so at the next step the colliders overlap as before.
        // The switch itself must end the contact, or the log would show a stay instead of an exit
        // and a new enter.
        collider.Enabled = false;
        collider.Enabled = true;
        Steps(1);
        Assert.Equal(new[] { "enter ball", "exit ball", "enter ball" }, gateLog.Take());
    }

    /// <summary>
    /// Turned by 45 degrees, the box has corners about 1.41 out along x and z and covers points
    /// where |x| + |z| is at most 1.41. So (1.3, 0) is inside, though an unturned box would miss
    /// it, and (-0.9, -0.9), with a sum of 1.8, is outside by about 0.27, more than the ball's
    /// radius of 0.1.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0f, true)]
    [InlineData(1.25f, 1.25f, false)] // inside the turned box's bounding box, outside the box
    [InlineData(-0.9f, -0.9f, false)]
    [InlineData(0.6f, 0.6f, true)]
    public void A_turned_trigger_box_reports_only_real_overlaps(float x, float z, bool touches)
    {
        var gate = Box("gate", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        gate.Transform.Rotation = Angles.FromEuler(new Vector3(0, 45, 0));
        var ball = Ball("ball", new Vector3(x, 0, z), 0.1f);
        Kinematic(ball);
        var log = gate.AddComponent<ContactLog>();
        Steps(1);
        Assert.Equal(touches ? new[] { "enter ball" } : Array.Empty<string>(), log.Take());
    }

    [Fact]
    public void A_collider_scaled_with_its_object_reaches_further()
    {
        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        var ball = Ball("ball", new Vector3(1.2f, 0, 0), 0.1f);
        Kinematic(ball);
        var log = gate.AddComponent<ContactLog>();
        Steps(1);
        Assert.Empty(log.Lines);

        // The ball's near edge is at 1.1. The gate reached 0.5 before and reaches 1.5 now, so the
        // step has to pick up a scale changed on a static collider.
        gate.Transform.LocalScale = new Vector3(3, 1, 1);
        Steps(1);
        Assert.Equal(new[] { "enter ball" }, log.Take());
    }

    [Fact]
    public void Ignored_layers_neither_report_contacts_nor_push_each_other()
    {
        PhysicsApi.IgnoreLayerCollision(7, 7);
        // Two different layers this time, for the solid pair below; the pair of 7 with itself
        // covers the trigger.
        PhysicsApi.IgnoreLayerCollision(8, 9);
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(7, 7));
        Assert.False(PhysicsApi.GetIgnoreLayerCollision(7, 0));

        var gate = Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        gate.Layer = 7;
        var sameLayer = Ball("same", Vector3.Zero, 0.25f);
        sameLayer.Layer = 7;
        Kinematic(sameLayer);
        // Stays on its default layer, so it shows that the gate still reports balls outside the
        // ignored pair.
        var otherLayer = Ball("other", new Vector3(0.2f, 0, 0), 0.25f);
        Kinematic(otherLayer);
        var gateLog = gate.AddComponent<ContactLog>();

        var ground = Box("ground", new Vector3(20, -0.5f, 0), new Vector3(4, 1, 4));
        ground.Layer = 9;
        var crate = Box("crate", new Vector3(20, 1, 0), Vector3.One);
        crate.Layer = 8;
        Dynamic(crate);

        Steps(50);
        Assert.Equal("enter other", gateLog.Lines[0]);
        Assert.DoesNotContain(gateLog.Lines, l => l.EndsWith("same", StringComparison.Ordinal));
        // Had the ground held the crate, its centre would have come to rest at 0.5.
        Assert.True(crate.Transform.Position.Y < -1f, $"the crate should fall through the ground, it is at {crate.Transform.Position.Y}");
    }

    [Fact]
    public void A_collider_below_a_rigid_body_moves_with_it_and_reports_to_both_objects()
    {
        var gate = Box("gate", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        var saw = new GameObject("saw");
        Kinematic(saw);
        var blade = Ball("blade", new Vector3(0, 0, 1), 0.25f);
        // Parenting keeps the world position, so the blade sits 1 ahead of the saw. Moving the saw
        // to z = 4 then puts the blade at 5, in the middle of the gate.
        blade.Transform.SetParent(saw.Transform);
        var sawLog = saw.AddComponent<ContactLog>();
        var bladeLog = blade.AddComponent<ContactLog>();
        Steps(1);
        // The blade has no body of its own, so its collider belongs to the one on its parent. That
        // is why both objects hear the enter.
        Assert.Same(saw.GetComponent<Rigidbody>(), blade.GetComponent<Collider>()!.AttachedRigidbody);

        saw.Transform.Position = new Vector3(0, 0, 4);
        Steps(1);
        Assert.Equal(new[] { "enter gate" }, bladeLog.Take());
        Assert.Equal(new[] { "enter gate" }, sawLog.Take());
    }

    [Fact]
    public void A_callback_may_switch_off_and_destroy_objects_while_contacts_are_being_reported()
    {
        var gate = Box("gate", Vector3.Zero, new Vector3(4, 1, 1), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var coins = new List<GameObject>();
        var coinLogs = new List<ContactLog>();
        for (int i = 0; i < 4; i++)
        {
            // The coins stand at x = -1.5, -0.5, 0.5 and 1.5, all within the gate's width of 4 but
            // 3 away in z. Moving them together makes four contacts begin in a single step.
            var coin = Ball("coin" + i, new Vector3(-1.5f + i, 0, 3), 0.25f);
            Kinematic(coin);
            coins.Add(coin);
            coinLogs.Add(coin.AddComponent<ContactLog>());
        }
        // The gate collects coins: it switches the first ones off, destroys the third at once and its own collider
        // survives the last.
        gateLog.OnEnter = other =>
        {
            if (other.Name == "coin2") EngineObject.DestroyImmediate(other.GameObject);
            else if (other.Name == "coin3") gate.GetComponent<Collider>()!.Enabled = false;
            else other.GameObject.SetActive(false);
        };
        Steps(1);
        foreach (var coin in coins) coin.Transform.Position -= new Vector3(0, 0, 3);
        Steps(1);
        Assert.Equal(new[] { "enter coin0", "enter coin1", "enter coin2", "enter coin3" }, gateLog.Take());
        // The gate hears of a pair before the coin does, so a coin switched off in the gate's
        // callback gets no enter of its own.
        Assert.Empty(coinLogs[0].Lines);
        Assert.Empty(coinLogs[1].Lines);
        // The last coin is still on: it hears of the gate, and of the gate's end at the next step.
        Assert.Equal(new[] { "enter gate" }, coinLogs[3].Take());

        Steps(1);
        // The gate switched its own collider off, so the end of the contact is reported to the
        // coin alone.
        Assert.Empty(gateLog.Lines);
        Assert.Equal(new[] { "exit gate" }, coinLogs[3].Take());
    }

    [Fact]
    public void Bodies_left_standing_keep_their_contacts_and_hear_what_code_moves_into_or_out_of_them()
    {
        // A standing kinematic shield with a lower entry number than everything that comes to it.
        var shield = Box("shield", Vector3.Zero, Vector3.One);
        Kinematic(shield);
        var log = shield.AddComponent<ContactLog>();
        // The floor's top is at -0.4 and the shield's underside at -0.5, so they overlap by 0.1
        // throughout, with neither of them moving.
        Box("floor", new Vector3(0, -0.9f, 0), new Vector3(4, 1, 4), trigger: true);
        var post = Box("post", new Vector3(5, 0, 0), Vector3.One);
        Steps(3);

        // A static post pushed in by code and taken away again; the shield itself never moves.
        post.Transform.Position = new Vector3(0.8f, 0, 0);
        Steps(2);
        post.Transform.Position = new Vector3(5, 0, 0);
        Steps(1);
        // The first row covers the three quiet steps. In the second, the three later steps give
        // two lines apiece: the floor's stay, then the post's hit, touch or part.
        Assert.Equal(["enter floor", "stay floor", "stay floor",
                      "stay floor", "hit post", "stay floor", "touch post", "stay floor", "part post"], log.Take());

        // The shield's layer stops meeting the floor's, then meets it again.
        PhysicsApi.IgnoreLayerCollision(0, 9);
        // The ignored pair takes hold here, since shield and floor shared layer 0 until now. A
        // layer changed during a contact must end it at the next step, and changing it back must
        // start a new one.
        shield.Layer = 9;
        Steps(1);
        shield.Layer = 0;
        Steps(1);
        Assert.Equal(["exit floor", "enter floor"], log.Take());
    }
}

