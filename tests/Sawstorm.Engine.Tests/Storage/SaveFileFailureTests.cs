/*
 * Opens stores over damaged, locked or unwritable save files and checks that the game can go on.
 * Each test spoils the disk inside its own temp folder, uses a KeyValueStore there, then looks at
 * the stored values, the files left behind and the messages the log caught. One message per
 * trouble is part of what is checked, so the log must be listening before a store is opened. The
 * attribute after the tests skips those that need chattr, which it tries out through the same
 * Immutable helper.
 */
using Microsoft.Data.Sqlite;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Engine.Tests.Storage;

public class SaveFileFailureTests : EngineTest
{
    private readonly TempFolder folder = new();
    // Made after the engine (in the constructor, which runs after the base one), so it hears the running engine's log.
    private readonly EngineErrorLog errors;

    public SaveFileFailureTests() => errors = new();

    /// <summary>
    /// The stores are closed by their using declarations before this runs, so the folder can be
    /// deleted. The base class goes last.
    /// </summary>
    public override void Dispose()
    {
        errors.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The test compares the first string word for word; a changed spelling would send both cases
    /// to the garbling branch.
    /// </summary>
    public static TheoryData<string> Damage => new() { "not a database", "garbled pages" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_moved_aside_reported_and_the_game_starts_fresh(string damage)
    {
        var path = folder["save.db"];
        if (damage == "not a database")
        {
            File.WriteAllText(path, "This is a note the player left here, not a save file. " + new string('x', 200));
        }
        else
        {
            // The store closes before its file is garbled. Its 200 values of 100 characters carry
            // the file past byte 12288, where the garbling (4096 + 8192) ends, while SQLite's
            // header at the front stays whole.
            using (var store = KeyValueStore.Open(folder.Path))
                for (int i = 0; i < 200; i++) store.SetString($"key{i}", new string('v', 100));
            using var file = File.OpenWrite(path);
            file.Position = 4096;
            file.Write(Enumerable.Repeat((byte)0xA5, 8192).ToArray());
        }
        var damagedBytes = File.ReadAllBytes(path);

        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.False(store.HasKey("key1"));
            store.SetInt("level", 2);
        }

        var moved = Assert.Single(Directory.GetFiles(folder.Path, "save.db.damaged-*"));
        Assert.Matches(@"save\.db\.damaged-\d{8}-\d{6}$", moved);
        Assert.Equal(damagedBytes, File.ReadAllBytes(moved));
        var message = Assert.Single(errors.Messages);
        Assert.Contains(path, message);
        Assert.Contains(moved, message);
        // A second open takes the fresh file as good: the value is there and no further message
        // comes.
        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(2, reopened.GetInt("level"));
        Assert.Single(errors.Messages);
    }

    [ImmutableFilesFact]
    public void A_save_that_cannot_be_written_is_still_read_and_changes_live_in_memory()
    {
        using (var store = KeyValueStore.Open(folder.Path))
            store.SetInt("level", 4);
        // Make the folder and the file unwritable even for root.
        Assert.True(Immutable(true, folder.Path, folder["save.db"]), "chattr +i failed on the save file");
        // The flag must come off even when an assertion fails, or Dispose could not delete the
        // folder.
        try
        {
            using var store = KeyValueStore.Open(folder.Path);
            Assert.Equal(4, store.GetInt("level"));
            store.SetInt("level", 5);
            Assert.Equal(5, store.GetInt("level"));
            var message = Assert.Single(errors.Messages);
            Assert.Contains("cannot be written", message);
        }
        finally
        {
            Immutable(false, folder["save.db"], folder.Path);
        }
        // The file still holds 4, so the 5 lived only in the memory of the store that is now
        // closed.
        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(4, reopened.GetInt("level"));
    }

    /// <summary>
    /// Runs chattr on one path after another and stops at the first failure; paths already done
    /// keep their new flag. A non-zero exit code and a program that cannot be started both give
    /// false.
    /// </summary>
    internal static bool Immutable(bool on, params string[] paths)
    {
        foreach (var path in paths)
        {
            try
            {
                using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", $"{(on ? "+" : "-")}i \"{path}\"")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                })!;
                chattr.WaitForExit();
                if (chattr.ExitCode != 0) return false;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
        return true;
    }

