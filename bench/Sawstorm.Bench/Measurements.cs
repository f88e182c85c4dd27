/*
 * Collects one time sample per Measure call in an array sized up front, so recording itself
 * allocates nothing, and works out the statistics only when they are read. Measure may be called
 * at most as often as the constructor's sample count; one call more fails on the array index.
 */
using System.Diagnostics;

namespace Sawstorm.Bench;

/// <summary>Times a repeated step and reports the median, the 99th percentile and the bytes it allocated.</summary>
internal sealed class Measurements
{
    private readonly double[] milliseconds;
    private long allocatedBytes;
    private int count;

    public Measurements(int samples) => milliseconds = new double[samples];

    public void Measure(Action step)
    {
        // The allocation readings enclose the clock readings, which keeps their cost out of the
        // time. Only allocations on the calling thread are counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step();
        long end = Stopwatch.GetTimestamp();
        allocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        milliseconds[count++] = (end - start) * 1000.0 / Stopwatch.Frequency;
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double BytesPerStep => count == 0 ? 0 : (double)allocatedBytes / count;

    public void Print(string label, double targetMedianMs)
    {
        string verdict = Median < targetMedianMs && BytesPerStep == 0 ? "meets" : "MISSES";
        Console.WriteLine($"{label}: median {Median:F3} ms, p99 {P99:F3} ms, {BytesPerStep:F1} bytes allocated per step " +
                          $"({allocatedBytes} in all) over {count} steps ({verdict} the target: median under {targetMedianMs} ms, 0 bytes)");
    }

    private double Percentile(double p)
    {
        if (count == 0) return 0;
        // Sorts a copy of the filled part, so unused slots do not count as 0 ms samples.
        var sorted = milliseconds[..count];
        Array.Sort(sorted);
        // Nearest rank: of 2000 samples the median is index 999 and the 99th percentile index
        // 1979.
        return sorted[Math.Min(count - 1, (int)Math.Ceiling(p * count) - 1)];
    }
}
