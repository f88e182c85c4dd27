using System.Diagnostics;
using Sawstorm.Engine.Hosting;

namespace Sawstorm.Bench.Stress;

/// <summary>Runs frames and remembers the slowest one of the run, to show what warm-up is left once the level is in.</summary>
internal sealed class SlowestFrame
{
    public const double BudgetMs = 4.0;

    private int frames;
    private bool stopped;

    public double Milliseconds { get; private set; }

    /// <summary>The frame it was, counting from the first one timed, which is left out: it follows the start tap.</summary>
    public int Frame { get; private set; }

    /// <summary>Whether the garbage collector ran during the slowest frame.</summary>
    public bool Collected { get; private set; }

    /// <summary>Frames of the run (after its first) that took longer than <see cref="BudgetMs"/>.</summary>
    public int OverBudget { get; private set; }

    /// <summary>The run is over: later frames (the success panel, the next level coming in) are not counted.</summary>
    public void Stop() => stopped = true;

    public void Time(IGameHost host)
    {
        if (stopped)
        {
            host.RunFrame();
            return;
        }
        int collections = GC.CollectionCount(0);
        long start = Stopwatch.GetTimestamp();
        host.RunFrame();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The frame that ends the run already belongs to what follows it.
        if (++frames == 1 || stopped) return;
        if (ms > BudgetMs) OverBudget++;
        if (ms <= Milliseconds) return;
        Milliseconds = ms;
        Frame = frames;
        Collected = GC.CollectionCount(0) != collections;
    }

    public override string ToString() => FormattableString.Invariant(
        $"slowest frame of the run after its first {Milliseconds:F2} ms (frame {Frame}{(Collected ? ", with a garbage collection" : "")}), {OverBudget} of {frames - 1} over {BudgetMs} ms");
}
