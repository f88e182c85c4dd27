namespace Sawstorm.Game.Content.Levels;

/// <summary>One fault of a level file: the file, the object (by its index in "objects") and the field at fault.</summary>
public sealed record LevelFileError(string File, int? ObjectIndex, string? Field, string Problem)
{
    public override string ToString()
    {
        var where = File;
        if (ObjectIndex is { } index) where += $": objects[{index}]";
        if (Field is not null) where += $", field '{Field}'";
        return $"{where}: {Problem}";
    }
}
