using System.Text.Json;
using System.Text.Json.Nodes;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// An object template that level files and pools refer to by name. A level object's <c>settings</c> are read
/// into the template's own settings record, checked once, and the object is built from that record.
/// </summary>
public abstract class ObjectTemplate
{
    protected ObjectTemplate(string name) => Name = name;

    public string Name { get; }

    /// <summary>Builds the object with the default settings (pools, and level objects that give none).</summary>
    public abstract Prefab Prefab { get; }

    public abstract IReadOnlyCollection<string> SettingNames { get; }

    /// <summary>The JSON Schema of the template's settings block: its settings and the values each accepts.</summary>
    public abstract JsonObject SettingsSchema();

    /// <summary>
    /// Reads a level object's settings block (an object of setting names and values); every fault is passed to
    /// <paramref name="fault"/> with its field and problem, and every value replaced by a usable one to
    /// <paramref name="corrected"/>. Null when there was a fault.
    /// </summary>
    public abstract Prefab? Configure(JsonElement settings, Action<string, string> fault, Action<string> corrected);

    /// <summary>A template without settings.</summary>
    public static ObjectTemplate<NoSettings> Of(string name, Func<GameObject> build) =>
        new(name, NoSettings.Value, _ => build());

    /// <summary>A template whose settings record starts from <paramref name="defaults"/>; add its settings with the fluent methods.</summary>
    public static ObjectTemplate<TSettings> Of<TSettings>(string name, TSettings defaults, Func<TSettings, GameObject> build)
        where TSettings : notnull => new(name, defaults, build);
}

/// <summary>The settings record of a template that takes none.</summary>
public sealed record NoSettings
{
    public static readonly NoSettings Value = new();
}

/// <summary>A template built from a <typeparamref name="TSettings"/> record.</summary>
public sealed class ObjectTemplate<TSettings> : ObjectTemplate where TSettings : notnull
{
    private readonly Func<TSettings, GameObject> build;
    private readonly Dictionary<string, TemplateSetting<TSettings>> settings = new(StringComparer.Ordinal);

    internal ObjectTemplate(string name, TSettings defaults, Func<TSettings, GameObject> build) : base(name)
    {
        Defaults = defaults;
        this.build = build;
        Prefab = PrefabOf(defaults);
    }

    public TSettings Defaults { get; }

    public override Prefab Prefab { get; }

    public override IReadOnlyCollection<string> SettingNames => settings.Keys;

    public override JsonObject SettingsSchema()
    {
        var properties = new JsonObject();
        foreach (var (name, setting) in settings) properties[name] = setting.Schema;
        return new JsonObject { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };
    }

    /// <summary>The template's object built with <paramref name="values"/>.</summary>
    public Prefab PrefabOf(TSettings values) => new(Name, () => build(values));

    public override Prefab? Configure(JsonElement block, Action<string, string> fault, Action<string> corrected)
    {
        var values = Defaults;
        bool ok = true;
        foreach (var property in block.EnumerateObject())
        {
            string field = "settings." + property.Name;
            if (!settings.TryGetValue(property.Name, out var setting))
            {
                var known = settings.Count == 0 ? "none" : string.Join(", ", settings.Keys);
                fault(field, $"is not a setting of the template '{Name}' (its settings: {known})");
                ok = false;
                continue;
            }
            if (!setting.TryApply(property.Value, ref values, out var correction, out var problem))
            {
                fault(field, problem ?? $"must be {setting.Expected}, found {JsonValues.Shown(property.Value)}");
                ok = false;
            }
            else if (correction is not null) corrected(correction);
        }
        return ok ? PrefabOf(values) : null;
    }

    // Every number a level file gives has a range: what a template builds from it must stay within reason.
    public ObjectTemplate<TSettings> Number(string name, Func<TSettings, float, TSettings> with, float min, float max) =>
        Add(TemplateSetting<TSettings>.Number(name, with, min, max));

    public ObjectTemplate<TSettings> Whole(string name, Func<TSettings, int, TSettings> with, int min, int max) =>
        Add(TemplateSetting<TSettings>.Whole(name, with, min, max));

    /// <summary>A size above 0 and at most <paramref name="max"/>; one not above 0 is reported and <paramref name="fallback"/> used.</summary>
    public ObjectTemplate<TSettings> Size(string name, Func<TSettings, float, TSettings> with, float fallback, float max) =>
        Add(TemplateSetting<TSettings>.Size(name, with, fallback, max));

    public ObjectTemplate<TSettings> Flag(string name, Func<TSettings, bool, TSettings> with) =>
        Add(TemplateSetting<TSettings>.Of(name, "true or false", JsonValues.Flag, Any, with, new JsonObject { ["type"] = "boolean" }));

    public ObjectTemplate<TSettings> Text(string name, Func<TSettings, string, TSettings> with) =>
        Add(TemplateSetting<TSettings>.Of(name, "a text", JsonValues.Text, Any, with, new JsonObject { ["type"] = "string" }));

    /// <summary>
    /// A setting read by <paramref name="read"/>, which says what is wrong with a value it refuses; <paramref name="schema"/>
    /// describes the values it accepts for the level files' schema (any, when left out).
    /// </summary>
    public ObjectTemplate<TSettings> Explained<T>(string name, string expected, ExplainedReader<T> read, Func<TSettings, T, TSettings> with, JsonObject schema) =>
        Add(TemplateSetting<TSettings>.Explained(name, expected, read, with, schema));

    public ObjectTemplate<TSettings> Choice<TEnum>(string name, Func<TSettings, TEnum, TSettings> with) where TEnum : struct, Enum =>
        Add(TemplateSetting<TSettings>.Of(name, $"one of {string.Join(", ", Enum.GetNames<TEnum>())}", JsonValues.Choice<TEnum>, Any, with,
            new JsonObject { ["enum"] = new JsonArray(Enum.GetNames<TEnum>().Select(n => (JsonNode)n).ToArray()) }));

    private static bool Any<T>(T value) => true;

    private ObjectTemplate<TSettings> Add(TemplateSetting<TSettings> setting)
    {
        if (!settings.TryAdd(setting.Name, setting))
            throw new ArgumentException($"Template '{Name}' declares the setting '{setting.Name}' twice.", nameof(setting));
        return this;
    }
}
