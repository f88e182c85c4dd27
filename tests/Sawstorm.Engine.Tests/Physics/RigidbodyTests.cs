/*
 * Tests how rigid bodies answer to forces, torques, gravity, code-moved transforms, switching off
 * and on, and unusual colliders. A typical test builds objects with the Box, Ball, Dynamic and
 * Kinematic helpers, gives a body its push or new position, runs Steps, and then compares velocity
 * or transform with a hand-worked number. The step length is 0.02 s, which all those numbers rest
 * on. The order matters: a plain force or torque shows only after a step has run, while an impulse
 * on a live body can be read at once. The repeatability test is the exception, as it drops its
 * pile in a fresh HeadlessHost per run.
 */
using System.Numerics;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using PhysicsApi = Sawstorm.Engine.Physics.Physics;

namespace Sawstorm.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_force_acts_over_one_step_and_an_impulse_at_once()
    {
        var pushed = Dynamic(Box("pushed", Vector3.Zero, Vector3.One), mass: 2f, gravity: false);
        var kicked = Dynamic(Box("kicked", new Vector3(0, 0, 10), Vector3.One), mass: 2f, gravity: false);

        pushed.AddForce(new Vector3(10, 0, 0));
        kicked.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // Read before any step has run: 4 N s on 2 kg is 2 m/s straight away.
        Assert.Equal(2f, kicked.Velocity.X, 1e-4f);
        // Three steps, though the force may count in only one of them. Were it kept, the speed
        // would come out near 0.3 m/s instead of 0.1.
        Steps(3);

        // 10 N on 2 kg for one 0.02 s step: 0.1 m/s, less a little damping.
        Assert.Equal(0.1f, pushed.Velocity.X, 0.005f);
        Assert.Equal(0f, pushed.Velocity.Y, 1e-5f);
        Assert.True(pushed.Transform.Position.X > 0f);
        // 2 m/s over three steps of 0.02 s is 0.12 units, so 0.1 leaves room for damping.
        Assert.True(kicked.Transform.Position.X > 0.1f);
    }

    [Fact]
    public void A_torque_about_the_vertical_axis_spins_a_body_in_place_the_way_a_positive_yaw_turns()
    {
        var spun = Dynamic(Box("spun", Vector3.Zero, Vector3.One), gravity: false);
        spun.AddTorque(new Vector3(0, 1, 0));
        Steps(3);

        // A unit cube of 1 kg has a moment of inertia of 1/6: 1 N m over one step gives 6 * 0.02 rad/s.
        Assert.Equal(0.12f, spun.AngularVelocity.Y, 0.005f);
        Assert.Equal(0f, spun.AngularVelocity.X, 1e-5f);
        // With the first three steps this makes 0.46 s at about 0.12 rad/s, a turn of roughly
        // 0.055 rad, which the forward vector shows as an x of about 0.05.
        Steps(20);
        Assert.True(spun.Transform.Forward.X > 0.01f, $"forward should turn towards +x, it is {spun.Transform.Forward}");
        // Compared exactly, since a pure torque must not shift the centre at all.
        Assert.Equal(Vector3.Zero, spun.Transform.Position);
    }

    [Fact]
    public void A_body_is_weighed_anew_once_its_volume_is_resized_and_as_before_when_it_is_back_to_its_size()
    {
        var box = Box("box", Vector3.Zero, Vector3.One);
        var body = Dynamic(box, gravity: false);
        // Measures the moment of inertia through the spin that one fixed kick gives. The spin is
        // cleared first, so a second call does not add to what the first one left.
        float SpinOfOneKick()
        {
            body.AngularVelocity = Vector3.Zero;
            body.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
            Steps(1);
            return body.AngularVelocity.Y;
        }

        float unit = SpinOfOneKick();
        // Twice the size, the same mass: four times the moment of inertia, a quarter of the spin.
        box.Transform.LocalScale = new Vector3(2f);
        // A step runs between the resize and the next kick, so that the kick meets a body that has
        // taken in its new size.
        Steps(1);
        Assert.Equal(unit / 4f, SpinOfOneKick(), unit * 0.01f);
        box.Transform.LocalScale = Vector3.One;
        Steps(1);
        // No tolerance here: growing and shrinking back must leave no rounding error in the body's
        // inertia.
        Assert.Equal(unit, SpinOfOneKick());
    }

    [Fact]
    public void An_angular_impulse_off_centre_force_and_motion_given_before_the_body_exists_all_count()
    {
        var held = new GameObject("held");
        // Switched off before the components are added, so the velocity and the impulse below are
        // given while there is no live body to take them.
        held.SetActive(false);
        var body = held.AddComponent<Rigidbody>(r => r.UseGravity = false);
        held.AddComponent<BoxCollider>();
        body.Velocity = new Vector3(0, 0, 1);
        body.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        held.SetActive(true);
        // Checked before the first step: the stored velocity must be there as soon as the object
        // is switched on.
        Assert.Equal(1f, body.Velocity.Z, 1e-5f);
        Steps(1);
        // The angular impulse waits for the collider that gives the body its inertia (1/6 for a unit cube).
        Assert.Equal(6f, body.AngularVelocity.Y, 0.05f);

        var pushed = Dynamic(Box("pushed", new Vector3(5, 0, 0), Vector3.One), gravity: false);
        // The point lies 0.5 to the +x side of the centre, so the impulse also turns the body:
        // (0.5, 0, 0) x (0, 0, 1) = (0, -0.5, 0), which over an inertia of 1/6 is about -3 rad/s.
        pushed.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(5.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(1f, pushed.Velocity.Z, 1e-4f);
        Steps(1);
        Assert.True(pushed.AngularVelocity.Y < -1f, $"a push on the +x side towards +z turns the body to negative yaw, got {pushed.AngularVelocity}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_pushes_a_dynamic_one_and_is_never_pushed_back()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        Dynamic(crate);
        var pusher = Box("pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
        var pushing = Kinematic(pusher);
        // Long enough for both to fall asleep: moving the transform must wake the pusher.
        Steps(150);
        Assert.True(pushing.IsSleeping);

        for (int i = 0; i < 60; i++)
        {
            // Over 60 steps the pusher goes 3 units, from x = -3 to x = 0. Its front face ends at
            // 0.5, so a crate of width 1 that started at 0 has to give way to about x = 1.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            Steps(1);
        }
        // Taking the intended travel off leaves the start height alone, so any drift caused by the
        // crate or the ground would show.
        Assert.Equal(new Vector3(0, 0.5f, 0), pusher.Transform.Position - new Vector3(-3 + 60 * 0.05f, 0, 0), new ApproxVector(1e-4f));
        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate should have been pushed along +x, it is at {crate.Transform.Position}");
        // Nobody sets this velocity; it has to come from the movement of the transform, 0.05 units
        // in 0.02 s, or 2.5 m/s.
        Assert.Equal(0.05f / 0.02f, pushing.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_switched_to_dynamic_keeps_its_motion_and_falls()
    {
        var saw = Kinematic(Ball("saw", new Vector3(0, 10, 0), 0.5f));
        for (int i = 0; i < 5; i++)
        {
            // 0.1 units per step of 0.02 s is 5 m/s, the speed the body must keep when it turns
            // dynamic.
            saw.Transform.Position += new Vector3(0.1f, 0, 0);
            Steps(1);
        }
        saw.IsKinematic = false;
        float x = saw.Transform.Position.X;
        Steps(10);
        Assert.Equal(5f, saw.Velocity.X, 0.15f);
        // Ten steps are 0.2 s, so 5 m/s carries it about 1 unit; 0.9 allows for damping.
        Assert.True(saw.Transform.Position.X > x + 0.9f);
        Assert.True(saw.Velocity.Y < -1f);

        saw.IsKinematic = true;
        var held = saw.Transform.Position;
        Steps(5);
        // Exact again: once kinematic, neither the old speed nor gravity may move it.
        Assert.Equal(held, saw.Transform.Position);
    }

    [Fact]
    public void A_hard_torque_spins_a_body_no_faster_than_its_limit_from_the_first_step()
    {
        var tumbling = Dynamic(Box("tumbling", Vector3.Zero, Vector3.One), gravity: false);
        var whirling = Dynamic(Box("whirling", new Vector3(5, 0, 0), Vector3.One), gravity: false);
        whirling.MaxAngularVelocity = 50f;
        var turnedBefore = tumbling.Transform.Rotation;
        // Unlimited, this would give 1000 * 0.02 / (1/6) = 120 rad/s, well past both the default
        // limit and the 50 set above.
        tumbling.AddTorque(new Vector3(0, 1000, 0));
        whirling.AddTorque(new Vector3(0, 1000, 0));
        Steps(1);

        // Held to the limit before the step, less a little damping in it.
        Assert.InRange(tumbling.AngularVelocity.Length(), Rigidbody.DefaultMaxAngularVelocity * 0.98f, Rigidbody.DefaultMaxAngularVelocity);
        Assert.InRange(whirling.AngularVelocity.Y, 49f, 50f);
        // So the first step already turns by the limited spin: 7 rad/s for 0.02 s.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(turnedBefore, tumbling.Transform.Rotation)), 0f, 1f));
        Assert.Equal(0.14f, turned, 0.01f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tumbling.MaxAngularVelocity = -1f);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_comes_back_at_rest_where_it_stands_and_meets_things_again()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var gate = Box("gate", new Vector3(10, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var heard = gate.AddComponent<ContactLog>();
        var piece = Dynamic(Box("piece", new Vector3(0, 5, 0), new Vector3(0.5f, 0.5f, 0.5f)));
        // Adds sideways speed to the fall, so that a speed kept through switching off would be
        // plain to see.
        piece.AddForce(new Vector3(0, 0, 300));
        Steps(10);
        Assert.True(piece.Velocity.Length() > 1f);

        for (int round = 1; round <= 3; round++)
        {
            piece.GameObject.SetActive(false);
            Steps(2);
            // Moved while switched off, into the middle of the gate and with its underside at
            // 0.75, clear of the ground.
            piece.Transform.Position = new Vector3(10, 1, 0);
            piece.GameObject.SetActive(true);
            Steps(1);
            // Not quite zero, since one step of gravity has already acted.
            Assert.True(piece.Velocity.Length() < 0.5f, $"round {round}: the piece kept its old speed, {piece.Velocity}");
            Assert.Equal(10f, piece.Transform.Position.X, 1e-3f);
            // The stay lines are dropped because their number depends on the steps run. Round 2
            // must then read "enter piece, exit piece, enter piece": switching off gives the exit,
            // switching on a new enter.
            var comings = string.Join(", ", heard.Lines.Where(line => !line.StartsWith("stay", StringComparison.Ordinal)));
            Assert.Equal(string.Join(", exit piece, ", Enumerable.Repeat("enter piece", round)), comings);
        }

        // A static collider switched off leaves nothing behind: a ball falls through where it stood, until it is back.
        var shelf = Box("shelf", new Vector3(-10, 2, 0), new Vector3(4, 0.2f, 4));
        shelf.SetActive(false);
        var ball = Dynamic(Ball("ball", new Vector3(-10, 4, 0), 0.3f));
        Steps(60);
        Assert.True(ball.Transform.Position.Y < 1f, $"the ball should have fallen past the switched-off shelf, it is at {ball.Transform.Position}");
        shelf.SetActive(true);
        ball.Transform.Position = new Vector3(-10, 4, 0);
        // Lets the second drop start from rest and not with the speed of the first fall.
        ball.Velocity = Vector3.Zero;
        Steps(60);
        // The shelf's top is at 2 + 0.1 = 2.1, and the ball's radius of 0.3 puts its centre at
        // 2.4.
        Assert.Equal(2.4f, ball.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Gravity_is_a_world_setting_and_a_body_may_opt_out()
    {
        PhysicsApi.Gravity = new Vector3(0, 0, -10);
        var falling = Dynamic(Box("falling", Vector3.Zero, Vector3.One));
        var floating = Dynamic(Box("floating", new Vector3(5, 0, 0), Vector3.One), gravity: false);
        Steps(10);
        Assert.True(falling.Velocity.Z < -1f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
    }

    [Fact]
    public void A_pile_of_crates_and_hulls_lands_the_same_way_every_time()
    {
        static string Run()
        {
            // A host for each run, disposed at its end, so that no state can pass from the first
            // run to the second.
            using var host = new HeadlessHost();
            return DropPile(host);
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Pieces_without_volume_still_fall_and_land()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var plank = new GameObject("plank");
        plank.Transform.Position = new Vector3(0, 2, 0);
        // Four corners in the plane y = 0 make a hull with no thickness, hence no volume to work a
        // mass or inertia from.
        plank.AddComponent<ConvexHullCollider>(c => c.Vertices = new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0, 1), new Vector3(-1, 0, 1) });
        Dynamic(plank);
        var sheet = Box("sheet", new Vector3(5, 2, 0), new Vector3(1, 0, 1));
        Dynamic(sheet);
        Steps(100);
        // Without thickness, the centre comes to rest level with the ground's top at y = 0.
        Assert.Equal(0f, plank.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, sheet.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_hull_without_vertices_is_left_out_with_a_message_naming_its_object()
    {
        var messages = new List<string>();
        void Capture(Sawstorm.Engine.Logging.LogLevel level, string message) => messages.Add(message);
        // Subscribed before the collider is added, as the message comes while it is being added.
        // The event is static, so the finally block must take the handler off again or it would go
        // on listening during other tests.
        Sawstorm.Engine.Logging.Log.MessageLogged += Capture;
        try
        {
            var go = new GameObject("shard");
            var hull = go.AddComponent<ConvexHullCollider>();
            Assert.Contains(messages, m => m.Contains("'shard'", StringComparison.Ordinal) && m.Contains("no vertices", StringComparison.Ordinal));
            Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1f));

            // Vertices given later must bring the collider into the world at once, with no step in
            // between.
            hull.Vertices = CubeCorners(0.5f);
            Assert.Equal(new Collider[] { hull }, PhysicsApi.OverlapSphere(Vector3.Zero, 1f));
        }
        finally
        {
            Sawstorm.Engine.Logging.Log.MessageLogged -= Capture;
        }
    }

    private static string DropPile(HeadlessHost host)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var pieces = new List<GameObject>();
        for (int i = 0; i < 12; i++)
        {
            // The sideways offsets make the pieces topple over each other. For i = 5 this gives
            // (0.8, 5.5, 0.3); the rise of 0.9 per piece exceeds the side of 0.8, so none overlap
            // at the start.
            var position = new Vector3(i % 3 * 0.4f, 1 + i * 0.9f, i % 2 * 0.3f);
            GameObject piece;
            if (i % 3 == 2)
            {
                piece = new GameObject("hull" + i);
                piece.Transform.Position = position;
                piece.AddComponent<ConvexHullCollider>(c => c.Vertices = CubeCorners(0.4f));
            }
            else piece = Box("crate" + i, position, new Vector3(0.8f, 0.8f, 0.8f));
            Dynamic(piece);
            pieces.Add(piece);
        }
        host.RunFrames(240);
        // The R format writes each float so that it reads back unchanged, so even a difference in
        // the last bit makes two runs unequal.
        return string.Join(";", pieces.Select(p => $"{p.Transform.Position.X:R},{p.Transform.Position.Y:R},{p.Transform.Position.Z:R},{p.Transform.Rotation.W:R}"));
    }

    private static Vector3[] CubeCorners(float half)
    {
        var corners = new List<Vector3>();
        foreach (var x in new[] { -half, half })
            foreach (var y in new[] { -half, half })
                foreach (var z in new[] { -half, half })
                    corners.Add(new Vector3(x, y, z));
        return corners.ToArray();
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which only
        /// a constant can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
