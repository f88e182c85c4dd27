using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;

/// <summary>
/// The seeded random sequences of one engine run, one per kind of object that draws from them, in the order play
/// draws: a run comes out the same whatever else ran before it, or beside it, in the process.
/// </summary>
public sealed class RunRandom : IEngineSystem
{
    private readonly Dictionary<Type, Random> sequences = new();

    /// <summary>The running engine's sequence of <typeparamref name="TOwner"/>, started from <paramref name="seed"/> on its first draw.</summary>
    public static Random Of<TOwner>(int seed)
    {
        var runtime = Runtime.Current;
        var all = runtime.GetSystem<RunRandom>() ?? runtime.AddSystem(new RunRandom());
        if (!all.sequences.TryGetValue(typeof(TOwner), out var sequence)) all.sequences.Add(typeof(TOwner), sequence = new Random(seed));
        return sequence;
    }
}
