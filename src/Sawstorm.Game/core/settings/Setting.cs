using System.Globalization;
using R3;
using Sawstorm.Engine;
using Sawstorm.Engine.Storage;

/// <summary>
/// One of the player's choices, saved in the store under its own key and read from it whenever it is asked for: a
/// key the store does not hold, or holds something unusable in (another type, a number out of range, a name the game
/// does not know), reads as the default. A value given for one run (from the command line) wins until the player sets
/// one, and is never saved. Every change is told to <see cref="Changed"/>.
/// </summary>
public sealed class Setting<T> where T : notnull
{
    /// <summary>Reads the key's value from the store; false (having said why, where it is damaged) to use the default.</summary>
    public delegate bool Reader(KeyValueStore store, string key, out T value);

    private readonly Runtime runtime;
    private readonly Reader read;
    private readonly Action<KeyValueStore, string, T> write;
    private readonly Func<T, bool> accepts;
    private readonly Subject<T> changed = new();
    private T runValue;
    private bool forRun;

    internal Setting(Runtime runtime, string key, T defaultValue, Reader read, Action<KeyValueStore, string, T> write, Func<T, bool> accepts)
    {
        this.runtime = runtime;
        this.read = read;
        this.write = write;
        this.accepts = accepts;
        Key = key;
        Default = runValue = defaultValue;
    }

    /// <summary>The store key it is saved under.</summary>
    public string Key { get; }

    public T Default { get; }

    /// <summary>The value in force: this run's, else the saved one, else the default.</summary>
    public T Value => forRun ? runValue : Saved;

    /// <summary>The value the store holds, or the default.</summary>
    public T Saved => read(runtime.Store, Key, out var value) ? value : Default;

    /// <summary>True while a value given for this run alone is in force.</summary>
    public bool IsForRun => forRun;

    /// <summary>Every value set, as it is set.</summary>
    public Observable<T> Changed => changed;

    /// <summary>Whether <paramref name="value"/> is one this setting may take.</summary>
    public bool Accepts(T value) => accepts(value);

    /// <summary>Saves <paramref name="value"/> and puts it in force, ending a value given for the run.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The setting does not take the value.</exception>
    public void Set(T value)
    {
        Check(value);
        write(runtime.Store, Key, value);
        forRun = false;
        changed.OnNext(value);
    }

    /// <summary>Puts <paramref name="value"/> in force for this run without saving it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The setting does not take the value.</exception>
    public void SetForRun(T value)
    {
        Check(value);
        runValue = value;
        forRun = true;
        changed.OnNext(value);
    }

    private void Check(T value)
    {
        if (!accepts(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The setting '{Key}' does not take this value.");
    }
}

/// <summary>The kinds of setting the game has, each with how it is saved and what it takes.</summary>
public static class Setting
{
    /// <summary>On or off, saved as 1 or 0.</summary>
    public static Setting<bool> Switch(Runtime runtime, string key, bool defaultValue) => new(runtime, key, defaultValue,
        (KeyValueStore store, string k, out bool value) =>
        {
            value = defaultValue;
            if (!store.HasKey(k)) return false;
            int saved = store.GetInt(k, -1);
            if (saved is not (0 or 1))
            {
                store.ReportUnusable(k, "1 for on or 0 for off", defaultValue ? "1" : "0");
                return false;
            }
            value = saved == 1;
            return true;
        },
        static (store, k, value) => store.SetInt(k, value ? 1 : 0),
        static _ => true);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Setting<int> Range(Runtime runtime, string key, int defaultValue, int min, int max) => new(runtime, key, defaultValue,
        (KeyValueStore store, string k, out int value) =>
        {
            // A setting out of its range is damaged, not a value to bring in: it reads as the default, as any other.
            value = defaultValue;
            if (!store.HasKey(k)) return false;
            int saved = store.GetInt(k, int.MinValue);
            if (saved < min || saved > max)
            {
                store.ReportUnusable(k, FormattableString.Invariant($"a whole number from {min} to {max}"), defaultValue.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            value = saved;
            return true;
        },
        static (store, k, value) => store.SetInt(k, value),
        value => value >= min && value <= max);

    /// <summary>One of a few whole numbers.</summary>
    public static Setting<int> OneOf(Runtime runtime, string key, int defaultValue, IReadOnlyList<int> allowed) => new(runtime, key, defaultValue,
        (KeyValueStore store, string k, out int value) =>
        {
            value = defaultValue;
            if (!store.HasKey(k)) return false;
            int saved = store.GetInt(k, int.MinValue);
            if (!allowed.Contains(saved))
            {
                store.ReportUnusable(k, "one of " + string.Join(", ", allowed), defaultValue.ToString(CultureInfo.InvariantCulture));
                return false;
            }
            value = saved;
            return true;
        },
        static (store, k, value) => store.SetInt(k, value),
        allowed.Contains);

    /// <summary>One of an enumeration's values, saved by its name in lower case.</summary>
    public static Setting<TEnum> Named<TEnum>(Runtime runtime, string key, TEnum defaultValue) where TEnum : struct, Enum => new(runtime, key, defaultValue,
        (KeyValueStore store, string k, out TEnum value) =>
        {
            value = defaultValue;
            if (!store.HasKey(k)) return false;
            if (NameOf<TEnum>.TryRead(store.GetString(k), out value)) return true;
            store.ReportUnusable(k, "one of " + string.Join(", ", NameOf<TEnum>.Names), NameOf<TEnum>.Of(defaultValue));
            value = defaultValue;
            return false;
        },
        static (store, k, value) => store.SetString(k, NameOf<TEnum>.Of(value)),
        static value => Enum.IsDefined(value));
}

/// <summary>The names an enumeration's values are saved and given by: their own, in lower case.</summary>
public static class NameOf<TEnum> where TEnum : struct, Enum
{
    private static readonly TEnum[] Values = Enum.GetValues<TEnum>();

    public static readonly IReadOnlyList<string> Names = Values.Select(value => value.ToString().ToLowerInvariant()).ToArray();

    public static string Of(TEnum value) => Names[Array.IndexOf(Values, value)];

    /// <summary>The value named <paramref name="name"/>, whatever its case.</summary>
    public static bool TryRead(string name, out TEnum value)
    {
        for (int i = 0; i < Names.Count; i++)
        {
            if (!Names[i].Equals(name, StringComparison.OrdinalIgnoreCase)) continue;
            value = Values[i];
            return true;
        }
        value = default;
        return false;
    }
}
