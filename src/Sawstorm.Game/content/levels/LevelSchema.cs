/*
 * Turns the template catalogue and the numbers in LevelLimits into a JSON Schema document held as
 * a tree of JSON nodes. Text calls Build and serialises the result; Build gathers shared
 * definitions under "$defs", and the other parts point to them through Ref. Nothing is kept
 * between calls, so a changed template or limit shows up the next time the schema is made.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content.Levels;

/// <summary>
/// The JSON Schema of a level file, made from the template catalogue, so editors can check and complete level
/// files as they are written: the objects list, the fields of an object, and each template's settings. The game
/// itself checks level files with <see cref="LevelFileReader"/>, which says more about a fault.
/// </summary>
public static class LevelSchema
{
    /// <summary>Where the schema is kept, under the assets folder.</summary>
    public const string FilePath = GameBootstrap.SchemasFolder + "/level.schema.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>The schema as its file holds it.</summary>
    public static string Text(TemplateCatalog catalog) => Build(catalog).ToJsonString(Indented) + "\n";

    public static JsonObject Build(TemplateCatalog catalog)
    {
        // Ordinal sorting keeps the definitions, the rules and the enum in the same order whatever
        // order the catalogue gives its names in.
        var names = catalog.Names.Order(StringComparer.Ordinal).ToList();
        // For scale, "not" cuts a hole out of the range: 0 and 0.005 are refused, while 0.01 and
        // -0.01 pass because both bounds are exclusive.
        var definitions = new JsonObject
        {
            ["position"] = Vector(new JsonObject { ["type"] = "number", ["minimum"] = -LevelLimits.MaxCoordinate, ["maximum"] = LevelLimits.MaxCoordinate }),
            ["rotation"] = Vector(new JsonObject { ["type"] = "number", ["minimum"] = -LevelLimits.MaxDegrees, ["maximum"] = LevelLimits.MaxDegrees }),
            ["scale"] = Vector(new JsonObject
            {
                ["type"] = "number",
                ["minimum"] = -LevelLimits.MaxScale,
                ["maximum"] = LevelLimits.MaxScale,
                ["not"] = new JsonObject { ["exclusiveMinimum"] = -LevelLimits.MinScale, ["exclusiveMaximum"] = LevelLimits.MinScale },
            }),
        };
        var perTemplate = new JsonArray();
        foreach (var name in names)
        {
            // The "settings of " prefix keeps a template's name from overwriting "position",
            // "object" or another shared definition, and the Ref below must spell the key
            // identically.
            definitions["settings of " + name] = catalog.Find(name)!.SettingsSchema();
            // The "if" also holds when "template" is absent, as "properties" only tests fields
            // that are present; the object is refused then anyway, since "template" is required.
            perTemplate.Add(new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["template"] = new JsonObject { ["const"] = name } } },
                ["then"] = new JsonObject { ["properties"] = new JsonObject { ["settings"] = Ref("settings of " + name) } },
            });
        }
        // "settings" has to be listed here although the rules in "allOf" describe it, because
        // "additionalProperties" sees only the "properties" beside it and would refuse the field.
        definitions["object"] = new JsonObject
        {
            ["type"] = "object",
            ["required"] = new JsonArray("template", "position"),
            ["additionalProperties"] = false,
            ["properties"] = new JsonObject
            {
                ["template"] = new JsonObject
                {
                    ["description"] = "The template the object is built from.",
                    ["enum"] = new JsonArray(names.Select(n => (JsonNode)n).ToArray()),
                },
                ["name"] = new JsonObject { ["description"] = "The object's name in the scene; the template's when left out.", ["type"] = "string" },
                ["position"] = Described(Ref("position"), "Where the object stands: x across the track, y up, z down the track."),
                ["rotation"] = Described(Ref("rotation"), "Euler degrees, applied z, then x, then y."),
                ["scale"] = Described(Ref("scale"), "Replaces the template's own scale."),
                ["settings"] = new JsonObject { ["description"] = "The template's settings; each has a default.", ["type"] = "object" },
            },
            ["allOf"] = perTemplate,
        };
        return new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = "Sawstorm level file",
            ["description"] = "One level: the objects of its track, each built from a template with its settings.",
            ["type"] = "object",
            ["required"] = new JsonArray("objects"),
            ["additionalProperties"] = false,
            ["properties"] = new JsonObject
            {
                ["objects"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object"), ["maxItems"] = LevelLimits.MaxObjects },
            },
            ["$defs"] = definitions,
        };
    }

    private static JsonObject Vector(JsonObject item) => new()
    {
        ["type"] = "array",
        ["items"] = item,
        ["minItems"] = 3,
        ["maxItems"] = 3,
    };

    /// <summary>
    /// Makes a new node on each call, since a JsonNode can have only one parent and a shared one
    /// would throw when added a second time.
    /// </summary>
    private static JsonObject Ref(string definition) => new() { ["$ref"] = "#/$defs/" + definition };

    /// <summary>
    /// Changes the schema it is given and returns that same object, so pass a fresh node, as the
    /// calls with Ref do. Draft 2020-12 allows a description beside "$ref".
    /// </summary>
    private static JsonObject Described(JsonObject schema, string description)
    {
        schema["description"] = description;
        return schema;
    }
}
