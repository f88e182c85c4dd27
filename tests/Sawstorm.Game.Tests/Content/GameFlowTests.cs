/*
 * Runs the whole game headlessly through GameBootstrap.Start and checks which scenes load, which
 * level is shown, what is saved in Prefs and what is logged. Start and RunUntilLevelIn carry most
 * tests: they advance frames until the level scene has been announced, and they count the
 * announcements in levelLoads. Tests that need altered assets copy the game's JSON files into a
 * temporary folder, edit them there and start the game on that folder. Level positions are stored
 * counting from 0, while shown numbers and scene names count from 1.
 */
using GameAssets.Scripts.Level;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Storage;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Content;

/// <summary>The game started the way the App starts it, on the game's own assets unless a test changes them.</summary>
public class GameFlowTests : GameTest
{
    private readonly AssetFolder folder = new();
    /// <summary>
    /// Announcements counted over the whole test, raised by the handler that RunUntilLevelIn
    /// subscribes.
    /// </summary>
    private int levelLoads;

    public override void Dispose()
    {
        // The folder goes before the base class takes down the rest of the test.
        folder.Dispose();
        base.Dispose();
    }

    private AssetFolder GameAssetsCopy()
    {
        // Copies with relative paths, so the subfolders, levels among them, keep their layout.
        // Only JSON files are taken.
        foreach (var file in Directory.EnumerateFiles(AssetFolder.GameAssets, "*.json", SearchOption.AllDirectories))
            folder.CopyFromGame(Path.GetRelativePath(AssetFolder.GameAssets, file));
        return folder;
    }

    /// <summary>
    /// Brings up the saved position, which is the first level in a fresh test. A test that picks
    /// its level before the first frame calls GameBootstrap.Start itself instead.
    /// </summary>
    private RunningGame Start(string? assets = null)
    {
        var game = GameBootstrap.Start(Runtime, assets ?? AssetFolder.GameAssets);
        RunUntilLevelIn();
        return game;
    }

    /// <summary>Runs until the game scene has started and its level scene has been announced.</summary>
    private void RunUntilLevelIn()
    {
        // The first frame brings in the game scene and its EventManager, so subscribing has to
        // wait for it; the announcement must then fall in the next four frames. The count must
        // rise by exactly one, so a second announcement, or a handler from an earlier call that
        // still fired, would fail here too.
        int before = levelLoads;
        Frames(1);
        EventManager.Instance!.SubscribeEvent(GameEventType.LevelLoaded, () => levelLoads++);
        Frames(4);
        Assert.Equal(before + 1, levelLoads);
    }

    private string[] LoadedScenes() => Runtime.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void A_fresh_game_plays_the_first_level_next_to_the_game_scene_and_announces_it_once()
    {
        var game = Start();
        Assert.Equal(new[] { "Game", "Level1" }, LoadedScenes());
        Assert.Equal("Level1", game.LevelSceneName);
        Assert.Equal(1, game.ShownLevelNumber);
        Assert.Equal(1, LevelManager.Instance!.GetCurrentLevelIndex());
        Assert.Equal("Level1", LevelManager.Instance.levelLoader.CurrentLevel!.Name);
        Assert.NotNull(LevelManager.Instance.levelLoader.CurrentLevelElements!.EnvironmentRoot);

        // The game's own content is complete: every pool has its template, every asset and material is there.
        Assert.Empty(MessagesOf(LogLevel.EngineError));
        // The bound lets translucent materials through and catches those with an alpha of a tenth
        // or less.
        Assert.All(Sawstorm.Engine.Assets.AssetDatabase.Current.LoadAll<Sawstorm.Engine.Rendering.Material>(),
            material => Assert.True(material.Color.A > 0.1f, $"{material.Name} is see-through"));
        // Two more seconds at 60 frames a second, in which a late second announcement would raise
        // the count.
        Frames(120);
        Assert.Equal(1, levelLoads);
        // The game scene holds build index 0, which is why level scene n sits at index n.
        Assert.Equal(Enumerable.Range(1, 3).Select(n => $"Level{n}"), Enumerable.Range(1, 3).Select(n => Runtime.Scenes.GetSceneNameByBuildIndex(n)));
        Assert.Equal("Game", Runtime.Scenes.GetSceneNameByBuildIndex(0));
    }

