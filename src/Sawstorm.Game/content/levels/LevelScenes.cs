using System.Globalization;
using System.Text.RegularExpressions;
using GameAssets.Scripts.Level;
using Sawstorm.Engine;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Content.Levels;

/// <summary>
/// The level scenes of the build, one per file "Level{n}.json" of the levels folder, numbered 1 ... N after the
/// highest file found. Each scene is built from its file when it loads, under one root object that carries the
/// environment root. A file that is missing, cannot be read, cannot be won (no finish) or cannot be built is
/// reported by name and its scene plays the next level that can be played instead; nothing saved is touched. A
/// generated level is built in a scene of its own from its text, through the same reader and by the same rules; one
/// that they refuse is never played, and the level of the chapters under its position is played instead.
/// </summary>
public sealed partial class LevelScenes
{
    public const string RootName = "Environment";

    private readonly string folder;
    private readonly TemplateCatalog catalog;
    private readonly Dictionary<string, string?> builtFrom = new(StringComparer.Ordinal);
    private string? generatedName;

    private LevelScenes(string folder, TemplateCatalog catalog, int count)
    {
        this.folder = folder;
        this.catalog = catalog;
        Count = count;
    }

    /// <summary>How many level scenes the build has (at least 1).</summary>
    public int Count { get; }

    /// <summary>Finds the level files of <paramref name="folder"/>, reporting files that are out of place.</summary>
    public static LevelScenes Find(string folder, TemplateCatalog catalog)
    {
        var numbers = new SortedSet<int>();
        if (Directory.Exists(folder))
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var match = FileNamePattern().Match(Path.GetFileName(path));
                if (match.Success) numbers.Add(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
                else Log.EngineError($"levels/{Path.GetFileName(path)} is not named Level<number>.json and is left out of the build.");
            }
        }
        if (numbers.Count == 0)
        {
            Log.EngineError($"No level files (Level1.json, Level2.json, ...) were found in {folder}; the game plays an empty track.");
            return new LevelScenes(folder, catalog, 1);
        }
        int count = numbers.Max;
        for (int n = 1; n <= count; n++)
            if (!numbers.Contains(n))
                Log.EngineError($"levels/{FileName(n)} is missing; {LevelExtensions.LevelSceneName(n)} plays the first level instead.");
        return new LevelScenes(folder, catalog, count);
    }

    /// <summary>The build list entries "Level1" ... "LevelN".</summary>
    public IEnumerable<SceneDefinition> Definitions()
    {
        for (int n = 1; n <= Count; n++)
        {
            int number = n;
            yield return new SceneDefinition(LevelExtensions.LevelSceneName(number), scene => Build(number));
        }
    }

    /// <summary>
    /// The build list entry of the generated level scene, built from what <paramref name="level"/> gives when it
    /// loads: the generated level, and the number of the hand-made level to play if it is refused.
    /// </summary>
    public SceneDefinition GeneratedDefinition(Func<(GeneratedLevel? Level, int Fallback)> level) =>
        new(LevelLoader.GeneratedSceneName, scene =>
        {
            var (generated, fallback) = level();
            BuildGenerated(generated, fallback);
        });

    /// <summary>
    /// The file the level scene <paramref name="sceneName"/> was built from when it last loaded: its own, the one
    /// that stood in for it, or null for an empty track (or a scene not built yet). A generated level is named by
    /// its number and seed.
    /// </summary>
    public string? FileBuiltFor(string sceneName) => builtFrom.GetValueOrDefault(sceneName);

    /// <summary>
    /// What was played in the place of level scene <paramref name="sceneName"/> because its own level could not be
    /// played (another level's file, or an empty track); null when it played its own.
    /// </summary>
    public string? StandInFor(string sceneName)
    {
        string? own = sceneName == LevelLoader.GeneratedSceneName ? generatedName : sceneName + ".json";
        return FileBuiltFor(sceneName) is var file && file == own ? null : file ?? "an empty track";
    }

    /// <summary>Reads level <paramref name="number"/>'s file as it is now.</summary>
    public LevelReadResult Read(int number) => LevelFileReader.Read(Path.Combine(folder, FileName(number)), catalog);

    // A level that cannot be read, won or built gives way to the next one that can, so the game goes on; the saved
    // position and the number shown stay as they are.
    private void Build(int number) => BuildFiles(NewRoot(), LevelExtensions.LevelSceneName(number), number);

    private static Transform NewRoot()
    {
        var root = new GameObject(RootName);
        root.AddComponent<EnvironmentRoot>();
        return root.Transform;
    }

    // A generated level that cannot be read, won or built is never played: the hand-made level under its position is.
    private void BuildGenerated(GeneratedLevel? level, int fallback)
    {
        var root = NewRoot();
        string scene = LevelLoader.GeneratedSceneName;
        generatedName = null;
        if (level is not null)
        {
            string name = generatedName = GeneratedName(level);
            var faults = Place(LevelFileReader.Parse(name, level.LevelJson, catalog), root);
            if (faults.Count == 0)
            {
                builtFrom[scene] = name;
                TrackActivity.Of(Runtime.Current).Track(root);
                return;
            }
            foreach (var fault in faults) Log.EngineError(fault.ToString());
            Log.EngineError($"{name} cannot be played; level {level.Number} plays {FileName(fallback)} of the chapters instead. The saved progress is unchanged.");
        }
        BuildFiles(root, scene, fallback);
    }

    /// <summary>How a generated level is named in what is said of it: by its number and seed.</summary>
    public static string GeneratedName(GeneratedLevel level) =>
        string.Create(CultureInfo.InvariantCulture, $"generated level {level.Number} ({level.Seed})");

    private void BuildFiles(Transform root, string scene, int number)
    {
        builtFrom[scene] = null;
        for (int tried = 0; tried < Count; tried++)
        {
            int candidate = (number - 1 + tried) % Count + 1;
            var faults = Place(Read(candidate), root);
            if (faults.Count == 0)
            {
                builtFrom[scene] = FileName(candidate);
                // What lies far down the track sleeps until the camera comes near.
                TrackActivity.Of(Runtime.Current).Track(root);
                if (candidate != number)
                    Log.EngineError($"{FileName(number)} cannot be played; {scene} plays {FileName(candidate)} instead. The saved progress is unchanged.");
                return;
            }
            foreach (var fault in faults) Log.EngineError(fault.ToString());
        }
        Log.EngineError($"No level file can be played; {scene} is an empty track.");
    }

    // Builds the level read under the root; what keeps it from being played, when something does.
    private static IReadOnlyList<LevelFileError> Place(LevelReadResult result, Transform root)
    {
        if (result.Layout is not { } layout) return result.Errors;
        if (layout.WinFaults() is [_, ..] unwinnable) return unwinnable;
        return layout.TryBuild(root) is { } fault ? [fault] : [];
    }

    private static string FileName(int number) => LevelExtensions.LevelSceneName(number) + ".json";

    [GeneratedRegex(@"^Level([1-9][0-9]{0,5})\.json$")]
    private static partial Regex FileNamePattern();
}
