using System.Diagnostics;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Bench;

/// <summary>
/// The frames from asking for a level again until it is in: the slowest of them, what they allocated in all and
/// the garbage collections they ran.
/// </summary>
internal sealed record LevelChange(int Frames, double SlowestMs, long Bytes, int Collections)
{
    private const int MaxFrames = 60;

    public static LevelChange Time(IGameHost host, Func<bool> isIn)
    {
        int frames = 0, collections = GC.CollectionCount(0);
        double slowest = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (frames < MaxFrames && (frames == 0 || !isIn()))
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
        }
        return new LevelChange(frames, slowest, GC.GetAllocatedBytesForCurrentThread() - before, GC.CollectionCount(0) - collections);
    }

    public override string ToString() => FormattableString.Invariant(
        $"level change over {Frames} frames: slowest {SlowestMs:F2} ms, {Bytes / 1e6:F2} MB allocated, {Collections} garbage collections");
}
