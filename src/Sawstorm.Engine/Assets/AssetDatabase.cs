using System.Collections.Concurrent;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Assets;

/// <summary>
/// The loaded data assets, found by type and name. The running engine holds one (<see cref="Runtime.Assets"/>),
/// which the game reaches through <see cref="Current"/>; the host loads the assets folder once at start-up and
/// hands it to the runtime.
/// </summary>
public sealed class AssetDatabase
{
    private readonly List<DataAsset> assets;

    // The asset each type's callers settled on, found once per database. Empty is shared by every engine, so the
    // memo is safe to read and write from several threads.
    private readonly ConcurrentDictionary<Type, DataAsset> chosen = new();

    private AssetDatabase(List<DataAsset> assets, List<string> errors)
    {
        this.assets = assets;
        Errors = errors;
    }

    /// <summary>A database without assets.</summary>
    public static readonly AssetDatabase Empty = new(new List<DataAsset>(), new List<string>());

    /// <summary>The running engine's database; empty while no engine runs.</summary>
    public static AssetDatabase Current => Runtime.HasCurrent ? Runtime.Current.Assets : Empty;

    /// <summary>Every loaded asset, in load order: files by path, assets within a file as listed.</summary>
    public IReadOnlyList<DataAsset> All => assets;

    /// <summary>What could not be loaded, one message each; every one was also written to the engine log.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Hands <paramref name="database"/> to the running engine.</summary>
    public static void Use(AssetDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        Runtime.Current.Assets = database;
    }

    /// <summary>
    /// Loads every *.json asset file under <paramref name="folder"/>, except those under <paramref name="skipFolders"/>
    /// (paths relative to the folder, such as "levels", which hold other kinds of data).
    /// </summary>
    public static AssetDatabase LoadFolder(string folder, params string[] skipFolders) => Load(ReadFolder(folder, skipFolders));

    /// <summary>
    /// Reads the asset files as <see cref="LoadFolder"/> does, without telling the assets they have loaded: it
    /// touches no engine, so any thread may read, while the window opens, say. <see cref="Load"/> finishes it.
    /// </summary>
    public static AssetFolderRead ReadFolder(string folder, params string[] skipFolders) =>
        new(folder, AssetLoader.Read(folder, skipFolders));

    /// <summary>Tells the assets of <paramref name="read"/> they have loaded, on the engine's thread, and keeps those that could be.</summary>
    public static AssetDatabase Load(AssetFolderRead read)
    {
        var (assets, errors) = read.Settle();
        foreach (var error in errors) Log.EngineError(error);
        return new AssetDatabase(assets, errors);
    }

    /// <summary>Every loaded asset of type <typeparamref name="T"/> or a type derived from it, in load order.</summary>
    public IReadOnlyList<T> LoadAll<T>() where T : DataAsset => assets.OfType<T>().ToArray();

    /// <summary>The asset of type <typeparamref name="T"/> that was settled on with <see cref="Choose{T}"/>, or null.</summary>
    public T? Chosen<T>() where T : DataAsset => chosen.TryGetValue(typeof(T), out var asset) ? (T)asset : null;

    /// <summary>Settles on <paramref name="asset"/> as the one of its type that this database's callers use.</summary>
    public void Choose<T>(T asset) where T : DataAsset => chosen[typeof(T)] = asset;

    /// <summary>The first loaded asset of type <typeparamref name="T"/> named <paramref name="name"/>, or null.</summary>
    public T? Load<T>(string name) where T : DataAsset
    {
        foreach (var asset in assets)
            if (asset is T match && string.Equals(asset.Name, name, StringComparison.Ordinal)) return match;
        return null;
    }
}

/// <summary>The asset files of a folder, read and linked, waiting to be told they have loaded (once).</summary>
public sealed class AssetFolderRead
{
    private AssetLoader? loader;

    internal AssetFolderRead(string folder, AssetLoader loader)
    {
        Folder = folder;
        this.loader = loader;
    }

    /// <summary>The folder read, as it was named.</summary>
    public string Folder { get; }

    internal (List<DataAsset> Assets, List<string> Errors) Settle()
    {
        var settling = loader ?? throw new InvalidOperationException($"The assets read from {Folder} have been loaded already.");
        loader = null;
        return settling.Settle();
    }
}
