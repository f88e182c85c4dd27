using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sawstorm.Engine.Storage;

/// <summary>What a save file holds: the values read, the rows that hold no value of their type, and the keys of rows of types this build does not know.</summary>
internal sealed record SaveContents(Dictionary<string, StoredValue> Values, List<(string Key, string Fault)> BadRows, HashSet<string> ForeignKeys);

/// <summary>
/// The SQLite file behind the key-value store: one open connection and prepared statements, so a write costs a few
/// microseconds. Every write is committed before it returns; with the WAL journal and synchronous NORMAL a
/// committed write survives a crash of the process. Rows of a type this build does not know belong to another
/// version of the game: they are never written over or deleted.
/// </summary>
internal sealed class SaveFile : IDisposable
{
    private const int SqliteCorrupt = 11;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private readonly HashSet<string> foreignKeys = new(StringComparer.Ordinal);

    private SaveFile(SqliteConnection connection, string path)
    {
        this.connection = connection;
        Path = path;
        upsert = Prepare(
            "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;",
            "$key", "$type", "$value");
        delete = Prepare("DELETE FROM entries WHERE key = $key;", "$key");
        deleteAll = Prepare($"DELETE FROM entries WHERE type IN ({string.Join(", ", StoredValue.Tags.Select(t => $"'{t}'"))});");
    }

    public string Path { get; }

    /// <summary>
    /// Opens or creates the file and checks that it is a sound save file of this game; throws
    /// <see cref="SqliteException"/> when it is damaged and <see cref="InvalidDataException"/> when it is some other
    /// database. Nothing is written to the file before it has passed.
    /// </summary>
    public static SaveFile Open(string path)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            CheckTables(connection);
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            Execute(connection, "CREATE TABLE IF NOT EXISTS entries (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value) WITHOUT ROWID;");
            return new SaveFile(connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The values of a save file opened for reading only, or null when it cannot be read either.</summary>
    public static SaveContents? TryReadOnly(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            // "immutable" lets SQLite read a WAL file without creating its shared-memory file in a folder it cannot write.
            using var connection = Connect(new Uri(path).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
            connection.Open();
            CheckIntegrity(connection);
            CheckTables(connection);
            return ReadAll(connection);
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether the database at <paramref name="path"/>, with whatever journal lies beside it, reads as a sound save
    /// of this game. SQLite may write to it as it closes, so only copies are given.
    /// </summary>
    public static bool ReadsAsSave(string path)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadWrite);
            connection.Open();
            CheckIntegrity(connection);
            CheckTables(connection);
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Every row, each read by its stored type; the keys of rows of unknown types are kept from then on.</summary>
    public SaveContents ReadAll()
    {
        var contents = ReadAll(connection);
        foreignKeys.UnionWith(contents.ForeignKeys);
        return contents;
    }

    private static SaveContents ReadAll(SqliteConnection connection)
    {
        var contents = new SaveContents(new Dictionary<string, StoredValue>(StringComparer.Ordinal), new List<(string, string)>(), new HashSet<string>(StringComparer.Ordinal));
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // A key or type that is not text was not written by any version of the game; such a row is left alone.
            if (reader.GetValue(0) is not string key) continue;
            if (reader.GetValue(1) is not string tag)
            {
                contents.ForeignKeys.Add(key);
                continue;
            }
            switch (StoredValue.Read(tag, reader.GetValue(2), out var value, out var fault))
            {
                case RowRead.Value:
                    contents.Values[key] = value;
                    break;
                case RowRead.Bad:
                    contents.BadRows.Add((key, fault));
                    break;
                default:
                    contents.ForeignKeys.Add(key);
                    break;
            }
        }
        return contents;
    }

    /// <summary>
    /// Writes the current value of each key (a key missing from <paramref name="values"/> is deleted), after
    /// clearing the file when <paramref name="clearFirst"/>; all of it in one commit.
    /// </summary>
    public void Write(bool clearFirst, HashSet<string> keys, Dictionary<string, StoredValue> values)
    {
        if (!clearFirst && keys.Count == 1)
        {
            foreach (var key in keys) WriteKey(key, values);
            return;
        }

        using var transaction = connection.BeginTransaction();
        SetTransaction(transaction);
        try
        {
            if (clearFirst) deleteAll.ExecuteNonQuery();
            foreach (var key in keys) WriteKey(key, values);
            transaction.Commit();
        }
        finally
        {
            SetTransaction(null);
        }
    }

    /// <summary>
    /// Notes in the file, apart from the values, which version of the game uses it: a later version can tell what
    /// wrote the values it finds.
    /// </summary>
    public void RecordVersion(string version)
    {
        Execute(connection, "CREATE TABLE IF NOT EXISTS about (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO about (key, value) VALUES ('version', $version) ON CONFLICT (key) DO UPDATE SET value = excluded.value;";
        command.Parameters.AddWithValue("$version", version);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void WriteKey(string key, Dictionary<string, StoredValue> values)
    {
        if (foreignKeys.Contains(key)) return;
        if (values.TryGetValue(key, out var value))
        {
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = value.Tag;
            upsert.Parameters[2].Value = value.DatabaseValue;
            upsert.ExecuteNonQuery();
        }
        else
        {
            delete.Parameters[0].Value = key;
            delete.ExecuteNonQuery();
        }
    }

    private void SetTransaction(SqliteTransaction? transaction)
    {
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        deleteAll.Transaction = transaction;
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter(name, null));
        command.Prepare();
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        if (Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) != "ok")
            throw new SqliteException("it fails the integrity check", SqliteCorrupt);
    }

    // A database with tables of its own but not ours, or with an entries table of another shape, is not a save of this game.
    private static void CheckTables(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, pk FROM pragma_table_info('entries') ORDER BY cid;";
        var columns = new List<(string Name, long Key)>();
        using (var reader = command.ExecuteReader())
            while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1)));
        if (columns.Count == 0)
        {
            command.CommandText = "SELECT count(*) FROM sqlite_master;";
            if (Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return;
            throw new InvalidDataException("it is a database of something else");
        }
        if (columns is not [("key", 1), ("type", 0), ("value", 0)])
            throw new InvalidDataException("its entries table is not one this game writes");
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = dataSource,
        Mode = mode,
        // Closing must release the file at once, so a damaged one can be moved aside.
        Pooling = false,
        // Another process holding the file must not freeze the game for long.
        DefaultTimeout = 1,
    }.ToString());
}
