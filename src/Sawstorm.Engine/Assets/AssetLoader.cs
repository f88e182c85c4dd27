using System.IO.Enumeration;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Sawstorm.Engine.Files;

namespace Sawstorm.Engine.Assets;

/// <summary>
/// Reads every asset file of a folder tree: one asset object per file, or an array of them. A file or an asset
/// that cannot be read, or that fails when it is told it has loaded, is recorded as an error naming the file (and
/// the field, where there is one) and left out; the rest keep loading.
/// </summary>
internal sealed class AssetLoader
{
    /// <summary>The largest asset file read; the game's own are a few kilobytes.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>The most asset files a folder may hold; a tree with more is not a game's assets.</summary>
    public const int MaxFiles = 2_000;

    // Folders the player may not read are passed over, and linked folders are not entered, so no walk runs in circles.
    private static readonly EnumerationOptions Walk = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        AttributesToSkip = 0,
        MaxRecursionDepth = 16,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The label stays with the asset because faults raised after all files are read must still
    /// name the file they came from.
    /// </summary>
    private readonly List<(DataAsset Asset, string Label)> loaded = new();
    private readonly List<string> errors = new();
    private readonly Dictionary<Type, HashSet<string>> knownFields = new();
    private readonly AssetLinks links = new();
    private readonly JsonSerializerOptions options;

