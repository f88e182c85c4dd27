namespace Sawstorm.Game.Content.Templates;

/// <summary>The object templates of the game by name (case-sensitive), shared by the scenes, the pools and the level files.</summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, ObjectTemplate> templates = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => templates.Keys;

    public TemplateCatalog Add(ObjectTemplate template)
    {
        if (!templates.TryAdd(template.Name, template))
            throw new ArgumentException($"There are two object templates named '{template.Name}'.", nameof(template));
        return this;
    }

    public ObjectTemplate? Find(string name) => templates.GetValueOrDefault(name);
}
