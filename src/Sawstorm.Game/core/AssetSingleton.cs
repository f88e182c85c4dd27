using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;

/// <summary>
/// A data asset of which exactly one lies in the assets folder, reached as <c>T.Instance</c>. The first access
/// loads it and caches it; a missing or doubled asset is reported each time it is loaded.
/// </summary>
public abstract class AssetSingleton<T> : DataAsset where T : AssetSingleton<T>
{
    private static T? _instance;
    private static AssetDatabase? cachedFrom;

    /// <summary>The asset, or null when the assets folder holds none.</summary>
    public static T? Instance
    {
        get
        {
            // Installing another asset database (a fresh start of the game) counts as the old asset going.
            var database = AssetDatabase.Current;
            if (_instance is not null && cachedFrom == database) return _instance;
            _instance = null;
            cachedFrom = database;

            var found = database.LoadAll<T>();
            if (found.Count > 0 && found[0] is not null) _instance = found[0];
            if (found.Count > 1)
                Log.Error("You have more than 1 object of type - " + typeof(T).FullName + ". Choosing first.");
            else if (found.Count == 0)
                Log.Error("Something is wrong. Can't find the object - " + typeof(T).FullName + ". Make sure it's on the Resources folder.");
            return _instance;
        }
    }
}
