namespace Sawstorm.Engine.Storage;

/// <summary>
/// The running engine's key-value store (<see cref="Runtime.Store"/>), which answers from memory until the host
/// hands over the save file's store. Type rules are those of <see cref="KeyValueStore"/>.
/// </summary>
public static class Prefs
{
    public static KeyValueStore Store => Runtime.Current.Store;

    /// <summary>Hands <paramref name="store"/> to the running engine; the caller keeps owning it, and the previous one.</summary>
    public static void Use(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Runtime.Current.Store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>The int under <paramref name="key"/>, or the default when the value saved lies outside <paramref name="min"/> … <paramref name="max"/>.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => Store.GetInt(key, defaultValue, min, max);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>The float under <paramref name="key"/>, or the default when the value saved lies outside <paramref name="min"/> … <paramref name="max"/> or is NaN.</summary>
    public static float GetFloat(string key, float defaultValue, float min, float max) => Store.GetFloat(key, defaultValue, min, max);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Writes the sets and deletes made until it is disposed in one commit; see <see cref="KeyValueStore.Batch"/>.</summary>
    public static WriteBatch Batch() => Store.Batch();

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
