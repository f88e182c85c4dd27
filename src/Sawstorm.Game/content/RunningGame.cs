using GameAssets.Scripts;
using GameAssets.Scripts.Level;
using Sawstorm.Engine;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game;

/// <summary>The running game as the host sees it: which level is in and what number it shows, and a way to pick the level.</summary>
public sealed class RunningGame
{
    private readonly Runtime runtime;
    private readonly GameContent content;
    private (string Scene, string File)? playedInstead;

    internal RunningGame(Runtime runtime, GameContent content)
    {
        this.runtime = runtime;
        this.content = content;
    }

    /// <summary>
    /// The assets the game cannot be played without and does not have (missing, or dropped because they failed to
    /// load), by type and name; empty when it can start. Without them the first tap or the first level would fail.
    /// </summary>
    public IReadOnlyList<string> MissingEssentials
    {
        get
        {
            var missing = new List<string>();
            if (GameConfig.Instance is null) missing.Add(nameof(GameConfig));
            if (GameManager.Instance is null) missing.Add(nameof(GameManager));
            if (content.LevelSystem is null) missing.Add($"GameLevelSystem '{GameContent.LevelSystemName}'");
            if (content.LevelLoader is null) missing.Add($"LevelLoader '{GameContent.LevelLoaderName}'");
            return missing;
        }
    }

    /// <summary>How many level scenes the build has.</summary>
    public int LevelSceneCount => content.Levels.Count;

    /// <summary>The name of the level scene in play ("Level3"), or null while none is loaded.</summary>
    public string? LevelSceneName =>
        content.LevelLoader?.CurrentLevelElements?.Scene is { IsLoaded: true } scene ? scene.Name : null;

    /// <summary>
    /// The level file the level scene in play was built from ("Level4.json"): its own, or another that stood in for
    /// it because its own could not be played; null while none is in, or for an empty track.
    /// </summary>
    public string? LevelFileInPlay => LevelSceneName is not { } scene ? null
        : playedInstead is { } instead && instead.Scene == scene ? instead.File
        : content.Levels.FileBuiltFor(scene);

    /// <summary>
    /// What is played in the place of the level in play because its own could not be played (another level's
    /// file, or an empty track); null when it plays its own or the level it was handed to play, and while none is in.
    /// </summary>
    public string? LevelStandIn => LevelSceneName is not { } scene ? null
        : playedInstead is { } instead && instead.Scene == scene ? null
        : content.Levels.StandInFor(scene);

    /// <summary>The seed of the generated level in play, or null while a hand-made level (or none) is in.</summary>
    public LevelSeed? GeneratedSeedInPlay => LevelSceneName is not null ? content.LevelLoader?.CurrentGenerated?.Seed : null;

    /// <summary>The level number shown to the player (the display counter + 1); 0 without a level system.</summary>
    public int ShownLevelNumber => content.LevelSystem is { } system ? system.VirtualLevelIndexForUI + 1 : 0;

    /// <summary>How many levels the level system's chapters have.</summary>
    public int LevelCount => content.LevelSystem?.TotalLevelCount ?? 0;

    /// <summary>How many chapters the level system has.</summary>
    public int ChapterCount => content.LevelSystem?.levels.Count ?? 0;

    /// <summary>The levels in play order, with their chapters, files, tracks and tutorials.</summary>
    public IReadOnlyList<LevelEntry> ListLevels() => LevelListing.Of(content);

    /// <summary>The JSON Schema of level files, as its file in the assets holds it.</summary>
    public string LevelSchemaText() => LevelSchema.Text(content.Templates);

    /// <summary>Every fault of the level files and of their place in the chapters, one line each.</summary>
    public IReadOnlyList<string> CheckLevels() => LevelCheck.Faults(content);

    /// <summary>Reads a level file's text through the game's level reader; <paramref name="file"/> names it in the faults.</summary>
    public LevelReadResult ReadLevel(string file, string text) => LevelFileReader.Parse(file, text, content.Templates);

    /// <summary>
    /// Plays <paramref name="layout"/> in place of the level scene of the saved position from that scene's next load
    /// on, as if it were that level's file (read it with <see cref="ReadLevel"/>, and check it, first).
    /// </summary>
    public void PlayInPlaceOfCurrent(LevelLayout layout)
    {
        var system = content.LevelSystem ?? throw new InvalidOperationException("The game has no level system to play a level in.");
        // A position past this build's levels plays the first one.
        int number = system.CurrentLevelIndex + 1;
        if (number > content.Levels.Count) number = 1;
        string scene = LevelExtensions.LevelSceneName(number);
        runtime.Scenes.SetBuildList(GameBootstrap.BuildList(content, new SceneDefinition(scene, _ => BuildInstead(layout))));
        playedInstead = (scene, layout.Source);
    }

    // A level read and checked whole can still fail to build; it is then an empty track, said as the level scenes say it.
    private static void BuildInstead(LevelLayout layout)
    {
        if (layout.BuildScene() is { } fault) Log.EngineError($"{fault}; {layout.Source} is an empty track.");
    }

    /// <summary>
    /// Moves the saved position to level <paramref name="level"/> (from 1) of chapter <paramref name="chapter"/>
    /// (from 1), showing the number of that place in play order. Takes effect as <see cref="StartAtLevel"/> does.
    /// </summary>
    /// <exception cref="ArgumentException">There is no such chapter or level; the message says which there are.</exception>
    public void StartAtChapter(int chapter, int level = 1)
    {
        var system = content.LevelSystem ?? throw new InvalidOperationException("The game has no level system to set the chapter of.");
        if (chapter < 1 || chapter > system.levels.Count)
            throw new ArgumentException($"There is no chapter {chapter}; the game has chapters 1 to {system.levels.Count}.");
        int count = system.levels[chapter - 1].levels.Count;
        if (level < 1 || level > count)
            throw new ArgumentException($"Chapter {chapter} has no level {level}; it has levels 1 to {count}.");
        system.SetLevel(chapter - 1, level - 1);
    }

    /// <summary>
    /// Moves the saved position to the level that shows <paramref name="number"/>, as if the levels before it had
    /// been passed from the start: past the last level, the generated level of that number (found now), or where
    /// the loop from the restart position leads when the chapters are replayed. Takes effect when the game scene
    /// next starts its level, so call it before the first frame or follow it with a restart.
    /// </summary>
    public void StartAtLevel(int number)
    {
        var loader = content.LevelLoader ?? throw new InvalidOperationException("The game has no level loader to set the level of.");
        loader.MoveToShownLevel(number);
    }
}
