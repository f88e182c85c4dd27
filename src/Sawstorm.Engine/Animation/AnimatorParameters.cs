namespace Sawstorm.Engine.Animation;

public enum AnimatorParameterKind
{
    Float,
    Bool,
    /// <summary>A bool that a transition clears when it fires on it.</summary>
    Trigger,
}

/// <summary>An animator's named parameters. A parameter comes into being (at 0 / false) when first named.</summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> indexByName = new();
    private readonly List<AnimatorParameterKind> kinds = new();
    private readonly List<float> values = new();

    /// <summary>The index of a parameter, declaring it if new; naming it as another kind is an error.</summary>
    public int Declare(string name, AnimatorParameterKind kind, string owner)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (indexByName.TryGetValue(name, out int index))
        {
            if (kinds[index] != kind)
                throw new InvalidOperationException($"Animator on '{owner}': parameter '{name}' is a {kinds[index]}, not a {kind}.");
            return index;
        }
        index = kinds.Count;
        indexByName[name] = index;
        kinds.Add(kind);
        values.Add(0f);
        return index;
    }

    public float this[int index]
    {
        get => values[index];
        set => values[index] = value;
    }
}
