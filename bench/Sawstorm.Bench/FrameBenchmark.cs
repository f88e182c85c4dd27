using System.Numerics;
using R3;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Bench;

/// <summary>
/// The cost of a headless frame in a busy scene: 10,000 objects, a quarter of them with per-frame work,
/// and 500 running timers.
/// </summary>
internal static class FrameBenchmark
{
    private const int Objects = 10_000;
    private const int Timers = 500;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 2_000;

    private sealed class Spinner : Behaviour
    {
        protected override void Update()
        {
            var t = Transform;
            t.LocalPosition += new Vector3(0f, 0f, 0.01f);
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        var roots = new List<GameObject>();
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("object");
            go.Transform.Position = new Vector3(i % 100, 0, i / 100);
            if (i % 4 == 0) go.AddComponent<Spinner>();
            roots.Add(go);
        }

        int timerTicks = 0;
        var subscriptions = new List<IDisposable>(Timers);
        for (int i = 0; i < Timers; i++)
            subscriptions.Add(Observable.Interval(TimeSpan.FromSeconds(0.05 + i % 10 * 0.01)).Subscribe(_ => timerTicks++));

        host.RunFrames(WarmUpFrames);
        var measurements = new Measurements(MeasuredFrames);
        Action frame = () => host.RunFrame();
        for (int i = 0; i < MeasuredFrames; i++) measurements.Measure(frame);

        Console.WriteLine($"frame: {Objects} objects ({Objects / 4} with per-frame work), {Timers} timers ({timerTicks} timer ticks)");
        measurements.Print("frame", targetMedianMs: 1.0);
        foreach (var s in subscriptions) s.Dispose();
    }
}
