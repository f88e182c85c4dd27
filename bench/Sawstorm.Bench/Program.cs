using Sawstorm.Bench;

var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["frame"] = FrameBenchmark.Run,
    ["physics"] = PhysicsBenchmark.Run,
};

if (args.Length != 1 || !benchmarks.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"usage: Sawstorm.Bench <{string.Join("|", benchmarks.Keys)}>");
    return 2;
}
run();
return 0;
