using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using Sawstorm.Engine;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content;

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
    /// What keeps the level from being won, one fault each: no finish line to reach, or nothing at the finish to
    /// touch. Empty for a level that can be played. The game plays no level with such a fault, and the level check
    /// lists them, in the same words.
    /// </summary>
    public IReadOnlyList<LevelFileError> WinFaults()
    {
        var faults = new List<LevelFileError>();
        if (!Objects.Any(o => o.Prefab.Name == FinishLineTemplate.Name))
            faults.Add(new LevelFileError(Source, null, null, $"has no {FinishLineTemplate.Name}, so the hero never reaches the finish"));
        if (!Objects.Any(o => o.Prefab.Name is FinishAreaTemplate.Name or FinishObjectTemplate.Name))
            faults.Add(new LevelFileError(Source, null, null, $"has no {FinishAreaTemplate.Name} or {FinishObjectTemplate.Name}, so the level cannot be won"));
        return faults;
    }

    /// <summary>
    /// Builds the level as a level scene holds it: one root object that carries the environment root, the objects
    /// under it, and what lies far down the track asleep until the camera comes near. Null when the whole level
    /// stands; otherwise the fault, and the root is left empty.
    /// </summary>
    public LevelFileError? BuildScene()
    {
        var root = new GameObject(LevelScenes.RootName);
        root.AddComponent<EnvironmentRoot>();
        if (TryBuild(root.Transform) is { } fault) return fault;
        TrackActivity.Of(Runtime.Current).Track(root.Transform);
        return null;
    }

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
