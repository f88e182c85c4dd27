/*
 * Fills one headless host with objects, tweens and timers, runs it unmeasured for a while, then
 * passes single frames to Measurements. Run has to create the objects first, since
 * StartEndlessTween works on transforms taken from their list. The host outlives the report and
 * the timer subscriptions, as it is disposed only when Run returns.
 */
using System.Numerics;
using R3;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Bench;

/// <summary>
/// The cost of a headless frame in a busy scene: 10,000 objects, a quarter of them with per-frame work,
/// 2,000 running tweens and 500 running timers.
/// </summary>
internal static class FrameBenchmark
{
    private const int Objects = 10_000;
    private const int Tweens = 2_000;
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

        // The last tween lands on index 9,996, so more than 2,000 tweens would run off the list
        // unless Objects grows too. Spinners sit on multiples of 4, which i * 5 + 1 hits only when
        // i % 4 is 3, the punch case, so no spinner competes with MoveY over a position.
        for (int i = 0; i < Tweens; i++) StartEndlessTween(roots[i * 5 + 1].Transform, i);

        int timerTicks = 0;
        var subscriptions = new List<IDisposable>(Timers);
        // Periods spread from 0.05 s to 0.14 s, so the timers do not all fall due together.
        for (int i = 0; i < Timers; i++)
            subscriptions.Add(FrameStreams.Interval(TimeSpan.FromSeconds(0.05 + i % 10 * 0.01)).Subscribe(_ => timerTicks++));

        host.RunFrames(WarmUpFrames);
        var measurements = new Measurements(MeasuredFrames);
        Action frame = () => host.RunFrame();
        for (int i = 0; i < MeasuredFrames; i++) measurements.Measure(frame);

        // The tick count includes the warm-up frames.
        Console.WriteLine($"frame: {Objects} objects ({Objects / 4} with per-frame work), {TweenRunner.Of(host.Runtime).ActiveCount} running tweens, {Timers} timers ({timerTicks} timer ticks)");
        measurements.Print("frame", targetMedianMs: 1.0);
        foreach (var s in subscriptions) s.Dispose();
    }

    // A mix of the tweens the game keeps running: bobbing moves, pulsing scales, spins and punches.
    private static void StartEndlessTween(Transform t, int i)
    {
        var tween = (i % 4) switch
        {
            0 => t.MoveY(1f, 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo),
            1 => t.ScaleTo(1.2f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine),
            2 => t.RotateBy(new Vector3(0, 360, 0), 1f).SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear),
            _ => t.PunchScale(new Vector3(0.25f, 0.25f, 0.25f), 0.25f).SetLoops(-1),
        };
        tween.SetDelay(i % 10 * 0.01f);
    }
}
