/*
 * Loads a currency asset from a throw-away folder and checks its balance, its stored value and the
 * order of its events. Load puts a balance in the store, installs the asset and adds listeners
 * that write each event into "heard" as text, so a test compares whole sequences at once. The last
 * test writes its own asset without events instead.
 */
using QuarnFramework.Events;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests.Economy;

public class CurrencyTests : GameTest
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each starts with its own folder and an empty
    /// list.
    /// </summary>
    private readonly AssetFolder folder = new();
    private readonly List<string> heard = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>Loads the game's currency asset over a stored balance and records what its events say, in order.</summary>
    private Currency Load(float? storedBalance = null)
    {
        // Has to come before the install, so that the balance is there when the currency reads it.
        if (storedBalance is { } stored) Prefs.SetFloat(Currency.currencyKey, stored);
        var database = folder.CopyFromGame(EconomyFiles.Currency).Install();
        Assert.Empty(database.Errors);
        var currency = Currency.Instance!;
        // Reads the balance while the event runs, which is how the tests see that the amount is
        // announced before the balance changes.
        currency.onCurrencyChangedBy!.AddListener(amount => heard.Add($"by {amount} at {currency.CurrentCurrency}"));
        currency.onCurrencyChanged!.AddListener(balance => heard.Add($"changed {balance}"));
        // The same event also takes a listener without a value, so one ordinary change leaves two
        // entries: "changed 6" and "changed".
        currency.onCurrencyChanged.AddListener(() => heard.Add("changed"));
        currency.onCurrencyReset!.AddListener(() => heard.Add("reset"));
        return currency;
    }

    [Fact]
    public void The_balance_is_restored_from_the_store_without_a_word_and_starts_at_zero_when_none_is_stored()
    {
        Assert.Equal(12.5f, Load(storedBalance: 12.5f).CurrentCurrency);
        Assert.Empty(heard);

        // Removes the 12.5 stored above, which the second load would otherwise read.
        Prefs.DeleteKey(Currency.currencyKey);
        Assert.Equal(0f, Load().CurrentCurrency);
    }

    /// <summary>
    /// NaN has no nearer bound and reads as 0; the others are held at 99999 or -99999.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 99999f)]
    [InlineData(1e9f, 99999f)]
    [InlineData(-1e6f, -99999f)]
    [InlineData(float.NaN, 0f)]
    public void A_stored_balance_beyond_the_bounds_is_read_at_the_nearer_one_and_reported(float stored, float read)
    {
        Assert.Equal(read, Load(storedBalance: stored).CurrentCurrency);
        Assert.Contains("'currency'", Assert.Single(MessagesOf(Sawstorm.Engine.Logging.LogLevel.EngineError)));
    }

    /// <summary>
    /// In the first row 3 times 2 is announced as 6 and 10 becomes 16. The balance may go below
    /// zero, as 3 less 5 gives -2. At the bound the full amount is still announced: 99990 plus 20
    /// stops at 99999, but 20 is heard.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f, 3f, 6f, 16f)]
    [InlineData(10f, 2f, -4f, -8f, 2f)]
    [InlineData(3f, 1f, -5f, -5f, -2f)]
    [InlineData(0f, 1f, 0.9f, 0.9f, 0.9f)]
    [InlineData(99990f, 1f, 20f, 20f, 99999f)]
    [InlineData(-99990f, 1f, -20f, -20f, -99999f)]
    public void An_addition_is_multiplied_announced_before_the_balance_changes_and_stored_at_once(
        float balance, float multiplier, float added, float announced, float expected)
    {
        var currency = Load(storedBalance: balance);
        currency.Multiplier = multiplier;

        currency.AddCurrency(added);

        Assert.Equal(new[] { $"by {announced} at {balance}", $"changed {expected}", "changed" }, heard);
        Assert.Equal(expected, currency.CurrentCurrency);
        Assert.Equal(expected, Prefs.GetFloat(Currency.currencyKey));
    }

    [Fact]
    public void Filling_the_purse_is_heard_once_with_the_value_and_twice_without_it()
    {
        var currency = Load(storedBalance: 7f);
        currency.SetMaxCurrency();

        // The usual pair and then one more call without a value; no "by" entry comes, as filling
        // the purse announces no amount.
        Assert.Equal(new[] { "changed 99999", "changed", "changed" }, heard);
        Assert.Equal(99999f, Prefs.GetFloat(Currency.currencyKey));
    }

    [Fact]
    public void A_reset_announces_zero_then_the_reset_and_a_re_announcement_changes_nothing()
    {
        var currency = Load(storedBalance: 7f);
        currency.RaiseCurrencyEvent();
        Assert.Equal(7f, currency.CurrentCurrency);

        currency.ResetCurrency();

        Assert.Equal(new[] { "changed 7", "changed", "changed 0", "changed", "reset" }, heard);
        // The fallback of -1 tells a stored zero from a missing key, which would read as -1.
        Assert.Equal(0f, Prefs.GetFloat(Currency.currencyKey, -1f));
    }

    [Fact]
    public void A_currency_without_its_events_is_named_in_the_load_errors_and_still_counts_money()
    {
        // One event is null and the other two are left out; a single error has to name all three.
        folder.Write("Currency.json", "{ \"type\": \"Currency\", \"onCurrencyChanged\": null }");
        var database = folder.Install();

        var error = Assert.Single(database.Errors);
        Assert.Contains("Currency 'Currency'", error);
        Assert.Contains("onCurrencyChanged, onCurrencyReset, onCurrencyChangedBy", error);

        var currency = Currency.Instance!;
        // Each call would raise at least one of the missing events and must get through without
        // it.
        currency.AddCurrency(4f);
        currency.ResetCurrency();
        currency.SetMaxCurrency();
        Assert.Equal(99999f, Prefs.GetFloat(Currency.currencyKey));
    }
}
