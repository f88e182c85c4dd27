/*
 * Looks up the benchmark named by the first argument, hands it the remaining arguments and returns
 * its result as the exit code; a missing or unknown name prints the usage and gives 2.
 */
using Sawstorm.Bench;
using Sawstorm.Bench.Stress;

var benchmarks = new Dictionary<string, Func<string[], int>>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = _ => Simple(FrameBenchmark.Run),
    ["physics"] = _ => Simple(PhysicsBenchmark.Run),
    ["stress"] = rest => StressBenchmark.Run(rest),
    ["game"] = rest => GameBenchmark.Run(rest),
};

if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run) || (args.Length > 1 && args[0] is not ("stress" or "game")))
{
    Console.Error.WriteLine($"usage: Sawstorm.Bench <frame|physics>, Sawstorm.Bench {GameBenchmark.Usage} or Sawstorm.Bench {StressBenchmark.Usage}");
    return 2;
}
return run(args[1..]);

// Gives benchmarks that take no arguments and return nothing the table's signature, with exit code
// 0.
static int Simple(Action benchmark)
{
    benchmark();
    return 0;
}
