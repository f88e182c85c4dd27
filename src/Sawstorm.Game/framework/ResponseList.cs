using R3;

namespace QuarnFramework.Events;

/// <summary>One configured call of a response list, with a name that says what it does.</summary>
public sealed class Response<T>
{
    public Response(string name, Action<T> call)
    {
        Name = name;
        Call = call;
    }

    public string Name { get; }

    public Action<T> Call { get; }

    /// <summary>Only enabled responses run when the list is invoked.</summary>
    public bool Enabled { get; set; } = true;
}

/// <summary>
/// A list of calls set up per object when a scene is built, each passed the value the raiser supplies, plus
/// listeners added at run time. Invoking runs every enabled response in order, then every listener.
/// </summary>
public class ResponseList<T>
{
    private readonly List<Response<T>> responses = new();
    private readonly ListenerList<T> listeners = new();

    public IReadOnlyList<Response<T>> Responses => responses;

    /// <summary>Adds a configured response (scene set-up).</summary>
    public Response<T> Add(string name, Action<T> call)
    {
        var response = new Response<T>(name, call);
        responses.Add(response);
        return response;
    }

    public void AddListener(Action<T> listener) => listeners.Add(listener, listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void Invoke(T value)
    {
        for (int i = 0; i < responses.Count; i++)
            if (responses[i].Enabled) responses[i].Call(value);
        listeners.Invoke(value);
    }

    protected void AddListener(Delegate key, Action<T> call) => listeners.Add(key, call);

    protected void RemoveListener(Delegate key) => listeners.Remove(key);
}

/// <summary>A response list whose raiser supplies no value.</summary>
public sealed class ResponseList : ResponseList<Unit>
{
    public Response<Unit> Add(string name, Action call) => Add(name, _ => call());

    public void AddListener(Action listener) => AddListener(listener, _ => listener());

    public void RemoveListener(Action listener) => RemoveListener((Delegate)listener);

    public void Invoke() => Invoke(Unit.Default);
}
