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

    private List<string>? faults;

    /// <summary>
    /// Called once, in load order, after every asset of the folder is loaded and every reference resolved. An
    /// asset that cannot be used throws, and is left out of the database; one that can still be used reports
    /// what is wrong with <see cref="ReportFault"/>.
    /// </summary>
    protected virtual void OnLoaded()
    {
    }

    /// <summary>From <see cref="OnLoaded"/>: a fault of the asset's data that it can live with; it is reported with the asset's file.</summary>
    protected void ReportFault(string message) => (faults ??= new List<string>()).Add(message);

    /// <summary>Runs <see cref="OnLoaded"/> and hands over the faults it reported.</summary>
    internal IReadOnlyList<string> NotifyLoaded()
    {
        OnLoaded();
        var reported = (IReadOnlyList<string>?)faults ?? Array.Empty<string>();
        faults = null;
        return reported;
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