    [Fact]
    public void Continue_advances_first_and_restart_keeps_the_position()
    {
        var game = Start();
        var oldLevel = Runtime.Scenes.GetSceneByName("Level1")!;

        LevelManager.Instance!.LoadNextLevel();
        // The position is already saved before a frame has run, and the load that follows reads
        // it: 1 is the second level, shown as 2.
        Assert.Equal(1, Prefs.GetInt("level"));
        RunUntilLevelIn();
        Assert.False(oldLevel.IsLoaded);
        Assert.Equal(new[] { "Game", "Level2" }, LoadedScenes());
        Assert.Equal((2, "Level2"), (game.ShownLevelNumber, game.LevelSceneName));

        var beforeRestart = Runtime.Scenes.GetSceneByName("Level2")!;
        LevelManager.Instance!.RestartLevel();
        RunUntilLevelIn();
        Assert.Equal(new[] { "Game", "Level2" }, LoadedScenes());
        // A restart keeps the scene's name, so only the identity of the scene object tells that it
        // was loaded anew.
        Assert.NotSame(beforeRestart, Runtime.Scenes.GetSceneByName("Level2"));
        Assert.Equal(2, game.ShownLevelNumber);
    }

    [Fact]
    public void Picking_a_level_loops_from_the_restart_position()
    {
        var game = GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        // Picked before any frame runs, so this is the first level to load and no restart is
        // needed.
        game.StartAtLevel(23);
        RunUntilLevelIn();
        // Three chapters of seven levels, looping from the second chapter's first (Level8): ... 20 21 8 9.
        Assert.Equal((23, "Level9"), (game.ShownLevelNumber, game.LevelSceneName));
        // Level 23 is position 22 counted from 0. The 21 levels use up 0 to 20, so 22 is one step
        // into the loop, which begins at position 7. That gives position 8, Level9, and with seven
        // levels to a chapter it is chapter 1, level 1, both from 0.
        Assert.Equal(22, Prefs.GetInt("virtualLevel"));
        Assert.Equal((1, 1), (Prefs.GetInt("chapter"), Prefs.GetInt("level")));
    }

    [Fact]
    public void A_position_beyond_the_level_scenes_of_the_build_plays_the_first_one_and_keeps_the_position()
    {
        GameAssetsCopy();
        // Only the level scene files go. The level assets elsewhere in the folder stay, so the
        // game still knows a third level that has no scene.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(folder.Path, "levels")))
            if (Path.GetFileName(file) != "Level1.json") File.Delete(file);
        var game = GameBootstrap.Start(Runtime, folder.Path);
        game.StartAtLevel(3);
        RunUntilLevelIn();
        Assert.Equal(1, game.LevelSceneCount);
        Assert.Equal((3, "Level1"), (game.ShownLevelNumber, game.LevelSceneName));
        Assert.Equal((0, 2), (Prefs.GetInt("chapter"), Prefs.GetInt("level")));
        // The level asset follows the kept position, although the scene that plays is Level1.
        Assert.Equal("Level3", LevelManager.Instance!.GetCurrentLevel()!.Name);
    }

