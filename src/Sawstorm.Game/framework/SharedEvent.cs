using R3;
using Sawstorm.Engine.Assets;

namespace QuarnFramework.Events;

/// <summary>
/// A named event asset that carries one value to its listeners. Listeners are called in the order they were
/// added and may add or remove listeners while it is raised.
/// </summary>
public abstract class SharedEvent<T> : DataAsset
{
    private readonly ListenerList<T> listeners = new();

    public int ListenerCount => listeners.Count;

    public virtual void Raise(T value) => listeners.Invoke(value);

    public void AddListener(Action<T> listener) => listeners.Add(listener, listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    private protected void AddListener(Delegate key, Action<T> call) => listeners.Add(key, call);

    private protected void RemoveListener(Delegate key) => listeners.Remove(key);
}

/// <summary>A named event asset without a value.</summary>
public sealed class SharedEvent : SharedEvent<Unit>
{
    public void Raise() => Raise(Unit.Default);

    public void AddListener(Action listener) => AddListener(listener, _ => listener());

    public void RemoveListener(Action listener) => RemoveListener((Delegate)listener);
}

/// <summary>
/// A named event asset that carries a value and may also be raised without one. Listeners that take no value
/// hear every raise, after those that take the value; a raise without a value reaches only them.
/// </summary>
public abstract class ValueEvent<T> : SharedEvent<T>
{
    private readonly ListenerList<Unit> valuelessListeners = new();

    public override void Raise(T value)
    {
        base.Raise(value);
        valuelessListeners.Invoke(Unit.Default);
    }

    public void Raise() => valuelessListeners.Invoke(Unit.Default);

    public void AddListener(Action listener) => valuelessListeners.Add(listener, _ => listener());

    public void RemoveListener(Action listener) => valuelessListeners.Remove(listener);
}

/// <summary>A named event asset that carries a whole number.</summary>
public sealed class IntEvent : ValueEvent<int>
{
}

/// <summary>A named event asset that carries a number.</summary>
public sealed class FloatEvent : ValueEvent<float>
{
}
