namespace Sawstorm.Game.Content.Levels;

/// <summary>
/// One fault of a level file: the file, the object (by its index in "objects", with the template it names) and the
/// field at fault. Reads as <c>Level7.json: object 12 (Gate): "settings.gateType" must be one of ...</c>.
/// </summary>
public sealed record LevelFileError(string File, int? ObjectIndex, string? Field, string Problem)
{
    /// <summary>The template the object names, when it names one.</summary>
    public string? Template { get; init; }

    public override string ToString()
    {
        var where = File;
        if (ObjectIndex is { } index) where += Template is null ? $": object {index}" : $": object {index} ({Template})";
        return Field is null ? $"{where}: {Problem}" : $"{where}: \"{Field}\" {Problem}";
    }
}
