using System.Text.Json;

namespace Sawstorm.Game.Tests.Publishing;

/// <summary>The recorded SDK calls of a file, one line each: "sdk operation" and what else the call carried.</summary>
public static class SdkCalls
{
    public static string[] Read(string path)
    {
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(Describe).ToArray();
    }

    private static string Describe(string line)
    {
        using var json = JsonDocument.Parse(line);
        var call = json.RootElement;
        var parts = new List<string> { call.GetProperty("sdk").GetString()!, call.GetProperty("operation").GetString()! };
        foreach (var field in new[] { "level", "status", "name" })
            if (call.TryGetProperty(field, out var value)) parts.Add(value.ToString());
        return string.Join(" ", parts);
    }
}