    [Fact]
    public void A_file_damaged_twice_in_one_second_keeps_both_copies()
    {
        File.WriteAllText(folder["save.db"], new string('?', 512));
        // A fixed time gives both calls the same second, so the second name is taken and gets "-2"
        // appended.
        var now = new DateTime(2026, 12, 22, 19, 1, 2);
        var first = DamagedFiles.MoveAside(folder["save.db"], now);
        File.WriteAllText(folder["save.db"], new string('!', 512));
        var second = DamagedFiles.MoveAside(folder["save.db"], now);

        Assert.Equal(folder["save.db.damaged-20261222-190102"], first);
        Assert.Equal(folder["save.db.damaged-20261222-190102-2"], second);
        Assert.Equal(new string('?', 512), File.ReadAllText(first));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_reported_once_and_the_game_runs_on_memory()
    {
        // A file where the folder should be stops even a privileged user, as a read-only folder stops a player.
        File.WriteAllText(folder["blocked"], "");
        using var store = KeyValueStore.Open(folder["blocked/sawstorm"]);

        for (int i = 0; i < 10; i++) store.SetInt("money", i);
        store.SetString("name", "saw");

        // A null path marks a store without a file, yet the message still names the file it
        // wanted.
        Assert.Null(store.FilePath);
        Assert.Equal((9, "saw"), (store.GetInt("money"), store.GetString("name")));
        var message = Assert.Single(errors.Messages);
        Assert.Contains(folder["blocked/sawstorm/save.db"], message);
    }

    [Fact]
    public void Writes_refused_mid_game_are_reported_once_kept_in_memory_and_saved_when_the_file_frees_up()
    {
        using var store = KeyValueStore.Open(folder.Path);
        store.SetInt("level", 1);

        // The open transaction holds SQLite's write lock, so the store's own writes are refused
        // until the block ends. Pooling is off so that disposing the connection really closes the
        // file.
        using (var other = new SqliteConnection($"Data Source={folder["save.db"]};Pooling=False"))
        {
            other.Open();
            using var lockHeld = other.BeginTransaction();
            store.SetInt("level", 2);
            store.SetFloat("currency", 5f);
            store.DeleteKey("missing");
            Assert.Equal((2, 5f), (store.GetInt("level"), store.GetFloat("currency")));
            var message = Assert.Single(errors.Messages);
            Assert.Contains(folder["save.db"], message);
        }

        // With no waiting time left, the next write tries the file again and brings the two
        // held-back values with it.
        store.RetryInterval = TimeSpan.Zero;
        store.SetString("name", "saw");

        // Read through a second store while the first is still open, so the values must come from
        // the file.
        using var second = KeyValueStore.Open(folder.Path);
        Assert.Equal((2, 5f, "saw"), (second.GetInt("level"), second.GetFloat("currency"), second.GetString("name")));
        Assert.Single(errors.Messages);
    }
}

/// <summary>A test that needs files even root cannot write (chattr +i); skipped, visibly, where that cannot be done.</summary>
public sealed class ImmutableFilesFactAttribute : FactAttribute
{
    /// <summary>
    /// Static, so chattr is tried once per test run and not for each attribute.
    /// </summary>
    private static readonly bool Possible = Probe();

    public ImmutableFilesFactAttribute()
    {
        if (!Possible) Skip = "chattr +i does not work here (not root, or a file system without the immutable flag).";
    }

    /// <summary>
    /// The flag is cleared before the folder is disposed, since an immutable file cannot be
    /// deleted.
    /// </summary>
    private static bool Probe()
    {
        using var folder = new TempFolder();
        var file = folder.Write("probe", "");
        bool possible = SaveFileFailureTests.Immutable(true, file);
        SaveFileFailureTests.Immutable(false, file);
        return possible;
    }
}
