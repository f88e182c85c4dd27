/*
 * Turns the text of a level file into a LevelLayout, or into the list of faults that keep it from
 * being one. Control runs from Read, which loads the bytes, to Parse, which checks the outer shape
 * and gives every entry of "objects" to an ObjectReader of its own. The readers share one
 * FaultList and one list of corrections, and carry on past a fault so that a single pass reports
 * as many as it can. Response targets are checked last, against the names in the whole list. A
 * layout comes out only when the fault count is still zero; corrections do not stop it.
 */
using System.Numerics;
using System.Text.Json;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content.Levels;

/// <summary>What reading a level file gave: the layout, or every fault found in it.</summary>
public sealed record LevelReadResult(LevelLayout? Layout, IReadOnlyList<LevelFileError> Errors)
{
    /// <summary>
    /// Parse builds a layout only when no fault was counted, so a valid result has an empty Errors
    /// list. Its layout may still carry corrections.
    /// </summary>
    public bool IsValid => Layout is not null;
}

/// <summary>
/// Reads a level file: <c>{ "objects": [ { "template", "name"?, "position", "rotation"?, "scale"?, "settings"? } ] }</c>.
/// Every object names a template of the catalogue and gives only the settings that template takes, each within
/// its range; a file with any fault yields no layout and a list of errors that name the file, the object and the
/// field (the first <see cref="LevelLimits.MaxErrorsListed"/>, then how many more). A file larger than
/// <see cref="LevelLimits.MaxFileBytes"/> or with more than <see cref="LevelLimits.MaxObjects"/> objects is refused
/// before its objects are read.
/// </summary>
public static class LevelFileReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Names are matched exactly, case included. A new field has to be added here as well as in
    /// ObjectReader.Read, or it is refused as unknown.
    /// </summary>
    private static readonly string[] ObjectFields = { "template", "name", "position", "rotation", "scale", "settings" };

    public static LevelReadResult Read(string path, TemplateCatalog catalog)
    {
        string file = Path.GetFileName(path);
        string text;
        try
        {
            text = JsonText.Decode(DataFile.ReadAllBytes(path, LevelLimits.MaxFileBytes));
        }
        catch (FileNotFoundException)
        {
            // FileNotFoundException is an IOException, so it has to be caught ahead of the general
            // case below to get its own wording. A missing directory is a different IOException
            // and is reported as a file that cannot be read.
            return Failed(new LevelFileError(file, null, null, "does not exist"));
        }
        catch (InvalidDataException ex)
        {
            return Failed(new LevelFileError(file, null, null, ex.Message));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Failed(new LevelFileError(file, null, null, $"cannot be read ({ex.Message})"));
        }
        return Parse(file, text, catalog);
    }

    public static LevelReadResult Parse(string file, string text, TemplateCatalog catalog)
    {
        // Covers callers that pass text directly. Length counts UTF-16 units, each of which takes
        // at least one byte in UTF-8, so text over the limit here would be over it as a UTF-8 file
        // too.
        if (text.Length > LevelLimits.MaxFileBytes) return TooLarge(file);
        JsonDocument document;
        try
        {
            document = JsonText.Parse(text, Options);
        }
        catch (JsonException ex)
        {
            // LineNumber counts from zero, so a fault on the fifth line arrives as 4 and is shown
            // as 5.
            return Failed(new LevelFileError(file, null, null, $"is not valid JSON (line {ex.LineNumber + 1}): {ex.Message}"));
        }
        catch (InvalidDataException ex)
        {
            return Failed(new LevelFileError(file, null, null, ex.Message));
        }
        // The elements read below are views into the document and fail once it is disposed, so
        // whatever outlives this block must hold plain values.
        using (document)
        {
            var errors = new FaultList(file);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Failed(new LevelFileError(file, null, null, "must be an object with an \"objects\" list"));
            // An unknown field is noted without stopping, so the faults of the objects are
            // reported along with it.
            foreach (var property in root.EnumerateObject())
                if (property.Name != "objects")
                    errors.Add(new LevelFileError(file, null, property.Name, "is not a field of a level file (only \"objects\")"));
            if (!root.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                errors.Add(new LevelFileError(file, null, "objects", "must be a list of objects"));
                return new LevelReadResult(null, errors.Listed());
            }
            if (list.GetArrayLength() > LevelLimits.MaxObjects)
            {
                errors.Add(new LevelFileError(file, null, "objects", $"holds {list.GetArrayLength()} objects; a level holds at most {LevelLimits.MaxObjects}"));
                return new LevelReadResult(null, errors.Listed());
            }

            var objects = new List<PlacedObject>();
            var corrections = new List<string>();
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                // The index is zero-based and advances for refused entries too, so it is the
                // entry's place in the file. Because a layout exists only when no entry was
                // dropped, an index into its Objects means the same place.
                var placed = new ObjectReader(file, index++, catalog, errors, corrections).Read(item);
                if (placed is not null) objects.Add(placed);
            }
            // Runs even when objects were refused, since it works on the raw list and not on the
            // objects built from it.
            CheckResponseTargets(file, list, errors);
            return errors.Count == 0
                ? new LevelReadResult(new LevelLayout(file, objects, corrections), errors.Listed())
                : new LevelReadResult(null, errors.Listed());
        }
    }

    private static LevelReadResult Failed(LevelFileError error) => new(null, new[] { error });

    /// <summary>
    /// The division is between integers, so the limit is shown in whole megabytes: 2,621,440 bytes
    /// would read as 2 MB.
    /// </summary>
    private static LevelReadResult TooLarge(string file) =>
        Failed(new LevelFileError(file, null, null, $"is larger than a level file may be ({LevelLimits.MaxFileBytes / (1 << 20)} MB)"));

    // Responses reach other objects of the same level by their "name".
    private static void CheckResponseTargets(string file, JsonElement list, FaultList errors)
    {
        // All names are gathered before any target is looked up, so a response may point to an
        // object further down the list. Only a written "name" counts: an object without one is no
        // target, even by its template's name.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.EnumerateArray())
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var name) && JsonValues.Text(name, out var text))
                names.Add(text);
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("settings", out var settings))
            {
                string? template = item.TryGetProperty("template", out var named) && JsonValues.Text(named, out var t) ? t : null;
                // TargetsIn gives nothing for a "responses" list it cannot read, so only targets
                // of well-formed lists are looked up here.
                foreach (var (entry, target) in ResponseEntries.TargetsIn(settings))
                    if (!names.Contains(target))
                        errors.Add(new LevelFileError(file, index, "settings." + ResponseEntries.SettingName,
                            $"entry {entry} names the target \"{target}\", but no object of this level has that name") { Template = template });
            }
            index++;
        }
    }

    /// <summary>Reads one entry of "objects", adding its faults to the file's list.</summary>
    private sealed class ObjectReader
    {
        private readonly string file;
        private readonly int index;
        private readonly TemplateCatalog catalog;
        private readonly FaultList errors;
        private readonly List<string> corrections;
        /// <summary>
        /// The shared count when this reader was made; a higher count at the end of Read means this
        /// object is at fault. No other reader may add faults in between, which holds because Parse
        /// finishes one before making the next.
        /// </summary>
        private readonly int errorsBefore;
        private string? templateName;

        public ObjectReader(string file, int index, TemplateCatalog catalog, FaultList errors, List<string> corrections)
        {
            this.file = file;
            this.index = index;
            this.catalog = catalog;
            this.errors = errors;
            this.corrections = corrections;
            errorsBefore = errors.Count;
        }

        /// <summary>
        /// Reads every field even after a fault, and returns null if this object added any.
        /// </summary>
        public PlacedObject? Read(JsonElement item)
        {
            if (item.ValueKind != JsonValueKind.Object)
            {
                Fault(null, $"must be an object, found {JsonValues.Shown(item)}");
                return null;
            }
            // Every fault of the object names the template it asks for, so it is read first.
            if (item.TryGetProperty("template", out var named) && JsonValues.Text(named, out var text)) templateName = text;
            foreach (var property in item.EnumerateObject())
                if (Array.IndexOf(ObjectFields, property.Name) < 0)
                    Fault(property.Name, $"is not a field of a level object (expected one of {string.Join(", ", ObjectFields)})");

            var template = ReadTemplate(item);
            string? name = item.TryGetProperty("name", out _) ? Optional<string>(item, "name", JsonValues.Text, "a text") : null;
            var position = Required<Vector3>(item, "position", Positions, $"three numbers [x, y, z] from -{Shown(LevelLimits.MaxCoordinate)} to {Shown(LevelLimits.MaxCoordinate)}");
            // Without a "rotation" this is the zero vector, meaning no turn.
            var rotation = Optional<Vector3>(item, "rotation", Rotations, $"three numbers [x, y, z] (Euler degrees) from -{Shown(LevelLimits.MaxDegrees)} to {Shown(LevelLimits.MaxDegrees)}");
            // Absence is tested here because Optional would give a zero vector, which could not be
            // told from a written scale; null records that none was given.
            Vector3? scale = item.TryGetProperty("scale", out _)
                ? Optional<Vector3>(item, "scale", Scales, $"three numbers [x, y, z], each from {Shown(LevelLimits.MinScale)} to {Shown(LevelLimits.MaxScale)} either way")
                : null;
            // Settings can only be judged by a template, so they are skipped when it is unknown.
            var prefab = template is null ? null : ReadSettings(item, template, name ?? template.Name);

            // A field that failed holds only a default value, such as a position of zero, so the
            // count must be tested before anything is placed.
            if (errors.Count > errorsBefore || prefab is null) return null;
            return new PlacedObject(prefab, name, position, rotation, scale);
        }

        private ObjectTemplate? ReadTemplate(JsonElement item)
        {
            if (!item.TryGetProperty("template", out var value))
            {
                Fault("template", "is missing; every object names the template it is built from");
                return null;
            }
            // This local hides the field of the same name, which Read has already set for use in
            // faults.
            if (!JsonValues.Text(value, out var templateName))
            {
                Fault("template", $"must be a template name, found {JsonValues.Shown(value)}");
                return null;
            }
            var template = catalog.Find(templateName);
            if (template is null)
                Fault("template", $"names no known template: \"{templateName}\" (known: {string.Join(", ", catalog.Names.Order(StringComparer.Ordinal))})");
            return template;
        }

        private Prefab? ReadSettings(JsonElement item, ObjectTemplate template, string objectName)
        {
            if (!item.TryGetProperty("settings", out var block)) return template.Prefab;
            if (block.ValueKind != JsonValueKind.Object)
            {
                Fault("settings", $"must be an object of setting names and values, found {JsonValues.Shown(block)}");
                return null;
            }
            // Configure reports through two channels: Fault makes the object unusable, while a
            // correction is only recorded and lets the object stand.
            return template.Configure(block, Fault,
                correction => corrections.Add($"{file}: object {index} ({template.Name}): '{objectName}' {correction}"));
        }

        /// <summary>
        /// The default returned for a missing field never reaches a PlacedObject, because the fault
        /// makes Read return null.
        /// </summary>
        private T Required<T>(JsonElement item, string field, JsonReader<T> read, string expected)
        {
            if (!item.TryGetProperty(field, out var value))
            {
                Fault(field, $"is missing; it must be {expected}");
                return default!;
            }
            return Optional(item, field, read, expected);
        }

        /// <summary>
        /// An absent field gives the default silently; only a value that is present and unreadable
        /// is a fault.
        /// </summary>
        private T Optional<T>(JsonElement item, string field, JsonReader<T> read, string expected)
        {
            if (!item.TryGetProperty(field, out var value)) return default!;
            if (read(value, out var result)) return result;
            Fault(field, $"must be {expected}, found {JsonValues.Shown(value)}");
            return default!;
        }

        private void Fault(string? field, string problem) =>
            errors.Add(new LevelFileError(file, index, field, problem) { Template = templateName });
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine, so a half reads 0.5 and not
    /// 0,5.
    /// </summary>
    private static string Shown(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool Positions(JsonElement value, out Vector3 result) =>
        JsonValues.Vector(value, out result) && Within(result, LevelLimits.MaxCoordinate);

    private static bool Rotations(JsonElement value, out Vector3 result) =>
        JsonValues.Vector(value, out result) && Within(result, LevelLimits.MaxDegrees);

    /// <summary>
    /// Size is measured without sign, so negative scales pass. With limits of 0.1 and 100, -2 would
    /// be accepted and 0.05 refused, and one bad axis refuses the whole vector.
    /// </summary>
    private static bool Scales(JsonElement value, out Vector3 result) =>
        JsonValues.Vector(value, out result) && Within(result, LevelLimits.MaxScale)
        && Math.Abs(result.X) >= LevelLimits.MinScale && Math.Abs(result.Y) >= LevelLimits.MinScale && Math.Abs(result.Z) >= LevelLimits.MinScale;

    /// <summary>
    /// The limit itself is allowed. NaN fails every comparison, so it is refused along with the
    /// infinities.
    /// </summary>
    private static bool Within(Vector3 value, float limit) =>
        Math.Abs(value.X) <= limit && Math.Abs(value.Y) <= limit && Math.Abs(value.Z) <= limit;

    /// <summary>The faults of one file: the first ones listed, the others counted, so no file can print without end.</summary>
    private sealed class FaultList(string file)
    {
        private readonly List<LevelFileError> listed = new();

        /// <summary>Every fault found, listed or not.</summary>
        public int Count { get; private set; }

        public void Add(LevelFileError error)
        {
            // Compares the count before raising it: with a limit of 3, the faults that find 0, 1
            // and 2 are listed and the fourth is only counted.
            if (Count++ < LevelLimits.MaxErrorsListed) listed.Add(error);
        }

        /// <summary>The listed faults, and a last line with the number left out.</summary>
        public IReadOnlyList<LevelFileError> Listed()
        {
            // With 25 faults and a limit of 20 this gives 21 lines, the last saying 5 more. The
            // extra line goes into a new list, so neither the count nor the stored faults change.
            if (Count > listed.Count)
                return [.. listed, new LevelFileError(file, null, null, $"has {Count - listed.Count} more faults, left out here")];
            return listed;
        }
    }
}
