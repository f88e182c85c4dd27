/*
 * Opens one save folder twice, recording a different version each time, then reads the about table
 * straight through SQLite to show that the second version replaced the first in a single row. A
 * third opening reads the values back, after the earlier stores are closed.
 */
using Microsoft.Data.Sqlite;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Engine.Tests.Storage;

/// <summary>The save file notes which version of the game plays on it, apart from the values.</summary>
public class SaveVersionTests : EngineTest
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_save_keeps_the_version_that_played_on_it_last_and_its_values_untouched()
    {
        using var errors = new EngineErrorLog();
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.RecordVersion("0.1.0+1111111");
            store.SetInt("level", 4);
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.RecordVersion("0.2.0+2222222");
            // Clearing every value leaves the note alone.
            store.DeleteAll();
            store.SetFloat("currency", 3.5f);
        }

        Assert.Equal(["version=0.2.0+2222222"], Rows("SELECT key || '=' || value FROM about"));
        using var reopened = KeyValueStore.Open(folder.Path);
        // The level of 4 went with DeleteAll and reads as 0, while the currency was set after it
        // and stays.
        Assert.Equal((0, 3.5f), (reopened.GetInt("level"), reopened.GetFloat("currency")));
        Assert.Empty(errors.Messages);
    }

    private List<string> Rows(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so the folder can be
        // deleted afterwards.
        using var connection = new SqliteConnection($"Data Source={folder[StorePaths.FileName]};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }
}
