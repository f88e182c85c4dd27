namespace Sawstorm.Engine.Objects;

/// <summary>
/// An object template: a named function that builds a fresh object tree. The components of the tree are created
/// only when the outermost build ends, so a builder may add components and then set their fields.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var runtime = Runtime.Current;
        GameObject root;
        runtime.BeginBuild();
        try
        {
            root = build();
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        }
        finally
        {
            runtime.EndBuild();
        }
        return root;
    }

    public override string ToString() => Name;
}
