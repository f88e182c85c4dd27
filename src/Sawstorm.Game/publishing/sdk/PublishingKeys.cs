using System.Text;
using System.Text.Json;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Game.Publishing;

/// <summary>
/// Fills the secret settings of <see cref="ZorbinIDConfig"/>: from <see cref="FileName"/> in the data folder, a
/// JSON object of the field names ("analyticsIosGameKey": "..."), then from environment variables, which win:
/// <see cref="EnvironmentPrefix"/> and the field name in capitals (SAWSTORM_ANALYTICS_IOS_GAME_KEY). What is
/// wrong with the file is reported by file and key name; the values themselves are never written anywhere.
/// </summary>
public static class PublishingKeys
{
    public const string FileName = "publishing-keys.json";

    public const string EnvironmentPrefix = "SAWSTORM_";

    private static readonly (string Name, Func<ZorbinIDConfig, string?> Get, Action<ZorbinIDConfig, string?> Set)[] Keys =
    [
        (nameof(ZorbinIDConfig.analyticsIosGameKey), c => c.analyticsIosGameKey, (c, v) => c.analyticsIosGameKey = v),
        (nameof(ZorbinIDConfig.analyticsIosSecretKey), c => c.analyticsIosSecretKey, (c, v) => c.analyticsIosSecretKey = v),
        (nameof(ZorbinIDConfig.analyticsAndroidGameKey), c => c.analyticsAndroidGameKey, (c, v) => c.analyticsAndroidGameKey = v),
        (nameof(ZorbinIDConfig.analyticsAndroidSecretKey), c => c.analyticsAndroidSecretKey, (c, v) => c.analyticsAndroidSecretKey = v),
        (nameof(ZorbinIDConfig.socialAppId), c => c.socialAppId, (c, v) => c.socialAppId = v),
        (nameof(ZorbinIDConfig.socialClientToken), c => c.socialClientToken, (c, v) => c.socialClientToken = v),
    ];

    private static readonly JsonDocumentOptions FileOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The key names a keys file may give.</summary>
    public static IEnumerable<string> Names => Keys.Select(k => k.Name);

    /// <summary>The environment variable that sets a key: "socialAppId" is read from SAWSTORM_SOCIAL_APP_ID.</summary>
    public static string VariableOf(string keyName)
    {
        var variable = new StringBuilder(EnvironmentPrefix);
        foreach (char c in keyName)
        {
            if (char.IsUpper(c)) variable.Append('_');
            variable.Append(char.ToUpperInvariant(c));
        }
        return variable.ToString();
    }

    /// <param name="folder">The data folder, or null when there is none (a store in memory).</param>
    internal static void Fill(ZorbinIDConfig config, string? folder, Func<string, string?> environment)
    {
        DropKeysOfTheAsset(config);
        if (folder is not null) FillFromFile(config, Path.Combine(folder, FileName));
        foreach (var (name, _, set) in Keys)
            if (environment(VariableOf(name)) is { Length: > 0 } value) set(config, value);
    }

    // An asset is committed with the game, so a key in it is taken for a leak and not used.
    private static void DropKeysOfTheAsset(ZorbinIDConfig config)
    {
        foreach (var (name, get, set) in Keys)
        {
            if (get(config) is null) continue;
            set(config, null);
            Log.EngineError($"The asset {config} gives '{name}', which belongs in {FileName} or the environment ({VariableOf(name)}); the asset's value is not used.");
        }
    }

    private static void FillFromFile(ZorbinIDConfig config, string path)
    {
        if (!File.Exists(path)) return;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(path), FileOptions);
        }
        catch (JsonException ex)
        {
            // The parser's own message may quote the text it choked on, which could be part of a key.
            Fault(path, $"is not valid JSON (line {ex.LineNumber + 1})");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fault(path, $"cannot be read ({ex.GetType().Name})");
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Fault(path, "must hold one object of key names and texts");
                return;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var key = Array.Find(Keys, k => k.Name == member.Name);
                if (key.Set is null)
                    Fault(path, $"names an unknown key '{member.Name}'; the keys are {string.Join(", ", Names)}");
                else if (member.Value.ValueKind != JsonValueKind.String)
                    Fault(path, $"gives '{member.Name}' as {member.Value.ValueKind}, not as text");
                else
                    key.Set(config, member.Value.GetString()!);
            }
        }
    }

    private static void Fault(string path, string problem) =>
        Log.EngineError($"The publishing keys file {path} {problem}; those keys are left unset.");
}
