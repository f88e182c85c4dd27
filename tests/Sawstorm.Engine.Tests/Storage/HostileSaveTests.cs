/*
 * Checks that a KeyValueStore opens and keeps working whatever its save file holds. A test usually
 * writes values through a store, closes it, changes the file or its neighbours behind the store's
 * back, opens it again, and compares the values read, the messages logged and the files left in
 * the folder. Sql does the raw edits and ReadCrashCopy reads what is on disk while a store is
 * still open. The error log gathers over the whole test, so its counts cover every store the test
 * opened.
 */
using Microsoft.Data.Sqlite;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Engine.Tests.Storage;

/// <summary>Save files edited by hand or by other programs: nothing in them stops the game or costs the other values.</summary>
public class HostileSaveTests : EngineTest
{
    private readonly TempFolder folder = new();
    // Made after the engine (in the constructor, which runs after the base one), so it hears the running engine's log.
    private readonly EngineErrorLog errors;

    public HostileSaveTests() => errors = new();

    /// <summary>
    /// The log goes before the base class ends the engine, the reverse of the order they were made
    /// in.
    /// </summary>
    public override void Dispose()
    {
        errors.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The store picks this file name inside the folder it is given; the raw edits must use the
    /// same one.
    /// </summary>
    private string SavePath => folder["save.db"];

    // Each row as the sqlite3 shell would leave it: the type tag stays, the value is anything.
    public static TheoryData<string, string, string> BadRows => new()
    {
        { "int", "9999999999", "beyond the int range" },
        { "int", "NULL", "NULL where a whole number belongs" },
        { "int", "'tenfold'", "text where a whole number belongs" },
        { "int", "2.75", "a number where a whole number belongs" },
        { "float", "'lots'", "text where a number belongs" },
        { "float", "1e300", "beyond the float range" },
        { "float", "x'00ff'", "binary data where a number belongs" },
        { "string", "31337", "a whole number where text belongs" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_that_holds_no_value_of_its_type_is_reported_by_key_and_read_as_missing(string type, string value, string fault)
    {
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("level", 3);
            store.SetFloat("currency", 12.5f);
        }
        // The first store is closed by now, so the row is met only at the next open. The value is
        // pasted in without added quotes, so NULL and x'00ff' stay SQL literals.
        Sql($"INSERT INTO entries (key, type, value) VALUES ('virtualLevel', '{type}', {value});");

        using (var store = KeyValueStore.Open(folder.Path))
        {
            // The bad row gives the caller's default through all three getters, and its neighbours
            // still read as they were set.
            Assert.Equal((-7, -7f, "d"), (store.GetInt("virtualLevel", -7), store.GetFloat("virtualLevel", -7f), store.GetString("virtualLevel", "d")));
            Assert.Equal((3, 12.5f), (store.GetInt("level"), store.GetFloat("currency")));
            // Exactly one message after three reads of the key: reading it again does not report
            // it again.
            var message = Assert.Single(errors.Messages);
            Assert.Contains("'virtualLevel'", message);
            Assert.Contains(fault, message);
            // The message must not repeat what the row held. Trimming leaves the bare content, so
            // x'00ff' becomes 00ff; NULL is left out because the fault text itself says NULL.
            if (value != "NULL") Assert.DoesNotContain(value.Trim('\'', 'x'), message);
            store.SetInt("virtualLevel", 4);
        }

        // One bad row does not condemn the file: it is not moved aside, and the value set over the
        // row is read back without a further message.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(4, reopened.GetInt("virtualLevel"));
        Assert.Single(errors.Messages);
    }

    [Fact]
    public void A_row_of_a_type_this_version_does_not_know_is_never_written_over_or_deleted()
    {
        using (var store = KeyValueStore.Open(folder.Path))
            store.SetInt("level", 3);
        Sql("INSERT INTO entries (key, type, value) VALUES ('currency', 'double', 1e300);");

        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.Contains("'currency'", Assert.Single(errors.Messages));
            Assert.Equal(0f, store.GetFloat("currency"));
            // While the store is open the key can be set and read as usual, but none of the sets
            // and deletes that follow may touch the row in the file.
            store.SetFloat("currency", 5f);
            Assert.Equal(5f, store.GetFloat("currency"));
            store.DeleteKey("currency");
            store.SetFloat("currency", 6f);
            store.DeleteAll();
            store.SetInt("chapter", 1);
        }

        // The row is as it was inserted; SQLite writes 1e300 as 1.0e+300 when it turns it into
        // text. The level below was deleted by DeleteAll, and the chapter set after it stayed.
        Assert.Equal("double 1.0e+300", Sql("SELECT type || ' ' || value FROM entries WHERE key = 'currency';"));
        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal((false, 1), (reopened.HasKey("level"), reopened.GetInt("chapter")));
    }

    /// <summary>
    /// No entries table, one without a type column, and one with the three columns plus an id:
    /// neither the table's name nor the presence of the columns is enough to count as a save.
    /// </summary>
    public static TheoryData<string> OtherDatabases => new()
    {
        "CREATE TABLE notes (text TEXT);",
        "CREATE TABLE entries (key TEXT, value);",
        "CREATE TABLE entries (id INTEGER PRIMARY KEY, key TEXT, type TEXT, value);",
    };

    [Theory]
    [MemberData(nameof(OtherDatabases))]
    public void A_database_that_is_not_this_games_save_is_moved_aside_untouched(string schema)
    {
        // No store has been opened yet, so connecting creates save.db. The insert names its
        // columns because the third schema has others.
        Sql(schema + "INSERT INTO " + (schema.Contains("notes") ? "notes VALUES ('keep me');" : "entries (key, value) VALUES ('a', 1);"));
        var bytes = File.ReadAllBytes(SavePath);

        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("level", 2);
            Assert.Equal(SavePath, store.FilePath);
        }

        // Journal files moved along with the database match the pattern too, so they are filtered
        // out before counting.
        var moved = Assert.Single(Directory.GetFiles(folder.Path, "save.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(bytes, File.ReadAllBytes(moved));
        Assert.Contains(moved, Assert.Single(errors.Messages));
        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(2, reopened.GetInt("level"));
    }

    [Fact]
    public void A_journal_left_by_another_database_is_moved_aside_untouched_and_the_save_keeps_every_value()
    {
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("level", 4);
            store.SetFloat("currency", 12.5f);
        }
        // Another database, ended with its changes still in its journal, whose journal lands beside the save.
        var other = folder["other.db"];
        // The files must be copied while this connection is open: SQLite folds the journal into
        // the database and deletes it when the last connection closes. Turning off the automatic
        // checkpoint keeps the changes in the journal until then.
        using (var connection = new SqliteConnection($"Data Source={other};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('not a save');";
            command.ExecuteNonQuery();
            File.Copy(other + "-wal", SavePath + "-wal");
            File.Copy(other + "-shm", SavePath + "-shm");
        }
        var journal = File.ReadAllBytes(SavePath + "-wal");
        var save = File.ReadAllBytes(SavePath);

        using (var store = KeyValueStore.Open(folder.Path))
            Assert.Equal((4, 12.5f), (store.GetInt("level"), store.GetFloat("currency")));

        var moved = Assert.Single(Directory.GetFiles(folder.Path, "save.db.foreign-*-wal"));
        Assert.Equal(journal, File.ReadAllBytes(moved));
        // Cutting -wal off the moved name gives the base name the set shares. SQLite looks for a
        // journal at the database's name plus -wal, so a database put at that base name is read
        // with this journal.
        Assert.True(File.Exists(moved[..^"-wal".Length] + "-shm"));
        Assert.Contains(moved, Assert.Single(errors.Messages));
        // With a copy of the save as it was, the journal reads again as what it is.
        File.WriteAllBytes(moved[..^"-wal".Length], save);
        Assert.Equal("not a save", Sql("SELECT text FROM notes;", moved[..^"-wal".Length]));
    }

    [Fact]
    public void A_journal_of_the_saves_own_is_read_with_it()
    {
        using var store = KeyValueStore.Open(folder.Path);
        store.SetInt("level", 4);
        // The store is still open, so the copy takes the save together with its journal, which
        // must not be mistaken for a foreign one.
        Assert.Equal(4, ReadCrashCopy(copy => copy.GetInt("level")));
        Assert.Empty(errors.Messages);
    }

    [Fact]
    public void A_reader_with_a_range_gets_the_nearest_end_for_a_value_outside_and_hears_of_it_once()
    {
        using var store = KeyValueStore.Open(folder.Path);
        store.SetInt("virtualLevel", int.MaxValue);
        store.SetInt("AmountKey", -4);
        store.SetFloat("currency", float.PositiveInfinity);
        store.SetFloat("nan", float.NaN);
        store.SetInt("level", 5);

        // Three rounds show that each fault is reported at the first read only. Five keys are read
        // but four are reported: 5 lies on the upper end of 0 to 5, which is still inside.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(int.MaxValue - 1, store.GetInt("virtualLevel", 0, 0, int.MaxValue - 1));
            Assert.Equal(0, store.GetInt("AmountKey", 3, 0, 9));
            Assert.Equal(99999f, store.GetFloat("currency", 1f, -99999f, 99999f));
            // NaN has no nearest end, so the caller's default is used instead.
            Assert.Equal(2f, store.GetFloat("nan", 2f, -99999f, 99999f));
            Assert.Equal(5, store.GetInt("level", 0, 0, 5));
        }

        Assert.Equal(4, errors.Messages.Count);
        Assert.Contains("'virtualLevel'", errors.Messages[0]);
        // Messages come in the order of the first reads, so index 1 belongs to AmountKey, where -4
        // was raised to 0.
        Assert.Contains("(0 … 9); the game uses 0 instead", errors.Messages[1]);
        // What the file holds is never shown, only the range and what is used (the save's own path may hold anything).
        Assert.DoesNotContain(int.MaxValue.ToString(), errors.Messages[0].Replace(folder.Path, "").Replace($"{int.MaxValue - 1}", ""));
        Assert.DoesNotContain("-4", errors.Messages[1].Replace(folder.Path, ""));
        // The range bends only what the reader gets; a read without one still finds the stored
        // number.
        Assert.Equal(int.MaxValue, store.GetInt("virtualLevel"));
    }

    [Fact]
    public void A_value_read_as_another_kind_than_it_is_kept_as_is_reported_once_by_key()
    {
        using var store = KeyValueStore.Open(folder.Path);
        store.SetString("level", "5");
        store.SetFloat("AmountKey", 2f);
        store.SetInt("name", 7);

        // The text 5 is not parsed and the float 2 is not turned into an int, though both would
        // fit. Only the int read as a float converts, to 7, and it is not reported.
        for (int i = 0; i < 3; i++)
            Assert.Equal((0, 0, "d", 7f), (store.GetInt("level", 0, 0, 9), store.GetInt("AmountKey"), store.GetString("name", "d"), store.GetFloat("name")));

        Assert.Collection(errors.Messages,
            level => Assert.Contains("holds text under 'level', where the game reads a whole number; the game uses 0 instead", level),
            amount => Assert.Contains("holds a number under 'AmountKey', where the game reads a whole number", amount),
            name => Assert.Contains("holds a whole number under 'name', where the game reads text; the game uses its default instead", name));
    }

    [Fact]
    public void A_batch_reaches_the_file_all_at_once_when_it_ends()
    {
        using var store = KeyValueStore.Open(folder.Path);
        store.SetInt("chapter", 1);
        using (store.Batch())
        {
            store.SetInt("chapter", 2);
            // Ending the inner batch writes nothing yet: the level is still absent from the crash
            // copy below, and arrives only when the outer batch ends.
            using (store.Batch()) store.SetInt("level", 4);
            store.SetInt("virtualLevel", 9);
            // Reads inside a batch see its own changes before the file does.
            Assert.Equal(2, store.GetInt("chapter"));
            Assert.Equal((1, false, false), ReadCrashCopy(c => (c.GetInt("chapter"), c.HasKey("level"), c.HasKey("virtualLevel"))));
        }
        Assert.Equal((2, 4, 9), ReadCrashCopy(c => (c.GetInt("chapter"), c.GetInt("level"), c.GetInt("virtualLevel"))));
    }

    // What a kill -9 now would leave on disk, read by a fresh store.
    private T ReadCrashCopy<T>(Func<KeyValueStore, T> read)
    {
        // A fresh name for each call, since a test may take more than one copy.
        var crashed = folder["crashed-" + Guid.NewGuid().ToString("N")];
        Directory.CreateDirectory(crashed);
        // The -shm file is left out because SQLite rebuilds that index from the -wal file.
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(SavePath + suffix)) File.Copy(SavePath + suffix, Path.Combine(crashed, "save.db" + suffix));
        using var copy = KeyValueStore.Open(crashed);
        return read(copy);
    }

    private string? Sql(string sql, string? path = null)
    {
        // Without pooling, disposing the connection really closes the file, so the test can then
        // read its bytes or let a store open or move it.
        using var connection = new SqliteConnection($"Data Source={path ?? SavePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
