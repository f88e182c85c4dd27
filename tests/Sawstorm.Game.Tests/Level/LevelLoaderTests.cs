/*
 * Checks how the level loader takes up a level scene and announces it. The constructor installs a
 * folder of assets, partly copied from the game, and loads the loader and level system that
 * BuildList hands to the LevelManager of a small Game scene. Each test loads that scene,
 * subscribes through CountAnnouncements and steps frames until the announcement is due.
 * Subscribing needs the EventManager that the Game scene creates, so it comes after loading.
 */
using GameAssets.Scripts.Level;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Game.Tests.Level;

/// <summary>The loader against hand-made level scenes, to reach the cases the game's own content never has.</summary>
public class LevelLoaderTests : GameTest
{
    private readonly AssetFolder folder = new();
    private readonly LevelLoader loader;
    private readonly GameLevelSystem system;
    private int announced;

    public LevelLoaderTests()
    {
        var assets = folder.CopyFromGame("events/SharedEvents.json", "progress/Levels.json", "progress/GameLevelSystem.json", "progress/LevelLoader.json")
            .Write("Zoning.json", "{ \"type\": \"Zoning\", \"name\": \"Zoning\" }")
            .Install();
        // Stops here on a bad asset, before the null-forgiving loads below could hide it.
        Assert.Empty(assets.Errors);
        loader = assets.Load<LevelLoader>("LevelLoader")!;
        system = assets.Load<GameLevelSystem>("GameLevelSystem")!;
    }

    /// <summary>
    /// The base call must stay: it takes the log capture off the static Log, which outlives the
    /// test.
    /// </summary>
    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    private void BuildList(bool levelHasRoot)
    {
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Game", _ =>
            {
                var managers = new GameObject("Managers");
                managers.AddComponent<EventManager>(b => b.events = new() { new GameEvents(GameEventType.LevelLoaded) });
                managers.AddComponent<LevelManager>(m => (m.levelLoader, m.levelSystem) = (loader, system));
            }),
            new SceneDefinition("Level1", _ =>
            {
                // Lights comes first and never has an EnvironmentRoot, so the loader has to search
                // the root objects instead of taking the first.
                new GameObject("Lights");
                var track = new GameObject("Track");
                if (levelHasRoot) track.AddComponent<EnvironmentRoot>();
            }),
        });
    }

    private void CountAnnouncements() => EventManager.Instance!.SubscribeEvent(GameEventType.LevelLoaded, () => announced++);

    [Fact]
    public void A_level_scene_opened_with_the_game_scene_is_announced_without_loading_it_again()
    {
        BuildList(levelHasRoot: true);
        Runtime.Scenes.LoadScene("Game");
        Runtime.Scenes.LoadScene("Level1", LoadSceneMode.Additive);
        Frames(1);
        var level = Runtime.Scenes.GetSceneByName("Level1");
        // The announcement comes in a later frame than the first, so subscribing now still catches
        // it.
        CountAnnouncements();
        Frames(1);
        Assert.Equal(1, announced);
        Assert.Same(level, loader.CurrentLevelElements!.Scene);
        Assert.Equal("Track", loader.CurrentLevelElements.EnvironmentRoot!.Name);
        Frames(3);
        // A second load of the level would add another Level1 to this list.
        Assert.Equal(new[] { "Game", "Level1" }, Runtime.Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_level_scene_without_an_environment_root_is_reported_and_not_announced()
    {
        BuildList(levelHasRoot: false);
        Runtime.Scenes.LoadScene("Game");
        // The test does not load Level1 itself; the loader brings it in during these frames.
        Frames(1);
        CountAnnouncements();
        Frames(4);
        Assert.Equal(0, announced);
        // The level elements exist even for the rejected scene, so their root has to be checked
        // for null.
        Assert.Null(loader.CurrentLevelElements!.EnvironmentRoot);
        Assert.Contains("The level scene 'Level1' has no root object with an EnvironmentRoot; the level is not announced.", MessagesOf(LogLevel.EngineError));
    }
}
