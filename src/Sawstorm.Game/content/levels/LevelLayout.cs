using GameAssets.Scripts;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content.Levels;

/// <summary>The objects of one level, read and checked from its file.</summary>
public sealed class LevelLayout
{
    public LevelLayout(string source, IReadOnlyList<PlacedObject> objects, IReadOnlyList<string> corrections)
    {
        Source = source;
        Objects = objects;
        Corrections = corrections;
    }

    /// <summary>The file the layout came from.</summary>
    public string Source { get; }

    public IReadOnlyList<PlacedObject> Objects { get; }

    /// <summary>Settings that could not be used as they stand and were replaced, each said in a sentence.</summary>
    public IReadOnlyList<string> Corrections { get; }

    /// <summary>Builds every object under <paramref name="root"/>, reporting the replaced settings once per run.</summary>
    public void Build(Transform root)
    {
        foreach (var correction in Corrections) SetupReport.Current.Fault(correction);
        foreach (var placed in Objects) placed.Build(root);
    }
}
