namespace Sawstorm.Engine.Input;

/// <summary>
/// Callbacks of one event. Every listener runs even when an earlier one throws (the fault is reported to the
/// engine), and listeners may come and go while the event is being raised.
/// </summary>
internal sealed class Listeners<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] items = [];

    public void Add(TDelegate? listener)
    {
        if (listener is null) return;
        items = [.. items, listener];
    }

    public void Remove(TDelegate? listener)
    {
        if (listener is null) return;
        int index = Array.LastIndexOf(items, listener);
        if (index < 0) return;
        var copy = new List<TDelegate>(items);
        copy.RemoveAt(index);
        items = copy.ToArray();
    }

    public void Raise<TArg>(TArg argument, Action<TDelegate, TArg> call)
    {
        foreach (var listener in items)
        {
            try
            {
                call(listener, argument);
            }
            catch (Exception ex)
            {
                Runtime.Current.Report(ex);
            }
        }
    }
}
