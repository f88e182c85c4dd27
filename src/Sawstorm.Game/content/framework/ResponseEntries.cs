using System.Text.Json;
using System.Text.Json.Nodes;
using QuarnFramework.Events;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content;

/// <summary>One call that a level file wires into a response list: an operation on the object of a name.</summary>
public sealed record ResponseEntry(string Target, string Operation);

/// <summary>
/// Reads the "responses" setting of level objects: <c>[ { "target": "LeftGate", "operation": "Deactivate" } ]</c>.
/// Every operation must be one of <see cref="LevelOperations"/>; the level reader checks that each target names an
/// object of the same level.
/// </summary>
public static class ResponseEntries
{
    public const string SettingName = "responses";

    public const string Expected = "a list of { \"target\": an object's name, \"operation\": an operation's name }";

    private static readonly string[] Fields = ["target", "operation"];

    public static bool Read(JsonElement value, out ResponseEntry[] entries, out string? problem) =>
        Read(value, LevelOperations.Set, out entries, out problem);

    public static bool Read(JsonElement value, ResponseOperations operations, out ResponseEntry[] entries, out string? problem)
    {
        entries = [];
        problem = null;
        if (value.ValueKind != JsonValueKind.Array) return false;
        var read = new List<ResponseEntry>();
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object || item.EnumerateObject().Any(p => !Fields.Contains(p.Name))
                || !item.TryGetProperty("target", out var target) || !JsonValues.Text(target, out var targetName) || targetName.Length == 0
                || !item.TryGetProperty("operation", out var operation) || !JsonValues.Text(operation, out var operationName))
            {
                problem = $"entry {index} must be {{ \"target\": an object's name, \"operation\": an operation's name }}, found {JsonValues.Shown(item)}";
                return false;
            }
            if (operations.Find(operationName) is null)
            {
                problem = $"entry {index} names no known operation: \"{operationName}\" (known: {string.Join(", ", operations.Names)})";
                return false;
            }
            read.Add(new ResponseEntry(targetName, operationName));
            index++;
        }
        entries = read.ToArray();
        return true;
    }

    /// <summary>The JSON Schema of what <see cref="Read(JsonElement, out ResponseEntry[], out string?)"/> takes, for the level files' schema.</summary>
    public static JsonObject Schema() => new()
    {
        ["type"] = "array",
        ["items"] = new JsonObject
        {
            ["type"] = "object",
            ["required"] = new JsonArray("target", "operation"),
            ["additionalProperties"] = false,
            ["properties"] = new JsonObject
            {
                ["target"] = new JsonObject { ["description"] = "The name of an object of the same level.", ["type"] = "string", ["minLength"] = 1 },
                ["operation"] = new JsonObject { ["enum"] = new JsonArray(LevelOperations.Set.Names.Select(n => (JsonNode)n).ToArray()) },
            },
        },
    };

    /// <summary>The targets named in an object's settings block, by entry, when it has a readable "responses" list.</summary>
    public static IEnumerable<(int Entry, string Target)> TargetsIn(JsonElement settings)
    {
        if (settings.ValueKind != JsonValueKind.Object || !settings.TryGetProperty(SettingName, out var list)
            || !Read(list, out var entries, out _)) return [];
        return entries.Select((entry, index) => (index, entry.Target));
    }
}
