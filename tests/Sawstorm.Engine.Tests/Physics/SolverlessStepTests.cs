using System.Numerics;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Engine.Tests.Physics;

/// <summary>
/// Steps with no dynamic body in the world move code-moved bodies without the library's solver: they must come out
/// exactly as the solver's steps would leave them, touching the same things on the same frames.
/// </summary>
public class SolverlessStepTests
{
    /// <summary>Glides its object along x for a while, stands for a while (long enough, it falls asleep), then glides on.</summary>
    private sealed class Glider : Behaviour
    {
        public int Frame;
        public int StandFrames;
        public readonly List<string> Log = new();

        protected internal override void Update()
        {
            Frame++;
            if (Frame < 120 || Frame > 120 + StandFrames) Transform.Position += new Vector3(0.0537f, 0f, 0.0011f);
        }

        // What the last step left of the body: where it is and whether it sleeps.
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!.Body!.Body;
            Log.Add($"{Frame} at {(Vector3)body.Position} awake {body.IsActive}");
        }

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"{Frame} enter {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Frame} exit {other.Name}");
    }

    private static List<string> Run(bool withFallingCrate, int standFrames)
    {
        using var host = new HeadlessHost();
        host.Runtime.RethrowExceptions = true;
        for (int i = 0; i < 8; i++)
        {
            var gate = new GameObject("gate" + i);
            gate.Transform.Position = new Vector3(1.5f * i, 0f, 0.2f);
            gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.5f, 1f, 1f); c.IsTrigger = true; });
        }
        var ball = new GameObject("ball");
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var glider = ball.AddComponent<Glider>(g => g.StandFrames = standFrames);
        if (withFallingCrate)
        {
            // Far below and falling for ever, it keeps the solver running every step.
            var crate = new GameObject("crate");
            crate.Transform.Position = new Vector3(0f, -1000f, 0f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>();
        }
        host.RunFrames(300);
        return glider.Log;
    }

    // A kinematic body still for a second falls asleep (fifty steps of 0.02 s, sixty frames): standing about that
    // long, it starts moving again as it falls asleep.
    [Theory]
    [InlineData(30, false)]
    [InlineData(59, false)]
    [InlineData(60, false)]
    [InlineData(61, true)]
    [InlineData(62, true)]
    [InlineData(65, true)]
    [InlineData(100, true)]
    public void Kinematic_bodies_glide_sleep_and_touch_alike_with_and_without_the_solver(int standFrames, bool sleeps)
    {
        var alone = Run(withFallingCrate: false, standFrames);
        var solved = Run(withFallingCrate: true, standFrames);
        Assert.InRange(solved.Count(line => line.Contains("enter")), 6, 8);
        Assert.Equal(sleeps, solved.Any(line => line.EndsWith("awake False")));
        Assert.Equal(solved, alone);
    }
}
