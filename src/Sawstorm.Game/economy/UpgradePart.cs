using System.Text.Json.Serialization;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI.Sprites;

/// <summary>
/// One upgrade of the shop. Its level L is kept in the store under <see cref="saveKey"/> + "level" and is 1 until
/// the first purchase; value = <see cref="defaultValue"/> + <see cref="increaseValue"/> × L (level 1 already holds
/// one step) and price = <see cref="defaultPrice"/> + <see cref="increasePrice"/> × (L − 1). Reading the level,
/// price or value reloads them from the store, so a purchase counts at once wherever it is read. The level runs
/// from 1 to <see cref="maxLevel"/>, the last there is to buy.
/// </summary>
public sealed class UpgradePart : DataAsset
{
    private const string LevelKeySuffix = "level";

    /// <summary>Raised on the event bus after each purchase, before <see cref="GameEventType.UpgradePurchased"/>.</summary>
    public GameEventType eventType;

    public float defaultValue;
    public float increaseValue;
    public float defaultPrice = 1.5f;
    public float increasePrice = 3.5f;

    /// <summary>Prefix of the store key of the level; every upgrade needs its own.</summary>
    public string saveKey = "";

    /// <summary>Name shown in the shop.</summary>
    public string upgradeName = "";

    /// <summary>Name of the sprite shown in the shop; empty for none.</summary>
    public string icon = "";

    /// <summary>The last level there is to buy; every upgrade has one, so nothing the shop sells grows without end.</summary>
    public int maxLevel;

    private float value;
    private int currentLevel = 1;
    private float currentPrice;
    private PixelImage? iconImage;
    private string? levelKey;
    private string? levelKeyOf;

    [JsonIgnore]
    public int CurrentLevel
    {
        get
        {
            LoadValues();
            return currentLevel;
        }
    }

    [JsonIgnore]
    public float CurrentPrice
    {
        get
        {
            LoadValues();
            return currentPrice;
        }
    }

    [JsonIgnore]
    public float Value
    {
        get
        {
            LoadValues();
            return value;
        }
    }

    /// <summary>Whether the last level is bought; reloads first.</summary>
    [JsonIgnore]
    public bool IsMaxed => CurrentLevel >= LastLevel;

    /// <summary>The last level, as <see cref="maxLevel"/> gives it; 1 (nothing to buy) for an upgrade that gives none.</summary>
    [JsonIgnore]
    public int LastLevel => Math.Max(maxLevel, 1);

    [JsonIgnore]
    public string UpgradeName => upgradeName;

    [JsonIgnore]
    public PixelImage? Icon => iconImage;

    /// <summary>The store key the level is kept under: <see cref="saveKey"/> + "level".</summary>
    // Made again only when the prefix changes: the level is read on every use of the value, many times a second.
    [JsonIgnore]
    public string LevelKey
    {
        get
        {
            if (!ReferenceEquals(levelKeyOf, saveKey))
            {
                levelKey = saveKey + LevelKeySuffix;
                levelKeyOf = saveKey;
            }
            return levelKey!;
        }
    }

    /// <summary>Reads the stored level; one outside 1 … <see cref="LastLevel"/>, which the game never writes, is reported once and read as the nearest of the two.</summary>
    public void LoadValues()
    {
        currentLevel = Prefs.GetInt(LevelKey, 1, 1, LastLevel);
        Recompute();
    }

    public void SaveValues() => Prefs.SetInt(LevelKey, currentLevel);

    /// <summary>Whether the balance covers the price as last read; it does not reload first.</summary>
    public bool IsAvailable() => Currency.Instance is { } currency && currency.CurrentCurrency >= currentPrice;

    /// <summary>
    /// Buys one level; at the last level it does nothing. It does not ask <see cref="IsAvailable"/>; the shop does.
    /// The price paid, the level and what the purchase's listeners keep of it (a saw more on the rack) reach the
    /// save in one commit, so a game that dies in the middle has neither spent the money nor bought the level.
    /// </summary>
    public void Upgrade()
    {
        if (currentLevel >= LastLevel) return;
        using var purchase = Prefs.Batch();
        Currency.Instance?.AddCurrency(-currentPrice);
        currentLevel++;
        Recompute();
        SaveValues();
        var bus = EventManager.Instance;
        bus?.RaiseEvent(eventType);
        bus?.RaiseEvent(GameEventType.UpgradePurchased);
    }

    private void Recompute()
    {
        value = defaultValue + increaseValue * currentLevel;
        currentPrice = defaultPrice + increasePrice * (currentLevel - 1);
    }

    // The stored level is read at once, so the first affordability check of the shop already sees what was bought.
    protected override void OnLoaded()
    {
        LoadValues();
        var faults = new List<string>();
        if (maxLevel < 1)
            faults.Add($"maxLevel is {maxLevel}; every upgrade needs a last level to buy, 1 or more, and until it has one it sells nothing");
        if (string.IsNullOrEmpty(saveKey))
            faults.Add("saveKey is empty, so its level would share the store key \"level\" with others");
        if (!string.IsNullOrEmpty(icon) && !ProceduralSprites.TryGet(icon, out iconImage))
            faults.Add($"icon '{icon}' is not a sprite (sprites: {string.Join(", ", ProceduralSprites.Names.Order())})");
        if (faults.Count > 0)
            ReportFault($"The upgrade '{Name}' is set up wrongly: {string.Join("; ", faults)}.");
    }
}
