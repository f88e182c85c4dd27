using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;

/// <summary>
/// A data asset of which exactly one lies in the assets folder, reached as <c>T.Instance</c>. The running engine's
/// asset database remembers it once found; a missing or doubled asset is reported each time it is looked for.
/// </summary>
public abstract class AssetSingleton<T> : DataAsset where T : AssetSingleton<T>
{
    /// <summary>The asset, or null when the assets folder holds none.</summary>
    public static T? Instance
    {
        get
        {
            var database = AssetDatabase.Current;
            if (database.Chosen<T>() is { } known) return known;

            var found = database.LoadAll<T>();
            if (found.Count > 1)
                Log.Error("You have more than 1 object of type - " + typeof(T).FullName + ". Choosing first.");
            else if (found.Count == 0)
                Log.Error("Something is wrong. Can't find the object - " + typeof(T).FullName + ". Make sure it's on the Resources folder.");
            if (found.Count == 0 || found[0] is not { } first) return null;
            database.Choose(first);
            return first;
        }
    }
}
