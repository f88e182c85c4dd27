namespace QuarnFramework.Events;

/// <summary>
/// Calls added at run time, invoked in the order they were added. Adding and removing copy the list, so a call
/// may add or remove listeners while the list is being invoked and raising costs no allocation.
/// </summary>
public sealed class ListenerList<T>
{
    private (Delegate Key, Action<T> Call)[] entries = Array.Empty<(Delegate, Action<T>)>();

    public int Count => entries.Length;

    /// <summary>Adds a call; <paramref name="key"/> is what <see cref="Remove"/> later finds it by.</summary>
    public void Add(Delegate key, Action<T> call)
    {
        var grown = new (Delegate, Action<T>)[entries.Length + 1];
        entries.CopyTo(grown, 0);
        grown[^1] = (key, call);
        entries = grown;
    }

    /// <summary>Removes the call added last under <paramref name="key"/>; false when there is none.</summary>
    public bool Remove(Delegate key)
    {
        int index = Array.FindLastIndex(entries, e => e.Key.Equals(key));
        if (index < 0) return false;
        var shrunk = new (Delegate, Action<T>)[entries.Length - 1];
        Array.Copy(entries, 0, shrunk, 0, index);
        Array.Copy(entries, index + 1, shrunk, index, entries.Length - index - 1);
        entries = shrunk;
        return true;
    }

    public void Invoke(T value)
    {
        foreach (var (_, call) in entries) call(value);
    }
}
