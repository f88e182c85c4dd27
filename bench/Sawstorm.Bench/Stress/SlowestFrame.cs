using System.Diagnostics;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Bench.Stress;

/// <summary>Runs frames and remembers the slowest, to show what warm-up is left once the level is in.</summary>
internal sealed class SlowestFrame
{
    private int frames;

    public double Milliseconds { get; private set; }

    /// <summary>The frame it was, counting from the first one timed, which is left out: it follows the start tap.</summary>
    public int Frame { get; private set; }

    public void Time(IGameHost host)
    {
        long start = Stopwatch.GetTimestamp();
        host.RunFrame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (++frames == 1 || ms <= Milliseconds) return;
        Milliseconds = ms;
        Frame = frames;
    }
}
