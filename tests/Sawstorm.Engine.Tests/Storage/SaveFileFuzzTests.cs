using Microsoft.Data.Sqlite;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Engine.Tests.Storage;

/// <summary>
/// Hundreds of save files mangled at random, by a fixed seed: rows rewritten as the sqlite3 shell would, bytes
/// of the file overwritten, cut or added, and strangers put beside it under its journal's names. Every one opens
/// at once without an exception escaping, reads and writes, a file that had to be moved aside is moved byte for
/// byte, and a stranger beside the save costs none of its values.
/// </summary>
public class SaveFileFuzzTests : EngineTest
{
    private const int Cases = 300;

    private static readonly string[] Keys = { "level", "chapter", "virtualLevel", "currency", "Sound", "tutorial_swipe", "name" };

    private static readonly string[] Values =
    {
        "NULL", "0", "-1", "2147483647", "2147483648", "-9999999999", "9223372036854775807", "1e300", "-1e-300", "2.5",
        "'ten'", "''", "x''", "x'00ff00'", "'9'", "9e999", "-9e999", "zeroblob(64)", "'" + new string('x', 5000) + "'",
    };

    private static readonly string[] Tags = { "int", "float", "string", "double", "", "INT", "bool", "int " };

    private readonly TempFolder folder = new();
    private readonly EngineErrorLog errors;

    public SaveFileFuzzTests() => errors = new();

    public override void Dispose()
    {
        errors.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void No_mangled_save_stops_the_game_or_loses_the_bytes_it_moves_aside()
    {
        var random = new Random(20260317);
        for (int n = 0; n < Cases; n++)
        {
            var caseFolder = folder[$"case{n}"];
            Directory.CreateDirectory(caseFolder);
            var path = Path.Combine(caseFolder, "save.db");
            WriteSave(caseFolder);
            bool keepsFile = true;
            string mutation = random.Next(4) switch
            {
                0 => MangleBytes(path, random),
                1 => MangleNeighbours(path, random, out keepsFile),
                _ => MangleRows(path, random),
            };
            var before = File.ReadAllBytes(path);

            try
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                using (var store = KeyValueStore.Open(caseFolder))
                {
                    Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"Case {n} ({mutation}): the save took {clock.Elapsed} to open.");
                    foreach (var key in Keys) _ = (store.GetInt(key), store.GetFloat(key), store.GetString(key), store.GetInt(key, 0, 0, 10), store.GetFloat(key, 0f, 0f, 1f));
                    // Something other than a file beside the save keeps the game on memory; a stranger file costs nothing saved.
                    if (!keepsFile) Assert.Null(store.FilePath);
                    else if (mutation.StartsWith("beside", StringComparison.Ordinal)) Assert.Equal((3, 125.5f), (store.GetInt("level"), store.GetFloat("currency")));
                    // Keys no mangling touches: a row of a type this version does not know would rightly keep its own.
                    using (store.Batch())
                    {
                        store.SetInt("written", n);
                        store.SetFloat("written too", n / 2f);
                    }
                    store.DeleteKey("name");
                }
                if (keepsFile)
                    using (var reopened = KeyValueStore.Open(caseFolder))
                        Assert.Equal((n, n / 2f), (reopened.GetInt("written"), reopened.GetFloat("written too")));
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"Case {n} ({mutation}): {ex}");
            }

