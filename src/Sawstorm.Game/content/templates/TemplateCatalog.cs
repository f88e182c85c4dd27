namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// The object templates of the game by name (case-sensitive), shared by the scenes, the pools and the level files.
/// A pooled template's pool has the template's name, so a pool cannot exist without what it copies.
/// </summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);
    private readonly List<(ObjectTemplate Template, int Size)> pools = new();

    public IReadOnlyCollection<string> Names => templates.Keys;

    /// <summary>The pooled templates with the number of copies each pool starts with, in the order they were added.</summary>
    public IReadOnlyList<(ObjectTemplate Template, int Size)> Pools => pools;

    /// <summary>Adds <paramref name="template"/>, pooled when <paramref name="poolSize"/> is above 0.</summary>
    public TemplateCatalog Add(ObjectTemplate template, int poolSize = 0)
    {
        if (!templates.TryAdd(template.Name, template))
            throw new ArgumentException($"There are two object templates named '{template.Name}'.", nameof(template));
        if (poolSize > 0) pools.Add((template, poolSize));
        return this;
    }

    public ObjectTemplate? Find(string name) => templates.GetValueOrDefault(name);
}
