using Microsoft.Data.Sqlite;
using Sawstorm.Engine.Storage;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Economy;

/// <summary>A purchase as the save file sees it: the price, the level and the saw it brings are written together or not at all.</summary>
public class PurchaseSaveTests : RunningGameTest
{
    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-purchase-").FullName;
    private readonly KeyValueStore store;

    public PurchaseSaveTests()
    {
        store = KeyValueStore.Open(folder);
        Prefs.Use(store);
    }

    private string SavePath => Path.Combine(folder, StorePaths.FileName);

    public override void Dispose()
    {
        base.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_purchase_reaches_the_file_whole_and_one_whose_second_write_fails_not_at_all()
    {
        StartGame(balance: 100f);
        var card = Button(EconomyModule.SawCountUpgradeName);
        Tap(card);
        Assert.Equal(("70", "2", "1"), OnDisk());

        // The injected fault: the file refuses the level's row, the second of the purchase's three writes.
        string levelKey = card.upgradePart.saveKey + "level";
        foreach (var change in new[] { "INSERT", "UPDATE" })
            Sql($"CREATE TRIGGER refuse_{change} AFTER {change} ON entries WHEN NEW.key = '{levelKey}' BEGIN SELECT RAISE(ABORT, 'injected fault'); END;");
        Tap(card);

        Assert.Equal((15f, 3, 2), (Money.CurrentCurrency, card.upgradePart.CurrentLevel, Prefs.GetInt(SawManager._AmountKey)));
        Assert.Equal(("70", "2", "1"), OnDisk());
        Assert.Single(MessagesOf(Sawstorm.Engine.Logging.LogLevel.EngineError), m => m.StartsWith("Settings cannot be saved", StringComparison.Ordinal));
    }

    // The three values of a saw purchase as the file holds them.
    private (string?, string?, string?) OnDisk() =>
        (Read(Currency.currencyKey), Read(Button(EconomyModule.SawCountUpgradeName).upgradePart.saveKey + "level"), Read(SawManager._AmountKey));

    private string? Read(string key) => Sql($"SELECT value FROM entries WHERE key = '{key}';");

    private string? Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
