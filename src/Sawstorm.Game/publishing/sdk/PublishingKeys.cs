using System.Text;
using System.Text.Json;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Game.Publishing;

/// <summary>
/// Fills the secret settings of <see cref="ZorbinIDConfig"/>: from <see cref="FileName"/> in the data folder, a
/// JSON object of the field names ("analyticsIosGameKey": "..."), then from environment variables, which win:
/// <see cref="EnvironmentPrefix"/> and the field name in capitals (SAWSTORM_ANALYTICS_IOS_GAME_KEY). What is
/// wrong with the file is reported by file and key name; the values themselves are never written anywhere. A file
/// that other users may read or change is warned about.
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

    /// <summary>A keys file holds a few short keys; one larger than this is not read.</summary>
    private const long MaxFileBytes = 64 << 10;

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
        if (DataFile.NotAFile(path) is { } notAFile)
        {
            Fault(path, notAFile);
            return;
        }
        if (!File.Exists(path)) return;
        WarnIfOthersMayTouch(path);
        JsonDocument document;
        try
        {
            document = JsonText.ReadFile(path, MaxFileBytes, FileOptions, sayWhere: false);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (InvalidDataException ex)
        {
            // Said without the text itself, which could be part of a key.
            Fault(path, ex.Message);
            return;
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
            var given = new HashSet<string>(StringComparer.Ordinal);
            var doubled = new HashSet<string>(StringComparer.Ordinal);
            int entry = 0;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                entry++;
                var key = Array.Find(Keys, k => k.Name == member.Name);
                // A name that is no key may be a value pasted in the wrong place, so it is never repeated.
                if (key.Set is null)
                    Fault(path, $"names an unknown key in entry {entry}; the keys are {string.Join(", ", Names)}");
                else if (!given.Add(member.Name))
                    doubled.Add(member.Name);
                else if (member.Value.ValueKind != JsonValueKind.String)
                    Fault(path, $"gives '{member.Name}' as {member.Value.ValueKind}, not as text");
                else
                    key.Set(config, member.Value.GetString()!);
            }
            // Which of two values was meant cannot be told, so neither is used.
            foreach (var name in doubled)
            {
                Array.Find(Keys, k => k.Name == name).Set(config, null);
                Fault(path, $"gives '{name}' more than once");
            }
        }
    }

    private static void WarnIfOthersMayTouch(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
        if ((File.GetUnixFileMode(path) & others) != 0)
            Log.EngineError($"The publishing keys file {path} can be read or changed by other users; keep it to its owner (chmod 600).");
    }

    private static void Fault(string path, string problem) =>
        Log.EngineError($"The publishing keys file {path} {problem}; those keys are left unset.");
}
