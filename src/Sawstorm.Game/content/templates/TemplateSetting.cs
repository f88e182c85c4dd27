using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sawstorm.Game.Content.Templates;

/// <summary>
/// A per-object setting that a level file may give a template: its name, what a valid value looks like, and how
/// the value goes into the template's settings record.
/// </summary>
public sealed class TemplateSetting<TSettings>
{
    private readonly Apply apply;

    private readonly JsonObject schema;

    private TemplateSetting(string name, string expected, Apply apply, JsonObject? schema)
    {
        Name = name;
        Expected = expected;
        this.apply = apply;
        this.schema = schema ?? new JsonObject();
    }

    private delegate bool Apply(JsonElement value, ref TSettings settings, ref string? correction, ref string? problem);

    public string Name { get; }

    /// <summary>What a valid value looks like, for error messages ("a number", "a whole number from 1 to 40").</summary>
    public string Expected { get; }

    /// <summary>The JSON Schema of a valid value, for the level format's schema file (a fresh copy each time).</summary>
    public JsonObject Schema => (JsonObject)schema.DeepClone();

    /// <summary>
    /// Puts <paramref name="value"/> into <paramref name="settings"/>; false, leaving them as they were, when it is
    /// not valid, with <paramref name="problem"/> saying what is wrong when the setting knows more than
    /// <see cref="Expected"/>. A value that is of the kind but cannot be used may be replaced: then
    /// <paramref name="correction"/> says what was used instead.
    /// </summary>
    public bool TryApply(JsonElement value, ref TSettings settings, out string? correction, out string? problem)
    {
        correction = null;
        problem = null;
        return apply(value, ref settings, ref correction, ref problem);
    }

    /// <summary>
    /// A setting read by <paramref name="read"/> and accepted when <paramref name="valid"/> says so; <paramref name="schema"/>
    /// describes the values it accepts (any, when left out).
    /// </summary>
    public static TemplateSetting<TSettings> Of<T>(string name, string expected, JsonReader<T> read, Func<T, bool> valid, Func<TSettings, T, TSettings> with, JsonObject? schema = null) =>
        new(name, expected, (JsonElement value, ref TSettings settings, ref string? _, ref string? _) =>
        {
            if (!read(value, out var typed) || !valid(typed)) return false;
            settings = with(settings, typed);
            return true;
        }, schema);

    /// <summary>
    /// A size that must be above 0 and at most <paramref name="max"/>; one not above 0 is reported and
    /// <paramref name="fallback"/> used instead, one above the most is refused.
    /// </summary>
    public static TemplateSetting<TSettings> Size(string name, Func<TSettings, float, TSettings> with, float fallback, float max) =>
        new(name, $"a number of at most {max.ToString(CultureInfo.InvariantCulture)}", (JsonElement value, ref TSettings settings, ref string? correction, ref string? _) =>
        {
            if (!JsonValues.Number(value, out var size) || size > max) return false;
            if (size <= 0f)
            {
                correction = $"has {name} {size.ToString(CultureInfo.InvariantCulture)}; it needs a {name} above 0, so {fallback.ToString(CultureInfo.InvariantCulture)} is used.";
                size = fallback;
            }
            settings = with(settings, size);
            return true;
        }, new JsonObject { ["type"] = "number", ["exclusiveMinimum"] = 0, ["maximum"] = max });

    /// <summary>
    /// A setting whose reader says what is wrong with a value it refuses (which entry of a list, say). Such a value
    /// has a shape of its own, so its <paramref name="schema"/> is given with it, and editors check what the reader does.
    /// </summary>
    public static TemplateSetting<TSettings> Explained<T>(string name, string expected, ExplainedReader<T> read, Func<TSettings, T, TSettings> with, JsonObject schema) =>
        new(name, expected, (JsonElement value, ref TSettings settings, ref string? _, ref string? problem) =>
        {
            if (!read(value, out var typed, out problem)) return false;
            settings = with(settings, typed);
            return true;
        }, schema);

    public static TemplateSetting<TSettings> Number(string name, Func<TSettings, float, TSettings> with, float min, float max) =>
        Of(name, Described("a number", min, max, float.MinValue, float.MaxValue), JsonValues.Number, v => v >= min && v <= max, with,
            Ranged("number", min, max, float.MinValue, float.MaxValue));

    public static TemplateSetting<TSettings> Whole(string name, Func<TSettings, int, TSettings> with, int min, int max) =>
        Of(name, Described("a whole number", min, max, int.MinValue, int.MaxValue), JsonValues.Whole, v => v >= min && v <= max, with,
            Ranged("integer", min, max, int.MinValue, int.MaxValue));

    private static JsonObject Ranged<T>(string type, T min, T max, T lowest, T highest) where T : IEquatable<T>
    {
        var schema = new JsonObject { ["type"] = type };
        if (!min.Equals(lowest)) schema["minimum"] = JsonValue.Create(min);
        if (!max.Equals(highest)) schema["maximum"] = JsonValue.Create(max);
        return schema;
    }

    private static string Described<T>(string kind, T min, T max, T lowest, T highest) where T : IEquatable<T>, IFormattable
    {
        static string Shown(T value) => value.ToString(null, CultureInfo.InvariantCulture);
        bool bounded = !min.Equals(lowest), capped = !max.Equals(highest);
        if (bounded && capped) return $"{kind} from {Shown(min)} to {Shown(max)}";
        if (bounded) return $"{kind} of at least {Shown(min)}";
        if (capped) return $"{kind} of at most {Shown(max)}";
        return kind;
    }
}
