namespace Sawstorm.Engine;

/// <summary>
/// A small number per type, handed out once for the whole process, so that tables keyed by type (a runtime's
/// systems, a scene's services) are arrays read by index: no hashing and no allocation on the way to a manager.
/// </summary>
internal static class TypeSlots
{
    // The only state is the count of numbers handed out; the type initialiser of each slot takes one, once.
    private static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;

    /// <summary>Reads the entry of <typeparamref name="T"/> in a table that grows as types are added.</summary>
    internal static object? Read<T>(object?[] table)
    {
        int slot = TypeSlot<T>.Index;
        return slot < table.Length ? table[slot] : null;
    }

    /// <summary>Writes the entry of <typeparamref name="T"/>, growing the table if it has no room for it yet.</summary>
    internal static void Write<T>(ref object?[] table, object? value)
    {
        int slot = TypeSlot<T>.Index;
        if (slot >= table.Length) Array.Resize(ref table, Math.Max(slot + 1, table.Length * 2));
        table[slot] = value;
    }
}

/// <summary>The number of <typeparamref name="T"/> in tables keyed by type.</summary>
internal static class TypeSlot<T>
{
    public static readonly int Index = TypeSlots.Next();
}
