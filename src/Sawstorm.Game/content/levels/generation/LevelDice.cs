namespace Sawstorm.Game.Content.Levels.Generation;

/// <summary>
/// The generator's dice: the same seed throws the same numbers on every machine, thread and runtime version, so a
/// seed names one level for good.
/// </summary>
internal sealed class LevelDice
{
    private ulong state;

    public LevelDice(int seed) => state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL;

    /// <summary>A number from 0 up to, not including, 1.</summary>
    public double Next()
    {
        // SplitMix64: small, fast and well spread even for neighbouring seeds.
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (z ^ (z >> 31)) / 18446744073709551616.0;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Between(int min, int max) => min + (int)(Next() * (max - min + 1));

    public float Between(float min, float max) => min + (float)Next() * (max - min);

    public bool Chance(double probability) => Next() < probability;

    public T Pick<T>(IReadOnlyList<T> items) => items[(int)(Next() * items.Count)];

    /// <summary>Either way across the track: -1 or 1.</summary>
    public int Side() => Chance(0.5) ? -1 : 1;

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = (int)(Next() * (i + 1));
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
