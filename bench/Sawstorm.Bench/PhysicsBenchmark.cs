/*
 * Builds a scene of gates and balls, with or without crates, and times single calls of the physics
 * world's FixedStep. Run measures the two scenes one after the other, each on a host of its own.
 * The balls are kinematic and are placed by MoveBalls before each step, in warm-up and measurement
 * alike, so the step always has fresh positions to find contacts for. The callbacks are tallied in
 * one static counter that both scenes share.
 */
using System.Numerics;
using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Bench;

/// <summary>
/// The cost of a physics step: 2,000 static trigger boxes with 300 kinematic balls moving through them, alone and
/// together with 300 dynamic crates that fall in stacks onto a ground and settle.
/// </summary>
public static class PhysicsBenchmark
{
    private const int TriggerBoxes = 2_000;
    private const int MovingBalls = 300;
    private const int Crates = 300;
    private const float Step = 0.02f;
    private const int WarmUpSteps = 1_000;
    private const int MeasuredSteps = 2_000;

    /// <summary>Counts the contacts a ball hears of, as a game component listening to triggers would.</summary>
    private sealed class TriggerCounter : Behaviour
    {
        public static long Events;

        protected override void OnTriggerEnter(Collider other) => Events++;

        protected override void OnTriggerStay(Collider other) => Events++;

        protected override void OnTriggerExit(Collider other) => Events++;
    }

    public static void Run()
    {
        Measure("physics, trigger scene", withCrates: false, targetMedianMs: 0.5);
        Measure("physics, whole scene", withCrates: true, targetMedianMs: 2.0);
    }

    private static void Measure(string label, bool withCrates, double targetMedianMs)
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.Of(host.Runtime);
        var balls = BuildTriggerScene();
        var crates = withCrates ? BuildCrates() : new List<Rigidbody>();
        // The counter is static, so the second scene would otherwise start from the first one's
        // total.
        TriggerCounter.Events = 0;

        for (int i = 0; i < WarmUpSteps; i++) Advance(world, balls);
        // Taken after warm-up, so the average printed below covers the measured steps only.
        long eventsBefore = TriggerCounter.Events;
        var measurements = new Measurements(MeasuredSteps);
        Action step = () => world.FixedStep(Step);
        for (int i = 0; i < MeasuredSteps; i++)
        {
            // Kept outside the timed delegate: the sample covers the physics step, not the cost of
            // setting positions.
            MoveBalls(balls);
            measurements.Measure(step);
        }

        int sleeping = crates.Count(c => c.IsSleeping);
        double eventsPerStep = (TriggerCounter.Events - eventsBefore) / (double)MeasuredSteps;
        Console.WriteLine($"{label}: {TriggerBoxes} static trigger boxes, {MovingBalls} kinematic balls " +
                          $"({eventsPerStep:F0} trigger callbacks per step)" +
                          (withCrates ? $", {Crates} dynamic crates ({sleeping} asleep at the end)" : ""));
        measurements.Print(label, targetMedianMs);
    }

    private static void Advance(PhysicsWorld world, List<Transform> balls)
    {
        MoveBalls(balls);
        world.FixedStep(Step);
    }

    private static List<Transform> BuildTriggerScene()
    {
        // A field of gates 40 wide and 50 deep, 2 m apart; balls run down it in lanes and wrap around at the end.
        for (int i = 0; i < TriggerBoxes; i++)
        {
            var gate = new GameObject("gate");
            // Integer division picks the row: gate 85 is in column 5 of row 2, at x 10 and z 4.
            // The field spans x 0 to 78 and z 0 to 98.
            gate.Transform.Position = new Vector3(i % 40 * 2f, 0.5f, i / 40 * 2f);
            gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 1f, 0.6f); c.IsTrigger = true; });
        }
        var balls = new List<Transform>(MovingBalls);
        for (int i = 0; i < MovingBalls; i++)
        {
            var ball = new GameObject("ball");
            // Lanes are 1 m apart and rows 25 m apart, the fourth row holding only 60 balls. Even
            // lanes run through the middle of the gates. Odd lanes pass between them: a gate
            // reaches 0.6 m from its centre, while the ball's near side stays 0.7 m away.
            ball.Transform.Position = new Vector3(i % 80 * 1f, 0.5f, i / 80 * 25f);
            ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
            ball.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            ball.AddComponent<TriggerCounter>();
            balls.Add(ball.Transform);
        }
        return balls;
    }

    private static void MoveBalls(List<Transform> balls)
    {
        foreach (var ball in balls)
        {
            var p = ball.Position;
            p.Z += 8f * Step;
            // At 0.16 m per step a lap of 100 m takes about 625 steps, so warm-up covers more than
            // one lap. Subtracting the length, rather than setting zero, keeps the overshoot and
            // with it the spacing of the rows.
            if (p.Z > 100f) p.Z -= 100f;
            ball.Position = p;
        }
    }

    private static List<Rigidbody> BuildCrates()
    {
        var ground = new GameObject("ground");
        // The top of the ground lies at y 0, and it spans x 170 to 230, well clear of the gates,
        // so crates and balls do not meet.
        ground.Transform.Position = new Vector3(200f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
        var crates = new List<Rigidbody>(Crates);
        for (int i = 0; i < Crates; i++)
        {
            // Three crates share a column, at heights 1, 2.5 and 4; the 100 columns form a 10 by
            // 10 grid. Crate 34 is the second of column 11, at x 184 and z -16.
            int column = i / 3;
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(180f + column % 10 * 4f, 1f + i % 3 * 1.5f, -20f + column / 10 * 4f);
            crate.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(column * 0.3f, 0.1f * (i % 3), 0f);
            crate.AddComponent<BoxCollider>();
            crates.Add(crate.AddComponent<Rigidbody>());
        }
        return crates;
    }
}
