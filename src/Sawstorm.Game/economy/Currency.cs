using System.Text.Json.Serialization;
using QuarnFramework.Events;
using Sawstorm.Engine.Storage;

/// <summary>
/// The player's money. The balance is a float that may run below zero (a money gate in the red takes what is not
/// there), held within ±<see cref="MaxCurrency"/>; it is restored from the store when the asset loads, saved at
/// every change, and every change is announced through the shared events. Purchases are guarded by the upgrades,
/// not here.
/// </summary>
public sealed class Currency : AssetSingleton<Currency>
{
    public const string currencyKey = "currency";

    /// <summary>
    /// The largest balance, either way. Income cannot pile money up without end, and a float this size still
    /// keeps a coin of 0.9 to within a hundredth, where at 9e8 every gain below 32 would round away.
    /// </summary>
    public const float MaxCurrency = 99999f;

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

    /// <summary>Sets the balance, held within ±<see cref="MaxCurrency"/>; NaN leaves it as it is.</summary>
    public void SetCurrency(float currency)
    {
        if (!float.IsNaN(currency)) currentCurrency = Math.Clamp(currency, -MaxCurrency, MaxCurrency);
        onCurrencyChanged?.Raise(currentCurrency);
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
        // A balance past the bounds (an edited save, or one from before them) is brought within them, and said once.
        currentCurrency = Prefs.GetFloat(currencyKey, 0f, -MaxCurrency, MaxCurrency);
        var missing = new List<string>();
        if (onCurrencyChanged is null) missing.Add(nameof(onCurrencyChanged));
        if (onCurrencyReset is null) missing.Add(nameof(onCurrencyReset));
        if (onCurrencyChangedBy is null) missing.Add(nameof(onCurrencyChangedBy));
        if (missing.Count > 0)
            ReportFault($"The currency '{Name}' names no shared event in {string.Join(", ", missing)}; money still counts, but nothing hears its changes.");
    }
}
