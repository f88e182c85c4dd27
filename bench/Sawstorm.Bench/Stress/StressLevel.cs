using System.Text;
using System.Text.Json.Nodes;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Bench.Stress;

/// <summary>
/// A long level made from a short one: the run between the start and the finish line is laid down
/// <c>copies</c> times, one after the other, and the ground, lane markings and finish move out to the new end.
/// One copy gives the level back as it is.
/// </summary>
internal static class StressLevel
{
    private const string FinishLine = "FinishLine";

    /// <summary>The templates that belong to the finish, which comes once, after the last copy of the run.</summary>
    private static readonly HashSet<string> FinishTemplates = new(StringComparer.Ordinal) { FinishLine, "FinishArea", "FinishObject" };

    /// <summary>The templates that run the length of the track and grow with it.</summary>
    private static readonly HashSet<string> LengthTemplates = new(StringComparer.Ordinal) { "Ground", "LaneMarking" };

    public static string Generate(string levelJson, int copies)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(copies, 1);
        var level = JsonNode.Parse(levelJson)!.AsObject();
        var objects = level["objects"]!.AsArray();
        float period = objects.Where(o => TemplateOf(o) == FinishLine).Select(PositionZ).DefaultIfEmpty(0f).Min();
        if (period <= 0f) throw new InvalidDataException("The level has no finish line ahead of the start to repeat the run up to.");
        float extra = period * (copies - 1);

        var tiled = new JsonArray();
        foreach (var node in objects)
        {
            string template = TemplateOf(node);
            if (LengthTemplates.Contains(template)) tiled.Add(Lengthened(node!, extra));
            else if (FinishTemplates.Contains(template)) tiled.Add(Shifted(node!, extra));
            else
                for (int copy = 0; copy < copies; copy++) tiled.Add(Shifted(node!, copy * period));
        }
        if (tiled.Count > LevelLimits.MaxObjects)
            throw new StressLevelTooLargeException($"{copies} copies of the run make {tiled.Count} objects; a level holds at most {LevelLimits.MaxObjects}.");
        level["objects"] = tiled;
        string json = level.ToJsonString();
        if (Encoding.UTF8.GetByteCount(json) > LevelLimits.MaxFileBytes)
            throw new StressLevelTooLargeException($"{copies} copies of the run make a level file of {Encoding.UTF8.GetByteCount(json)} bytes; a level file holds at most {LevelLimits.MaxFileBytes}.");
        return json;
    }

    private static string TemplateOf(JsonNode? node) => node?["template"]?.GetValue<string>() ?? "";

    private static float PositionZ(JsonNode? node) => node?["position"]?[2]?.GetValue<float>() ?? 0f;

    private static JsonNode Shifted(JsonNode node, float dz)
    {
        var copy = node.DeepClone();
        if (copy["position"] is JsonArray position && position.Count == 3)
            position[2] = Round(position[2]!.GetValue<float>() + dz);
        return copy;
    }

    private static JsonNode Lengthened(JsonNode node, float extra)
    {
        var copy = node.DeepClone();
        if (copy["settings"] is JsonObject settings && settings["length"] is { } length)
            settings["length"] = Round(length.GetValue<float>() + extra);
        return copy;
    }

    private static JsonNode Round(float value) => JsonValue.Create(Math.Round((double)value, 3));
}

/// <summary>The stress level asked for would break the limits of a level file, so the game would not play it.</summary>
internal sealed class StressLevelTooLargeException(string message) : Exception(message);
