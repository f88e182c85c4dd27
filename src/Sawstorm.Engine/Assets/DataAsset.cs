namespace Sawstorm.Engine.Assets;

/// <summary>
/// A piece of game data loaded from the assets folder. Its public fields and properties are read from its JSON
/// file; one that holds another asset (or a list of them) is written there as that asset's name. Assets stay
/// loaded for the whole process, so changes made to them at run time last until it ends.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: "name" in its file, or the file's name without ".json" when it gives none.</summary>
    public string Name { get; set; } = "";

    /// <summary>Called once, in load order, after every asset of the folder is loaded and every reference resolved.</summary>
    protected virtual void OnLoaded()
    {
    }

    internal void NotifyLoaded() => OnLoaded();

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
