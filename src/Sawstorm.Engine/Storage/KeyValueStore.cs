using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Sawstorm.Engine.Files;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Storage;

/// <summary>
/// Ints, floats and strings under string keys, kept in memory and written through to one SQLite file: every set
/// is committed before it returns. The values in memory are the truth for reads, so when the file cannot be
/// written (a read-only folder, a full disk) the game keeps running on them; that is reported once, and saving
/// resumes when the file can be written again.
/// </summary>
/// <remarks>
/// Each value keeps the type it was set as. Reading an int as a float converts it; every other mismatch (a float
/// read as an int, a string read as a number, a number read as a string) returns the default, as a missing key
/// does, and the key is reported once. Setting a key with another type replaces both its value and its type. A
/// reader that gives a range gets the nearest end of it for a value outside, and the key is reported once. Nothing the file holds stops the game: a row
/// that holds no value of its type is reported by key and read as missing, and a row of a type this version does
/// not know is left in the file as it is. Stored values are never written to the log. Used from the game thread.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> values;
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private readonly Stopwatch sinceFailure = new();
    private SaveFile? file;
    private bool unsavedClear;
    private bool failing;
    private int openBatches;

    private KeyValueStore(SaveFile? file, Dictionary<string, StoredValue> values)
    {
        this.file = file;
        this.values = values;
    }

    /// <summary>The save file, or null for a store that lives in memory only.</summary>
    public string? FilePath => file?.Path;

    /// <summary>How long a store that failed to write waits before it tries the file again.</summary>
    internal TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>A store that is never saved (tests, and the game before a save file is opened).</summary>
    public static KeyValueStore InMemory() => new(null, new Dictionary<string, StoredValue>(StringComparer.Ordinal));

    /// <summary>The largest save file opened: every row is read into memory, and the game's own save is a few kilobytes.</summary>
    public const long MaxFileBytes = 64 << 20;

    /// <summary>
    /// Opens the store in <paramref name="folder"/>, creating the folder and the file as needed. A file that is not
    /// a readable save of this game is moved aside untouched and reported, and the store starts empty; a journal
    /// of another database beside it is moved aside alone. A folder or file that cannot be opened, or something
    /// other than a file in the save's place, is reported and the store lives in memory.
    /// </summary>
    public static KeyValueStore Open(string folder, string fileName = StorePaths.FileName)
    {
        var path = Path.GetFullPath(Path.Combine(folder, fileName));
        // A named pipe there would hold the game up at its first read; whatever it is, it is left where it is.
        if (NotAFile(path) is { } refused)
        {
            Log.EngineError($"The save file {refused}. The game keeps running, but settings are kept only until it quits.");
            return InMemory();
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            try
            {
                CheckBeforeOpening(path);
                return FromFile(SaveFile.Open(path));
            }
            catch (Exception ex) when (ex is SqliteException sqlite ? IsDamage(sqlite) : ex is InvalidDataException)
            {
                var movedTo = DamagedFiles.MoveAside(path, DateTime.Now);
                Log.EngineError($"The save file {path} is damaged ({Reason(ex)}). It was moved to {movedTo} and the game starts with fresh settings.");
                return FromFile(SaveFile.Open(path));
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // A save that can still be read (a read-only folder or disk) keeps the player's progress for this run.
            var saved = SaveFile.TryReadOnly(path);
            if (saved is null)
            {
                Log.EngineError($"The save file {path} cannot be opened ({Reason(ex)}). The game keeps running, but settings are kept only until it quits.");
                return InMemory();
            }
            Log.EngineError($"The save file {path} cannot be written ({Reason(ex)}). The saved settings are loaded, but changes are kept only until the game quits.");
            ReportContents(path, saved);
            return new KeyValueStore(null, saved.Values);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == StoredKind.Int) return v.Int;
        if (reportedKeys.Add(key)) ReportOtherKind(key, v.Kind, "a whole number", FormattableString.Invariant($"{defaultValue}"));
        return defaultValue;
    }

    /// <summary>The int under <paramref name="key"/>; a value outside <paramref name="min"/> … <paramref name="max"/> is reported once and read as the nearest end of the range.</summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        int value = GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        int used = Math.Clamp(value, min, max);
        if (reportedKeys.Add(key)) ReportOutOfRange(key, FormattableString.Invariant($"{min} … {max}"), FormattableString.Invariant($"{used}"));
        return used;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        switch (v.Kind)
        {
            case StoredKind.Float: return v.Float;
            case StoredKind.Int: return v.Int;
            default:
                if (reportedKeys.Add(key)) ReportOtherKind(key, v.Kind, "a number", FormattableString.Invariant($"{defaultValue}"));
                return defaultValue;
        }
    }

    /// <summary>
    /// The float under <paramref name="key"/>; a value outside <paramref name="min"/> … <paramref name="max"/> is
    /// reported once and read as the nearest end of the range, NaN as <paramref name="defaultValue"/>.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        float value = GetFloat(key, defaultValue);
        if (value >= min && value <= max) return value;
        float used = float.IsNaN(value) ? defaultValue : Math.Clamp(value, min, max);
        if (reportedKeys.Add(key)) ReportOutOfRange(key, FormattableString.Invariant($"{min} … {max}"), FormattableString.Invariant($"{used}"));
        return used;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.Kind == StoredKind.String) return v.Text!;
        if (reportedKeys.Add(key)) ReportOtherKind(key, v.Kind, "text", "its default");
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.Of(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        unsaved.Add(key);
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        unsaved.Clear();
        unsavedClear = true;
        Save();
    }

    /// <summary>
    /// Holds back the file writes of every set and delete until the batch is disposed, then commits them together:
    /// values that belong together are on disk all or none, whatever stops the game. Batches may nest; the
    /// outermost one commits. Reads see the changes at once.
    /// </summary>
    public WriteBatch Batch()
    {
        openBatches++;
        return new WriteBatch(this);
    }

    internal void EndBatch()
    {
        if (openBatches == 0) return;
        if (--openBatches == 0) Save();
    }

    /// <summary>
    /// Records in the save file which version of the game plays on it (its <c>about</c> table, beside the values).
    /// A store without a file has nowhere to keep it; a file that cannot be written says so at the next set.
    /// </summary>
    public void RecordVersion(string version)
    {
        try
        {
            file?.RecordVersion(version);
        }
        catch (SqliteException)
        {
        }
    }

    /// <summary>Closes the file; the store keeps answering from memory.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    // The save or one of its journal files, with what stands in its place, when that is not a file.
    private static string? NotAFile(string path)
    {
        foreach (var suffix in DamagedFiles.Companions.Prepend(""))
            if (DataFile.NotAFile(path + suffix) is { } problem) return $"{path + suffix} {problem}";
        return null;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> for a save that is no save of this game, before SQLite touches it; moves a journal of another database aside.</summary>
    private static void CheckBeforeOpening(string path)
    {
        if (new FileInfo(path) is { Exists: true, Length: > MaxFileBytes })
            throw new InvalidDataException($"it is larger than the {DataFile.SizeOf(MaxFileBytes)} a save may be");
        switch (SaveJournal.Check(path, MaxFileBytes))
        {
            case JournalFinding.Foreign:
                var movedTo = DamagedFiles.MoveJournalAside(path, DateTime.Now);
                Log.EngineError($"The save file {path} has the journal of another database beside it ({path}-wal). It was moved, untouched, to {movedTo}, and the save is read as it stands without it.");
                break;
            case JournalFinding.Damaged:
                throw new InvalidDataException("it reads as a save neither with its journal nor without it");
        }
    }

    private static KeyValueStore FromFile(SaveFile file)
    {
        try
        {
            var contents = file.ReadAll();
            ReportContents(file.Path, contents);
            return new KeyValueStore(file, contents.Values);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        unsaved.Add(key);
        Save();
    }

    private static void ReportContents(string path, SaveContents contents)
    {
        foreach (var (key, fault) in contents.BadRows)
            Log.EngineError($"The save file {path} holds {fault} under '{key}'; the game uses its default for '{key}' instead.");
        if (contents.ForeignKeys.Count > 0)
            Log.EngineError($"The save file {path} holds entries of a type this version does not know ({string.Join(", ", contents.ForeignKeys.Order(StringComparer.Ordinal).Select(k => $"'{k}'"))}); they are kept as they are, and this version neither reads nor changes them.");
    }

    private void ReportOutOfRange(string key, string range, string used)
    {
        var where = file is null ? "The saved value" : $"The save file {file.Path} holds a value";
        Log.EngineError($"{where} under '{key}' is outside what the game allows ({range}); the game uses {used} instead.");
    }

    /// <summary>
    /// Says, once per key, that the value under <paramref name="key"/> is not one the game can use: it wanted
    /// <paramref name="expected"/>, and uses <paramref name="used"/> instead.
    /// </summary>
    public void ReportUnusable(string key, string expected, string used)
    {
        if (reportedKeys.Add(key)) ReportOutOfRange(key, expected, used);
    }

    // A value kept as another kind than the game reads it as (a level kept as text) would pass for the default unseen.
    private void ReportOtherKind(string key, StoredKind kind, string wanted, string used)
    {
        var held = kind switch
        {
            StoredKind.Int => "a whole number",
            StoredKind.Float => "a number",
            _ => "text",
        };
        var where = file is null ? $"The saved value under '{key}' is {held}" : $"The save file {file.Path} holds {held} under '{key}'";
        Log.EngineError($"{where}, where the game reads {wanted}; the game uses {used} instead.");
    }

    /// <summary>Commits every change not yet in the file; after a failure, at most once per retry interval; never inside a batch.</summary>
    private void Save()
    {
        if (file is null || openBatches > 0 || (failing && sinceFailure.Elapsed < RetryInterval)) return;
        try
        {
            file.Write(unsavedClear, unsaved, values);
            unsaved.Clear();
            unsavedClear = false;
            if (failing) Log.Info($"Settings are saved to {file.Path} again.");
            failing = false;
        }
        catch (SqliteException ex)
        {
            if (!failing)
                Log.EngineError($"Settings cannot be saved to {file.Path} ({Reason(ex)}). The game keeps running on the values in memory and saves them when the file can be written again.");
            failing = true;
            sinceFailure.Restart();
        }
    }

    // A file that opens but cannot be read as a save is damaged. These SQLite results speak of access, memory or
    // the disk instead (permission, busy, locked, out of memory, read-only, I/O error, disk full, cannot open,
    // authorisation), say nothing about the file's contents, and leave it where it is.
    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is not (3 or 5 or 6 or 7 or 8 or 10 or 13 or 14 or 23);

    private static string Reason(Exception ex) => ex.Message.TrimEnd('.');
}

/// <summary>An open batch of writes of a <see cref="KeyValueStore"/>; disposing it commits them.</summary>
public readonly struct WriteBatch : IDisposable
{
    private readonly KeyValueStore? store;

    internal WriteBatch(KeyValueStore store) => this.store = store;

    public void Dispose() => store?.EndBatch();
}