    [Fact]
    public void A_broken_level_file_is_reported_by_name_and_plays_the_next_level_that_can_be_played()
    {
        // Object 0 is sound, object 1 names an unknown template and object 2 has text where a
        // number belongs. Both faults must be reported from one reading, numbered from 0 as in the
        // file.
        GameAssetsCopy().Write("levels/Level2.json", """
            { "objects": [
                { "template": "Ground", "position": [0, 0, 0] },
                { "template": "Gatee", "position": [0, 0, 10] },
                { "template": "FinishLine", "position": [0, "far", 100] }
            ] }
            """);
        var game = Start(folder.Path);
        // The first level is already running by now, so the new position takes effect through the
        // restart below.
        game.StartAtLevel(2);
        LevelManager.Instance!.RestartLevel();
        RunUntilLevelIn();

        var errors = MessagesOf(LogLevel.EngineError).ToList();
        Assert.Contains(errors, e => e.StartsWith("Level2.json: object 1 (Gatee): \"template\" names no known template: \"Gatee\""));
        Assert.Contains(errors, e => e.StartsWith("Level2.json: object 2 (FinishLine): \"position\" must be"));
        Assert.Contains(errors, e => e.Contains("Level2.json cannot be played; Level2 plays Level3.json instead"));
        // The scene name, the shown number and the saved position all stay with level 2; only the
        // content comes from Level3.json.
        Assert.Equal("Level2", game.LevelSceneName);
        Assert.Equal(2, game.ShownLevelNumber);
        Assert.Equal(1, Prefs.GetInt("level"));

        var environment = Runtime.Scenes.GetSceneByName("Level2")!.RootObjects.Single();
        Assert.Equal(LevelScenesRootName, environment.Name);
        using var nextLevel = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, "levels", "Level3.json")));
        // The level's single root has one child for each object in the file, so the count shows
        // that Level3.json was built.
        Assert.Equal(nextLevel.RootElement.GetProperty("objects").GetArrayLength(), environment.Transform.ChildCount);
    }

    private const string LevelScenesRootName = Sawstorm.Game.Content.Levels.LevelScenes.RootName;

    [Fact]
    public void A_set_up_fault_is_reported_once_however_often_the_level_is_built()
    {
        var assets = GameAssetsCopy();
        var level = Path.Combine(assets.Path, "levels", "Level1.json");
        // The faulty obstacle goes in front of the file's first object, so it is object 0 in the
        // message, and the trailing comma joins it to the rest. The text replaced must match the
        // file's spacing exactly, or nothing is inserted.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"objects\": [",
            "\"objects\": [ { \"template\": \"SpeedObstacle\", \"name\": \"Flat\", \"position\": [0, 0, 5], \"settings\": { \"width\": 0 } },"));
        Start(assets.Path);
        // The start built the faulty level once and this builds it again, yet the log may hold the
        // fault a single time.
        LevelManager.Instance!.RestartLevel();
        RunUntilLevelIn();
        var faults = MessagesOf(LogLevel.EngineError).Where(e => e.Contains("'Flat' has width 0")).ToList();
        Assert.Single(faults);
        Assert.StartsWith("Set-up error: Level1.json: object 0 (SpeedObstacle): 'Flat' has width 0", faults[0]);
    }

    [Fact]
    public void The_tutorial_hint_shows_on_the_first_level_once_until_the_player_steers_and_again_after_a_reset()
    {
        Start();
        var hint = HintOf();
        Assert.True(Runtime.Scenes.FindFirstObjectByType<TutorialPanel>()!.ThisTutorialLevel);
        Assert.False(hint.ActiveSelf);

        GameManager.Instance!.StartGame();
        // It comes up once the view has risen behind the running hero.
        int rise = (int)MathF.Ceiling(HeroCameras.RunBlend * 60f);
        Frames(rise - 1);
        Assert.False(hint.ActiveSelf);
        Frames(1);
        Assert.True(hint.ActiveSelf);
        // It asks to steer: steering at once still leaves it up for three seconds, and then it goes.
        global::Player.Instance!.playerMovement.root.LocalPosition = new System.Numerics.Vector3(1f, 0f, 0f);
        // One frame short of the minimum time the hint must still be up. Two frames more carry the
        // test just past the limit.
        Frames((int)(LevelModule.HintSeconds * 60f) - 1);
        Assert.True(hint.ActiveSelf);
        Frames(2);
        Assert.False(hint.ActiveSelf);
        // The saved mark that the hint has been done, which outlasts the restart below.
        Assert.Equal(1, Prefs.GetInt("tutorial_steer"));

        LevelManager.Instance!.RestartLevel();
        RunUntilLevelIn();
        GameManager.Instance.StartGame();
        Assert.False(HintOf().ActiveSelf);

        // Clears what the asset remembers of shown tutorials; the restart after it then begins the
        // level as a new player would see it.
        Sawstorm.Engine.Assets.AssetDatabase.Current.Load<TutorialManager>("TutorialManager")!.ResetTutorials();
        LevelManager.Instance!.RestartLevel();
        RunUntilLevelIn();
        GameManager.Instance.StartGame();
        Frames(rise);
        Assert.True(HintOf().ActiveSelf);
        // Not steering, the player keeps the hint until its longest time is up.
        var panel = Runtime.Scenes.FindFirstObjectByType<TutorialPanel>()!;
        // The limit is read from the panel itself, so the test follows a change to that setting.
        Frames((int)(panel.longestDuration * 60f) - 1);
        Assert.True(HintOf().ActiveSelf);
        Frames(2);
        Assert.False(HintOf().ActiveSelf);
    }

    /// <summary>
    /// Looks the panel up on each call, because a restart loads scenes anew and an object kept from
    /// before could be stale. The panel can be found while its content is switched off, which is
    /// why the tests check the content's state.
    /// </summary>
    private static Sawstorm.Engine.Objects.GameObject HintOf() =>
        Sawstorm.Engine.Scenes.SceneManager.Instance.FindFirstObjectByType<TutorialPanel>()!.content;

    [Fact]
    public void Without_its_assets_the_game_says_what_is_missing_and_keeps_running()
    {
        // The subfolder is not created, so there are neither assets nor levels. The test then runs
        // plain frames, as RunUntilLevelIn insists on a level being announced.
        var game = GameBootstrap.Start(Runtime, Path.Combine(folder.Path, "nowhere"));
        Frames(30);
        var errors = MessagesOf(LogLevel.EngineError).ToList();
        Assert.Contains(errors, e => e.Contains("the game needs the LevelLoader asset 'LevelLoader'"));
        Assert.Contains(errors, e => e.StartsWith("No level files"));
        Assert.Equal(new[] { "Game" }, LoadedScenes());
        Assert.NotNull(EventManager.Instance);
        // With no level in, the scene name is null and the shown number 0, which no real level
        // has.
        Assert.Null(game.LevelSceneName);
        Assert.Equal(0, game.ShownLevelNumber);
    }
}
