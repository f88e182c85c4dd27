using System.Text.Json.Serialization;
using QuarnFramework.Events;
using Sawstorm.Engine.Storage;

/// <summary>
/// The player's money. The balance is a float with no floor and no cap; it is restored from the store when the
/// asset loads, saved at every change, and every change is announced through the shared events. Purchases are
/// guarded by the upgrades, not here.
/// </summary>
public sealed class Currency : AssetSingleton<Currency>
{
    public const string currencyKey = "currency";

    private const float MaxCurrency = 99999f;

    /// <summary>Raised with the new balance whenever the balance is set.</summary>
    public FloatEvent? onCurrencyChanged;

    /// <summary>Raised after the balance has been reset to zero.</summary>
    public SharedEvent? onCurrencyReset;

    /// <summary>Raised with the signed amount of every addition, multiplier applied, while the old balance still stands.</summary>
    public FloatEvent? onCurrencyChangedBy;

    /// <summary>Factor on every amount passed to <see cref="AddCurrency"/>, spending included.</summary>
    public float multiplier = 1f;

    private float currentCurrency;

    [JsonIgnore]
    public float CurrentCurrency => currentCurrency;

    [JsonIgnore]
    public float Multiplier
    {
        get => multiplier;
        set => multiplier = value;
    }

    /// <summary>Adds <see cref="multiplier"/> × the amount; a negative amount spends.</summary>
    public void AddCurrency(float incrementAmount)
    {
        float amount = multiplier * incrementAmount;
        onCurrencyChangedBy?.Raise(amount);
        SetCurrency(currentCurrency + amount);
    }

    public void SetCurrency(float currency)
    {
        currentCurrency = currency;
        onCurrencyChanged?.Raise(currency);
        Prefs.SetFloat(currencyKey, currentCurrency);
    }

    /// <summary>Announces the balance again without changing it.</summary>
    public void RaiseCurrencyEvent() => onCurrencyChanged?.Raise(currentCurrency);

    /// <summary>For a debug control wired in a scene. Listeners that take no value hear this change twice.</summary>
    public void SetMaxCurrency()
    {
        SetCurrency(MaxCurrency);
        onCurrencyChanged?.Raise();
    }

    public void ResetCurrency()
    {
        SetCurrency(0f);
        onCurrencyReset?.Raise();
    }

    // The balance is there before anything asks, but nobody is told: the displays read it when they start.
    protected override void OnLoaded()
    {
        // No floor and no cap, but a number: an infinite or NaN balance from an edited save would stick for good.
        currentCurrency = Prefs.GetFloat(currencyKey, 0f, -float.MaxValue, float.MaxValue);
        var missing = new List<string>();
        if (onCurrencyChanged is null) missing.Add(nameof(onCurrencyChanged));
        if (onCurrencyReset is null) missing.Add(nameof(onCurrencyReset));
        if (onCurrencyChangedBy is null) missing.Add(nameof(onCurrencyChangedBy));
        if (missing.Count > 0)
            ReportFault($"The currency '{Name}' names no shared event in {string.Join(", ", missing)}; money still counts, but nothing hears its changes.");
    }
}
