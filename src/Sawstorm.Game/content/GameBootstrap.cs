using GameAssets.Scripts.Level;
using Sawstorm.Engine;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game;

/// <summary>
/// Starts the game in a runtime: loads the assets, sets the build list ("Game", then "Level1" ... "LevelN" from
/// the level files found) and loads the game scene at the end of the first frame. Install the save file's store
/// (<c>Prefs.Use</c>) before this, since the level system restores the saved position as it loads.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The assets folder's subfolder of level files, which are not assets.</summary>
    public const string LevelsFolder = "levels";

    public static RunningGame Start(Runtime runtime, string assetsFolder)
    {
        RegisterAssetTypes();
        var assets = AssetDatabase.LoadFolder(assetsFolder, LevelsFolder);
        AssetDatabase.Use(assets);

        GameMaterials.AddCodeMaterials();
        TrackMaterials.AddCodeMaterials();
        var templates = GameTemplates.Create();
        var levels = LevelScenes.Find(Path.Combine(assetsFolder, LevelsFolder), templates);
        var content = new GameContent(assets, templates, levels);
        WireTutorials(content);

        var buildList = new List<SceneDefinition> { new(LevelExtensions.GameSceneName, _ => GameScene.Build(content)) };
        buildList.AddRange(levels.Definitions());
        runtime.Scenes.SetBuildList(buildList);
        runtime.Scenes.LoadScene(LevelExtensions.GameSceneName);
        return new RunningGame(content);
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
