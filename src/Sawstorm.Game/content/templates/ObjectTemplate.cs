using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content.Templates;

/// <summary>An object template that level files and pools refer to by name, with the settings it accepts.</summary>
public sealed class ObjectTemplate
{
    private readonly Dictionary<string, TemplateSetting> settings = new(StringComparer.Ordinal);

    public ObjectTemplate(Prefab prefab, params TemplateSetting[] settings)
    {
        Prefab = prefab;
        foreach (var setting in settings)
            if (!this.settings.TryAdd(setting.Name, setting))
                throw new ArgumentException($"Template '{prefab.Name}' declares the setting '{setting.Name}' twice.", nameof(settings));
    }

    public string Name => Prefab.Name;

    public Prefab Prefab { get; }

    public IReadOnlyCollection<string> SettingNames => settings.Keys;

    public TemplateSetting? FindSetting(string name) => settings.GetValueOrDefault(name);
}