            foreach (var moved in Directory.GetFiles(caseFolder, "save.db.damaged-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")))
                Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(moved)), $"Case {n} ({mutation}): the file moved aside differs from the save.");
        }
        Assert.NotEmpty(errors.Messages);
    }

    private static void WriteSave(string caseFolder)
    {
        using var store = KeyValueStore.Open(caseFolder);
        store.SetInt("level", 3);
        store.SetInt("chapter", 1);
        store.SetInt("virtualLevel", 41);
        store.SetFloat("currency", 125.5f);
        store.SetInt("Sound", 1);
        store.SetInt("tutorial_swipe", 1);
        store.SetString("name", "saw");
    }

    // One to three rows changed, added or retyped through SQL, or the table itself changed.
    private static string MangleRows(string path, Random random)
    {
        var statements = new List<string>();
        for (int i = random.Next(1, 4); i > 0; i--)
        {
            string key = Keys[random.Next(Keys.Length)], value = Values[random.Next(Values.Length)], tag = Tags[random.Next(Tags.Length)];
            statements.Add(random.Next(6) switch
            {
                0 => $"UPDATE entries SET type = '{tag}' WHERE key = '{key}';",
                1 => $"INSERT OR REPLACE INTO entries (key, type, value) VALUES ('{key}', '{tag}', {value});",
                2 => $"INSERT OR REPLACE INTO entries (key, type, value) VALUES ({value}, 'int', 1);",
                3 => random.Next(4) == 0 ? "DROP TABLE entries; CREATE TABLE entries (key, value);" : "CREATE TABLE notes (text);",
                _ => $"UPDATE entries SET value = {value} WHERE key = '{key}';",
            });
        }
        var sql = string.Join(" ", statements);
        try
        {
            using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // A statement the schema refuses (a NULL key, say) leaves the rows as they were.
        }
        return sql.Length > 200 ? sql[..200] + "..." : sql;
    }

    // Something put beside the save under the names of its journal files: a named pipe or a folder, bytes of no
    // journal, or the journal another database left when it was killed.
    private static string MangleNeighbours(string path, Random random, out bool keepsFile)
    {
        string suffix = new[] { "-wal", "-shm", "-journal" }[random.Next(3)];
        keepsFile = false;
        switch (random.Next(4))
        {
            case 0:
                System.Diagnostics.Process.Start("mkfifo", path + suffix).WaitForExit();
                return $"a named pipe at save.db{suffix}";
            case 1:
                Directory.CreateDirectory(path + suffix);
                return $"a folder at save.db{suffix}";
        }
        keepsFile = true;
        if (random.Next(2) == 0)
        {
            var garbage = new byte[random.Next(1, 9000)];
            random.NextBytes(garbage);
            File.WriteAllBytes(path + "-wal", garbage);
            return $"beside it, {garbage.Length} bytes as save.db-wal";
        }
        var other = Path.Combine(Path.GetDirectoryName(path)!, "other.db");
        using (var connection = new SqliteConnection($"Data Source={other};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0; CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('other');";
            command.ExecuteNonQuery();
            File.Copy(other + "-wal", path + "-wal", overwrite: true);
        }
        return "beside it, another database's journal as save.db-wal";
    }

    // The file on disk overwritten, cut short or grown, as a failing disk or another program might leave it.
    private static string MangleBytes(string path, Random random)
    {
        var bytes = File.ReadAllBytes(path).ToList();
        string what;
        switch (random.Next(4))
        {
            case 0:
                int flips = random.Next(1, 50);
                for (int i = 0; i < flips; i++) bytes[random.Next(bytes.Count)] ^= (byte)random.Next(1, 256);
                what = $"{flips} bytes flipped";
                break;
            case 1:
                int keep = random.Next(bytes.Count);
                bytes.RemoveRange(keep, bytes.Count - keep);
                what = $"cut to {keep} bytes";
                break;
            case 2:
                var garbage = new byte[random.Next(1, 9000)];
                random.NextBytes(garbage);
                bytes.AddRange(garbage);
                what = $"{garbage.Length} bytes added";
                break;
            default:
                int page = random.Next(Math.Max(1, bytes.Count / 4096)) * 4096;
                for (int i = page; i < Math.Min(bytes.Count, page + 4096); i++) bytes[i] = 0;
                what = $"page at {page} zeroed";
                break;
        }
        File.WriteAllBytes(path, bytes.ToArray());
        return what;
    }
}