    private AssetLoader()
    {
        // The resolver's modifier is bound to this loader's links, so these options belong to one
        // load and cannot be shared between loaders.
        options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new JsonStringEnumConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { links.Modify } },
        };
    }

    /// <summary>
    /// Reads the tree under <paramref name="folder"/>, leaving out the named subfolders (relative, "/"-separated),
    /// and resolves the assets' references to one another; touches no engine, so any thread may read.
    /// </summary>
    public static AssetLoader Read(string folder, IReadOnlyCollection<string> skipFolders)
    {
        var loader = new AssetLoader();
        loader.LoadTree(Path.GetFullPath(folder), skipFolders);
        return loader;
    }

    /// <summary>Tells every asset read that it has loaded, on the engine's thread, and hands over those that stay with the errors.</summary>
    public (List<DataAsset> Assets, List<string> Errors) Settle()
    {
        // An asset that fails when loaded is left out: a half-set-up asset would fail later, far from the cause.
        loaded.RemoveAll(entry =>
        {
            try
            {
                foreach (var fault in entry.Asset.NotifyLoaded()) errors.Add($"{entry.Label}: {fault}");
                return false;
            }
            catch (Exception ex)
            {
                errors.Add($"{entry.Label}: failed when loaded, so it is left out: {ex.Message}");
                return true;
            }
        });
        return (loaded.ConvertAll(a => a.Asset), errors);
    }

    private void LoadTree(string root, IReadOnlyCollection<string> skipFolders)
    {
        if (!Directory.Exists(root))
        {
            errors.Add($"The assets folder {root} does not exist.");
            return;
        }
        var skipped = skipFolders.Select(s => s.Replace('\\', '/').Trim('/') + "/").ToArray();
        List<string> files;
        try
        {
            files = JsonFilesUnder(root)
                .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
                .Where(relative => !skipped.Any(s => relative.StartsWith(s, StringComparison.Ordinal)))
                .Take(MaxFiles + 1)
                .ToList();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"The assets folder {root} cannot be read ({ex.Message}).");
            return;
        }
        if (files.Count > MaxFiles)
        {
            errors.Add($"The assets folder {root} holds more than {MaxFiles} asset files, far more than the game's assets; it is not read.");
            return;
        }
        files.Sort(StringComparer.Ordinal);

        // Files are named as the player sees them, from the assets folder down.
        var shownRoot = Path.GetFileName(root);
        foreach (var relative in files) LoadFile(Path.Combine(root, relative), $"{shownRoot}/{relative}");

        links.Resolve(loaded.ConvertAll(a => a.Asset), errors);
    }

    private static FileSystemEnumerable<string> JsonFilesUnder(string root) =>
        new(root, static (ref FileSystemEntry entry) => entry.ToFullPath(), Walk)
        {
            ShouldIncludePredicate = static (ref FileSystemEntry entry) => !entry.IsDirectory && entry.FileName.EndsWith(".json", StringComparison.Ordinal),
            ShouldRecursePredicate = static (ref FileSystemEntry entry) => (entry.Attributes & FileAttributes.ReparsePoint) == 0,
        };

    private void LoadFile(string path, string shown)
    {
        JsonDocument document;
        try
        {
            document = JsonText.ReadFile(path, MaxFileBytes, DocumentOptions);
        }
        catch (JsonException ex)
        {
            errors.Add($"{shown}: not valid JSON at line {ex.LineNumber + 1}: {Describe(ex)}");
            return;
        }
        catch (InvalidDataException ex)
        {
            errors.Add($"{shown}: {ex.Message}.");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{shown}: cannot be read: {ex.Message}");
            return;
        }

        using (document)
        {
            var fileName = Path.GetFileNameWithoutExtension(path);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object)
            {
                LoadAsset(root, shown, fileName);
            }
            else if (root.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var element in root.EnumerateArray())
                {
                    var where = $"{shown} [{index++}]";
                    if (element.ValueKind == JsonValueKind.Object) LoadAsset(element, where, fileName);
                    else errors.Add($"{where}: expected an asset object, found {element.ValueKind}.");
                }
            }
            else
            {
                errors.Add($"{shown}: expected an asset object or an array of them, found {root.ValueKind}.");
            }
        }
    }

    private void LoadAsset(JsonElement element, string where, string fileName)
    {
        if (Member(element, "type") is not { ValueKind: JsonValueKind.String } typeMember)
        {
            errors.Add($"{where}: the asset has no \"type\" naming its asset type.");
            return;
        }
        var typeName = typeMember.GetString()!;
        if (!AssetTypes.TryGet(typeName, out var type))
        {
            errors.Add($"{where}: unknown asset type '{typeName}'.");
            return;
        }
        // Needed before deserializing, because the label has to name the asset even if reading it
        // fails.
        var named = Member(element, "name") is { ValueKind: JsonValueKind.String } nameMember ? nameMember.GetString() : null;
        var label = $"{where}: {typeName} '{named ?? fileName}'";

        // Must precede Deserialize: links recorded during the read take this label, and the mark
        // is the link count to return to on failure.
        var mark = links.Begin(label, type);
        DataAsset asset;
        try
        {
            asset = (DataAsset)element.Deserialize(type, options)!;
        }
        catch (JsonException ex)
        {
            // Without this, Resolve would still fill in the abandoned object and report its
            // unmatched names as further errors.
            links.Discard(mark);
            // A path of "$" means the asset as a whole, so no field is named; "$.speed" is shown
            // as "speed".
            errors.Add(ex.Path is null or "$"
                ? $"{label}: {Describe(ex)}"
                : $"{label}: field '{ex.Path.TrimStart('$', '.')}' cannot be read: {Describe(ex)}");
            return;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException)
        {
            links.Discard(mark);
            errors.Add($"{label}: the type {type.FullName} cannot be read from JSON: {ex.Message}");
            return;
        }

        // Also covers "name": null, which the serializer has just written over the default.
        // Unnamed assets in one array all get the same file name.
        if (named is null) asset.Name = fileName;
        ReportUnknownFields(element, type, label);
        loaded.Add((asset, label));
    }

    // A misspelt field would otherwise leave its value at the default without a word.
    private void ReportUnknownFields(JsonElement element, Type type, string label)
    {
        // Built once per type and kept for later assets. "type" is added by hand because the
        // loader consumes it and it need not be a member; case is ignored, as the serializer does.
        if (!knownFields.TryGetValue(type, out var known))
        {
            known = new HashSet<string>(options.GetTypeInfo(type).Properties.Select(p => p.Name), StringComparer.OrdinalIgnoreCase) { "type" };
            knownFields[type] = known;
        }
        foreach (var member in element.EnumerateObject())
            if (!known.Contains(member.Name)) errors.Add($"{label}: unknown field '{member.Name}'.");
    }

    /// <summary>
    /// Compares names itself because JsonElement's own property lookup is case-sensitive. The first
    /// match wins; null means the member is absent, whereas a JSON null comes back as an element.
    /// </summary>
    private static JsonElement? Member(JsonElement element, string name)
    {
        foreach (var member in element.EnumerateObject())
            if (string.Equals(member.Name, name, StringComparison.OrdinalIgnoreCase)) return member.Value;
        return null;
    }

    // The serializer appends the path and position; the message names the field already.
    private static string Describe(JsonException ex)
    {
        // "Bad value. Path: $.speed | LineNumber: 3" becomes "Bad value."; parse errors carry no
        // path, so the cut falls at the line number instead.
        var message = ex.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut < 0 ? message : message[..cut].TrimEnd();
    }
}
