using System.Text.Json;

namespace Sawstorm.Game.Tests.Publishing;

/// <summary>The recorded SDK calls of a file, one line each: "sdk operation" and what else the call carried.</summary>
public static class SdkCalls
{
    public static string[] Read(string path)
    {
        if (!File.Exists(path)) return [];
        // Read as bytes, as a log reader would: a byte-order mark before the first line is not JSON.
        var text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(path));
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Describe).ToArray();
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
