/*
 * Checks what KeyValueStore keeps across a crash, a close and a reopen, and which type each value
 * comes back as. Most tests write through one store and read through a second one on the same
 * folder, so the answers come from the file and not from memory. The last tests cover Prefs, which
 * passes its calls to whichever store is installed, and StorePaths, which chooses the folder a
 * save lives in.
 */
using Sawstorm.Engine.Storage;

namespace Sawstorm.Engine.Tests.Storage;

public class KeyValueStoreTests : EngineTest
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_set_is_on_disk_when_it_returns()
    {
        using var store = KeyValueStore.Open(folder["data/sawstorm"]);
        store.SetInt("level", 7);
        store.SetFloat("currency", 12.5f);
        store.SetString("name", "saw");
        store.SetInt("level", 8);

        // What a crash leaves behind: the files as they are on disk now, the store still open and never closed.
        var saved = folder["data/sawstorm/save.db"];
        // Checked before copying, because without the journal the copy would not show what a crash
        // leaves.
        Assert.True(File.Exists(saved + "-wal"), "the store writes through a WAL journal");
        Directory.CreateDirectory(folder["crashed"]);
        File.Copy(saved, folder["crashed/save.db"]);
        // The copy keeps the name of its database plus -wal, the only name under which SQLite
        // looks for it.
        File.Copy(saved + "-wal", folder["crashed/save.db-wal"]);

        using var recovered = KeyValueStore.Open(folder["crashed"]);
        Assert.Equal(8, recovered.GetInt("level"));
        Assert.Equal(12.5f, recovered.GetFloat("currency"));
        Assert.Equal("saw", recovered.GetString("name"));
    }

    [Fact]
    public void Keys_and_values_with_quotes_and_sql_round_trip_untouched()
    {
        // Each string serves as a key and, with two quote characters added, as its value, so both
        // sides of the statement are tried.
        string[] awkward =
        {
            "it's", "\"quoted\"", "'; DROP TABLE entries; --", "x') ON CONFLICT DO NOTHING; --", "", "%_*?", "ключ 🔑",
            "line\nbreak", "nul\0inside",
        };
        using (var store = KeyValueStore.Open(folder.Path))
        {
            foreach (var text in awkward) store.SetString(text, text + "'\"");
            // This row would be lost if any of the strings above ran as SQL.
            store.SetString("plain", "survives");
        }

        using var reopened = KeyValueStore.Open(folder.Path);
        foreach (var text in awkward) Assert.Equal(text + "'\"", reopened.GetString(text));
        Assert.Equal("survives", reopened.GetString("plain"));
    }

    [Fact]
    public void Extreme_numbers_round_trip_exactly()
    {
        float[] floats = { 0.1f, -0f, float.MaxValue, float.Epsilon, float.PositiveInfinity, float.NaN };
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            for (int i = 0; i < floats.Length; i++) store.SetFloat($"f{i}", floats[i]);
        }

        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        // The bits are compared because -0 equals 0 as a number, so a lost sign would otherwise
        // pass.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"f{i}")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_value_keeps_its_type_and_only_an_int_read_as_a_float_converts(bool reopen)
    {
        // Not a using declaration, because the variable is assigned again when reopening; the
        // using block further down closes whichever store is current. With reopen false the types
        // are checked in the store that set them, with true in one that loaded them.
        var store = KeyValueStore.Open(folder.Path);
        store.SetInt("int", 3);
        store.SetFloat("float", 2.5f);
        store.SetString("string", "7");
        store.SetInt("retyped", 1);
        store.SetFloat("retyped", 1.5f);
        if (reopen)
        {
            store.Dispose();
            store = KeyValueStore.Open(folder.Path);
        }

        using (store)
        {
            // An int read as a float gives 3, while every other mismatch here gives the caller's
            // default.
            Assert.Equal((3, 3f, "d"), (store.GetInt("int", -1), store.GetFloat("int", -1f), store.GetString("int", "d")));
            Assert.Equal((-1, 2.5f, "d"), (store.GetInt("float", -1), store.GetFloat("float", -1f), store.GetString("float", "d")));
            Assert.Equal((-1, -1f, "7"), (store.GetInt("string", -1), store.GetFloat("string", -1f), store.GetString("string", "d")));
            // The last set decides the type: the key is now a float, so the int it held first is
            // gone.
            Assert.Equal((-1, 1.5f), (store.GetInt("retyped", -1), store.GetFloat("retyped", -1f)));
            Assert.Equal((0, 0f, ""), (store.GetInt("missing"), store.GetFloat("missing"), store.GetString("missing")));
            Assert.Equal((true, false), (store.HasKey("string"), store.HasKey("missing")));
        }
    }

    [Fact]
    public void Deletes_are_saved_and_sets_after_a_delete_all_stay()
    {
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that was never set must pass quietly.
            store.DeleteKey("never set");
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.Equal((false, 2), (store.HasKey("a"), store.GetInt("b")));
            store.DeleteAll();
            store.SetInt("c", 3);
        }

        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal((false, false, 3), (reopened.HasKey("a"), reopened.HasKey("b"), reopened.GetInt("c")));
    }

    [Fact]
    public void Prefs_answers_from_memory_until_a_store_is_installed()
    {
        // The installed store is shared through the static Prefs, so it is put back in the finally
        // block even when a check fails.
        var previous = Prefs.Store;
        try
        {
            Prefs.Use(KeyValueStore.InMemory());
            Prefs.SetFloat("currency", 4f);
            Assert.Equal(4f, Prefs.GetFloat("currency"));
            Assert.Null(Prefs.Store.FilePath);

            using var saved = KeyValueStore.Open(folder.Path);
            Prefs.Use(saved);
            // Installing a store copies nothing over from the one before.
            Assert.False(Prefs.HasKey("currency"));
            Prefs.SetInt("Sound", 0);
            Prefs.SetString("tutorial_", "done");
            Prefs.DeleteKey("tutorial_");
            // Read from the store itself, to show that Prefs wrote through to it. The default of 1
            // tells a stored 0 from a missing key.
            Assert.Equal((0, false), (saved.GetInt("Sound", 1), saved.HasKey("tutorial_")));
            Prefs.DeleteAll();
            Assert.Equal(1, Prefs.GetInt("Sound", 1));
        }
        finally
        {
            Prefs.Use(previous);
        }
    }

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/sawstorm")]
    [InlineData(null, "/home/player/.local/share/sawstorm")]
    [InlineData("", "/home/player/.local/share/sawstorm")]
    [InlineData("relative/data", "/home/player/.local/share/sawstorm")]
    public void The_default_folder_follows_the_data_home_variable(string? dataHome, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        // The variable lookup and the home folder are passed in, so the result does not depend on
        // the machine's own environment. Only an absolute path in the variable is followed; unset,
        // empty and relative ones fall back to the home folder.
        var folder = StorePaths.DefaultFolder(name => name == "XDG_DATA_HOME" ? dataHome : null, "/home/player");
        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData(false, false, "new")]
    [InlineData(false, true, "old")]
    [InlineData(true, true, "new")]
    [InlineData(true, false, "new")]
    public void A_save_where_earlier_versions_kept_it_is_used_until_the_new_folder_has_one(bool inNew, bool inOld, string expected)
    {
        // The files are empty, since only their presence decides. The old folder wins in one case,
        // when it has a save and the new one has none.
        if (inNew) folder.Write(Path.Combine("new", StorePaths.FileName), "");
        if (inOld) folder.Write(Path.Combine("old", StorePaths.FileName), "");
        Assert.Equal(folder[expected], StorePaths.Kept(folder["new"], folder["old"]));
    }
}
