using System.Diagnostics;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Bench;

/// <summary>
/// The frames from asking for a level again until it is in: the slowest of them, what they allocated in all and
/// the garbage collections they ran, with the bytes the last young one found alive and moved: what of the old
/// scenes is still held, and what of the new one was built before it ran.
/// </summary>
internal sealed record LevelChange(int Frames, double SlowestMs, long Bytes, int Collections, long Promoted)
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
        int ran = GC.CollectionCount(0) - collections;
        long promoted = ran > 0 ? GC.GetGCMemoryInfo(GCKind.Ephemeral).PromotedBytes : 0;
        return new LevelChange(frames, slowest, GC.GetAllocatedBytesForCurrentThread() - before, ran, promoted);
    }

    public override string ToString() => FormattableString.Invariant(
        $"level change over {Frames} frames: slowest {SlowestMs:F2} ms, {Bytes / 1e6:F2} MB allocated, {Collections} garbage collections (the last moved {Promoted / 1e6:F2} MB)");
}
