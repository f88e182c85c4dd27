using QuarnFramework.EventRaisers;
using Sawstorm.Engine.Objects;

namespace QuarnFramework.Events;

/// <summary>
/// One operation that level data may wire into a response list: a name, the component it needs on its target
/// object, and how it is called there.
/// </summary>
public sealed class ResponseOperation
{
    private readonly Func<GameObject, Action?> bind;

    internal ResponseOperation(string name, Type? needs, Func<GameObject, Action?> bind)
    {
        Name = name;
        Needs = needs;
        this.bind = bind;
    }

    public string Name { get; }

    /// <summary>The component the target must carry, or null when any object will do.</summary>
    public Type? Needs { get; }

    /// <summary>The call on <paramref name="target"/>, or null when it lacks the component the operation needs.</summary>
    public Action? BindTo(GameObject target) => bind(target);
}

/// <summary>
/// The fixed set of operations that level data may call from response lists, by name. Nothing outside the set can
/// be reached from a level file; each subsystem registers the few operations its objects offer.
/// </summary>
public sealed class ResponseOperations
{
    private readonly Dictionary<string, ResponseOperation> operations = new(StringComparer.Ordinal);

    /// <summary>A set holding the operations every object offers: switching it on or off and destroying it, and raising a game event raiser.</summary>
    public static ResponseOperations WithStandardOperations()
    {
        var set = new ResponseOperations();
        set.Register("Activate", target => () => target.SetActive(true));
        set.Register("Deactivate", target => () => target.SetActive(false));
        set.Register("Destroy", target => () => EngineObject.Destroy(target));
        set.Register<GameEventRaiser>("Raise", raiser => raiser.Raise());
        return set;
    }

    /// <summary>The registered names, in alphabetical order.</summary>
    public IEnumerable<string> Names => operations.Keys.Order(StringComparer.Ordinal);

    public ResponseOperation? Find(string name) => operations.GetValueOrDefault(name);

    /// <summary>Registers an operation on any object.</summary>
    public void Register(string name, Func<GameObject, Action> bind) => Add(new ResponseOperation(name, null, bind));

    /// <summary>Registers an operation on the first <typeparamref name="T"/> of the target object.</summary>
    public void Register<T>(string name, Action<T> call) where T : Behaviour =>
        Add(new ResponseOperation(name, typeof(T), target => target.GetComponent<T>() is { } component ? () => call(component) : null));

    private void Add(ResponseOperation operation)
    {
        if (!operations.TryAdd(operation.Name, operation))
            throw new InvalidOperationException($"The response operation '{operation.Name}' is registered twice.");
    }
}
