using Sawstorm.Engine;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Storage;

namespace Sawstorm.App.Generation;

/// <summary>
/// What a player has brought to a level, as the save keeps it: the money balance, and each shop upgrade's level and
/// the saw rack's counts by the store key they are saved under. A level is proven with what the player has.
/// </summary>
public interface IPlayerState
{
    float Money { get; }

    IReadOnlyDictionary<string, int> Levels { get; }
}

/// <inheritdoc cref="IPlayerState"/>
public sealed record PlayerState(float Money, IReadOnlyDictionary<string, int> Levels) : IPlayerState
{
    /// <summary>A new player: no money, every upgrade at its first level, no saw bought.</summary>
    public static PlayerState Fresh { get; } = new(0f, new Dictionary<string, int>());

    /// <summary>What the player of the engine on this thread has now, read from its store.</summary>
    public static PlayerState Now()
    {
        var store = Runtime.Current.Store;
        var keys = AssetDatabase.Current.LoadAll<UpgradePart>().Select(part => part.LevelKey)
            .Append(SawManager._EvolveKey).Append(SawManager._AmountKey);
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in keys)
            if (store.HasKey(key)) levels[key] = store.GetInt(key);
        return new PlayerState(store.GetFloat(Currency.currencyKey), levels);
    }

    /// <summary>Puts what <paramref name="player"/> has into <paramref name="store"/>, as the save would hold it.</summary>
    public static void WriteTo(IPlayerState player, KeyValueStore store)
    {
        using var batch = store.Batch();
        store.SetFloat(Currency.currencyKey, player.Money);
        foreach (var (key, level) in player.Levels) store.SetInt(key, level);
    }
}
