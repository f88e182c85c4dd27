using GameAssets.Scripts;
using Sawstorm.Engine;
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

    /// <summary>
    /// Builds every object under <paramref name="root"/>, reporting the replaced settings once per run; when one fails, the objects built so far are taken away
    /// again and the fault names the object. Null when the whole level stands.
    /// </summary>
    public LevelFileError? TryBuild(Transform root)
    {
        foreach (var correction in Corrections) SetupReport.Current.Fault(correction);
        var built = new List<GameObject>(Objects.Count);
        for (int i = 0; i < Objects.Count; i++)
        {
            try
            {
                built.Add(Objects[i].Build(root));
            }
            catch (Exception ex)
            {
                foreach (var go in built) EngineObject.DestroyImmediate(go);
                return new LevelFileError(Source, i, null, $"cannot be built: {ex.Message}") { Template = Objects[i].Prefab.Name };
            }
        }
        return null;
    }
}
