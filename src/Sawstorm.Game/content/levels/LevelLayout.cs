namespace Sawstorm.Game.Content.Levels;

/// <summary>The objects of one level, read and checked from its file.</summary>
public sealed class LevelLayout
{
    public LevelLayout(string source, IReadOnlyList<PlacedObject> objects)
    {
        Source = source;
        Objects = objects;
    }

    /// <summary>The file the layout came from.</summary>
    public string Source { get; }

    public IReadOnlyList<PlacedObject> Objects { get; }
}
