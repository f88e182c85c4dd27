using System.Globalization;

namespace Sawstorm.Game.Tests.Economy;

/// <summary>Asset files of the economy for throw-away asset folders.</summary>
public static class EconomyFiles
{
    /// <summary>The game's own currency asset with its three events.</summary>
    public const string Currency = "upgrades/Currency.json";

    /// <summary>An upgrade asset file; prices left out take the asset's defaults.</summary>
    public static string Upgrade(string name, string saveKey, float defaultValue = 0f, float increaseValue = 1f,
        float? defaultPrice = null, float? increasePrice = null, GameEventType eventType = GameEventType.FireRangeUpgradePurchased, int maxLevel = 99)
    {
        var fields = new List<string>
        {
            "\"type\": \"UpgradePart\"", $"\"name\": \"{name}\"", $"\"eventType\": \"{eventType}\"",
            $"\"saveKey\": \"{saveKey}\"", $"\"defaultValue\": {Number(defaultValue)}", $"\"increaseValue\": {Number(increaseValue)}",
            $"\"maxLevel\": {maxLevel}",
        };
        if (defaultPrice is { } price) fields.Add($"\"defaultPrice\": {Number(price)}");
        if (increasePrice is { } step) fields.Add($"\"increasePrice\": {Number(step)}");
        return "{ " + string.Join(", ", fields) + " }";
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
