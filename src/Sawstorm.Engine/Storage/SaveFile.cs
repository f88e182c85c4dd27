using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Sawstorm.Engine.Storage;

/// <summary>
/// The SQLite file behind the key-value store: one open connection and prepared statements, so a write costs a few
/// microseconds. Every write is committed before it returns; with the WAL journal and synchronous NORMAL a
/// committed write survives a crash of the process.
/// </summary>
internal sealed class SaveFile : IDisposable
{
    private const int SqliteCorrupt = 11;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;

    private SaveFile(SqliteConnection connection, string path)
    {
        this.connection = connection;
        Path = path;
        upsert = Prepare(
            "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;",
            "$key", "$type", "$value");
        delete = Prepare("DELETE FROM entries WHERE key = $key;", "$key");
        deleteAll = Prepare("DELETE FROM entries;");
    }

    public string Path { get; }

    /// <summary>Opens or creates the file and checks that it is a sound save file; throws <see cref="SqliteException"/> when it is not.</summary>
    public static SaveFile Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Closing must release the file at once, so a damaged one can be moved aside.
            Pooling = false,
            // Another process holding the file must not freeze the game for long.
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            CheckIntegrity(connection);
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
    public static Dictionary<string, StoredValue>? TryReadOnly(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            // "immutable" lets SQLite read a WAL file without creating its shared-memory file in a folder it cannot write.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(path).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 1,
            }.ToString());
            connection.Open();
            CheckIntegrity(connection);
            return ReadAll(connection, out _);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>Every stored value; rows of a type this build does not know are left in the file and counted.</summary>
    public Dictionary<string, StoredValue> ReadAll(out int unknownRows) => ReadAll(connection, out unknownRows);

    private static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, out int unknownRows)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        unknownRows = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM entries;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (StoredValue.TryRead(reader.GetString(1), reader, 2, out var value)) values[reader.GetString(0)] = value;
            else unknownRows++;
        }
        return values;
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

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void WriteKey(string key, Dictionary<string, StoredValue> values)
    {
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
}
