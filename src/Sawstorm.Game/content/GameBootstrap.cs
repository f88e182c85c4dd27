using GameAssets.Scripts.Level;
using Sawstorm.Engine;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game;

/// <summary>
/// Starts the game in a runtime: hands it the loaded assets, adds the content modules' materials and templates, sets the build list ("Game", then "Level1" ... "LevelN" from the level files found) and
/// loads the game scene at the end of the first frame.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The assets folder's subfolder of level files, which are not assets.</summary>
    public const string LevelsFolder = "levels";

    /// <summary>The assets folder's subfolder of schemas for editors, which are not assets either.</summary>
    public const string SchemasFolder = "schemas";

    /// <summary>
    /// The game's content, one module per subsystem, in the order they build the game scene. Managers do not depend
    /// on it: each module provides its own to the scene before anything wakes. The order still matters for three
    /// things, and a module out of place is a set-up error where it can be told: the interface draws in the order it
    /// is built (the panels, then the money counter and coins over them, then the tutorial hint on top); the panels
    /// (interface) and the hero (player) are built before the modules that build into them (economy's shop strip and
    /// the player's hit flash; finish's collector and the saws' rack); and objects wake and run each frame in the
    /// order they were made, which a run's exact course follows.
    /// </summary>
    public static IReadOnlyList<IContentModule> Modules() =>
    [
        new CoreModule(),
        new FeedbackModule(),
        new TrackModule(),
        new GatesModule(),
        new FrameworkModule(),
        new PublishingModule(),
        new UiModule(),
        new EconomyModule(),
        new LevelModule(),
        new PlayerModule(),
        new FinishModule(),
        new SawsModule(),
    ];

    /// <summary>
    /// Starts the game in <paramref name="runtime"/>, which saves into its store (<see cref="Runtime.Store"/>): hand
    /// it the save file's store first, since the level system restores the saved position as the assets load.
    /// Past the hand-made levels it plays the levels of <paramref name="generated"/>, or without it replays the
    /// chapters; the caller keeps owning it.
    /// </summary>
    public static RunningGame Start(Runtime runtime, string assetsFolder, GeneratedLevels? generated = null) =>
        Start(runtime, ReadAssets(assetsFolder), generated);

    /// <summary>
    /// Starts the game as <see cref="Start(Runtime, string, GeneratedLevels?)"/> does, from asset files read
    /// already (see <see cref="ReadAssets"/>), on the engine's thread.
    /// </summary>
    public static RunningGame Start(Runtime runtime, AssetFolderRead read, GeneratedLevels? generated = null)
    {
        var assetsFolder = read.Folder;
        var assets = AssetDatabase.Load(read);
        runtime.Assets = assets;

        var modules = Modules();
        foreach (var module in modules) module.AddMaterials(MaterialLibrary.Current);
        var templates = Catalog(modules);
        var levels = LevelScenes.Find(Path.Combine(assetsFolder, LevelsFolder), templates);
        var content = new GameContent(assets, modules, templates, levels);
        WireTutorials(content);
        if (content.LevelLoader is { } loader) loader.generatedLevels = generated;

        runtime.Scenes.SetBuildList(BuildList(content));
        runtime.Scenes.LoadScene(LevelExtensions.GameSceneName);
        return new RunningGame(runtime, content);
    }

    /// <summary>
    /// The build list: the game scene, then the level scenes, each as its file makes it or as <paramref name="instead"/>
    /// does, then the scene of the generated levels.
    /// </summary>
    internal static List<SceneDefinition> BuildList(GameContent content, SceneDefinition? instead = null)
    {
        var buildList = new List<SceneDefinition> { new(LevelExtensions.GameSceneName, scene => GameScene.Build(scene, content)) };
        buildList.AddRange(content.Levels.Definitions().Select(level => level.Name == instead?.Name ? instead : level));
        if (content.LevelLoader is { } loader)
            buildList.Add(content.Levels.GeneratedDefinition(() => (loader.CurrentGenerated, loader.levelSystem.CurrentLevelIndex + 1)));
        return buildList;
    }

    /// <summary>
    /// Reads the game's asset files under <paramref name="assetsFolder"/> (all but the levels and schemas, which
    /// are read otherwise), on any thread: the program reads them while its window opens. Starts reading the
    /// glyph advances of world texts too, on a worker.
    /// </summary>
    public static AssetFolderRead ReadAssets(string assetsFolder)
    {
        TextMetrics.LoadAhead();
        Angles.CompileAhead();
        RegisterAssetTypes();
        return AssetDatabase.ReadFolder(assetsFolder, LevelsFolder, SchemasFolder);
    }

    /// <summary>Every template of <paramref name="modules"/>, pooled ones with their pool sizes.</summary>
    public static TemplateCatalog Catalog(IEnumerable<IContentModule> modules)
    {
        var catalog = new TemplateCatalog();
        foreach (var module in modules)
            foreach (var (template, poolSize) in module.Templates) catalog.Add(template, poolSize);
        return catalog;
    }

    /// <summary>Makes the engine's and the game's asset types known to the asset files by their class names.</summary>
    public static void RegisterAssetTypes()
    {
        AssetTypes.RegisterAll(typeof(Material).Assembly);
        AssetTypes.RegisterAll(typeof(GameBootstrap).Assembly);
    }

    // Each tutorial that fires tells the hint that this level has one.
    private static void WireTutorials(GameContent content)
    {
        if (content.Tutorials is null || content.FirstTutorialShowed is not { } announce) return;
        foreach (var tutorial in content.Tutorials.tutorialData)
            tutorial.onTutorialShowed.Add("announce the tutorial to the hint", announce.Raise);
    }
}
