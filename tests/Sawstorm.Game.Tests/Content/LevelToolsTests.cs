/*
 * Runs the whole game on a small made-up set of assets and checks what a level designer gets from
 * it. TwoChapters fills a temporary folder with the game's own settings, four equal levels and two
 * chapters; a test may overwrite some of those files, but must do so before GameBootstrap.Start
 * reads the folder. StartIn then starts the game at a chosen level, while the list and the check
 * work on the started game without playing. The two schema tests use the game's real assets and
 * templates instead.
 */
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Storage;
using Sawstorm.Engine.UI;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Tests.Content;

/// <summary>The game's levels as a level designer works with them: chapters, themes, tutorials, the check and the schema.</summary>
public class LevelToolsTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own folder and
    /// may change its files freely.
    /// </summary>
    private readonly AssetFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The smallest track used here that passes the check: ground, a finish line at z 40, from
    /// which the list takes its track length, and an object to win at behind it.
    /// </summary>
    private const string Track = """
        { "objects": [
            { "template": "Ground", "position": [0, 0, 0], "settings": { "length": 60 } },
            { "template": "FinishLine", "position": [0, 0, 40] },
            { "template": "FinishObject", "position": [0, 0, 46] }
        ] }
        """;

    // Two chapters of two levels; the second is dusk-coloured and teaches the trap on its first level.
    private AssetFolder TwoChapters()
    {
        // Takes over the game's JSON except its levels, so the tests do not depend on how many
        // real levels there are. The chapter and tutorial files copied here are overwritten below.
        foreach (var file in Directory.EnumerateFiles(AssetFolder.GameAssets, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(AssetFolder.GameAssets, file);
            if (!relative.StartsWith("levels", StringComparison.Ordinal)) folder.CopyFromGame(relative);
        }
        for (int n = 1; n <= 4; n++) folder.Write($"levels/Level{n}.json", Track);
        // Makes the entries L1 to L4, the names by which the chapters below refer to their levels.
        folder.Write("progress/Levels.json", "[" + string.Join(",", Enumerable.Range(1, 4).Select(n => $$"""{ "type": "GameLevel", "name": "L{{n}}" }""")) + "]");
        folder.Write("progress/GameLevelSystem.json", """
            { "type": "GameLevelSystem", "name": "GameLevelSystem",
              "levels": [
                { "name": "Noon", "levels": [ "L1", "L2" ] },
                { "name": "Dusk", "theme": { "sky": "#203040", "ground": "#102030" }, "levels": [ "L3", "L4" ] }
              ],
              "onLevelsReset": "OnLevelsReset", "onChapterReset": "OnChapterReset",
              "onLevelPassed": "OnLevelPassed", "onChapterPassed": "OnChapterPassed",
              "restartChapterIndex": 1, "restartLevelIndex": 0 }
            """);
        // A tutorial's level is an index from 0 that runs on through the chapters: 2 is the third
        // level, the first of Dusk. The first tutorial has no hint, so the hint test can see the
        // standard text.
        folder.Write("progress/TutorialManager.json", """
            { "type": "TutorialManager", "name": "TutorialManager", "levelSystem": "GameLevelSystem",
              "tutorialData": [ { "level": 0, "tutorialName": "steer" }, { "level": 2, "tutorialName": "trap", "hint": "KEEP CLEAR OF THE TRAPS" } ] }
            """);
        return folder;
    }

    /// <summary>
    /// Chapter and level count from 1, as a person would say them. TwoChapters has to come first,
    /// as the game reads the folder at its start; the five frames let the level load before a test
    /// looks at it.
    /// </summary>
    private RunningGame StartIn(int chapter, int level)
    {
        var game = GameBootstrap.Start(Runtime, folder.Path);
        game.StartAtChapter(chapter, level);
        Frames(5);
        return game;
    }

    [Fact]
    public void A_chapter_start_shows_the_number_of_its_place_and_a_place_that_is_not_there_is_named()
    {
        TwoChapters();
        var game = StartIn(2, 2);
        // Place 2, 2 is the fourth level overall, since Noon has two before it. The saved progress
        // counts from 0 within the chapter, so the same place is stored as 1 and 1.
        Assert.Equal(("Level4", 4), (game.LevelSceneName, game.ShownLevelNumber));
        Assert.Equal((1, 1), (Prefs.GetInt("chapter"), Prefs.GetInt("level")));

        Assert.Equal("There is no chapter 3; the game has chapters 1 to 2.", Assert.Throws<ArgumentException>(() => game.StartAtChapter(3)).Message);
        Assert.Equal("Chapter 1 has no level 3; it has levels 1 to 2.", Assert.Throws<ArgumentException>(() => game.StartAtChapter(1, 3)).Message);
    }

    [Fact]
    public void A_chapter_with_a_theme_colours_its_sky_and_ground_and_leaves_the_other_chapters_as_they_were()
    {
        TwoChapters();
        StartIn(2, 1);
        // ToHex adds the alpha, so #203040 from the theme comes back as #203040FF.
        Assert.Equal("#203040FF", Camera.Main!.BackgroundColor.ToHex());
        var grounds = GroundsOf("Level3");
        Assert.All(grounds, m => Assert.Equal(("Ground (Dusk)", "#102030FF"), (m.Name, m.Color.ToHex())));

        // The standard material is fetched while the themed level is loaded, so the checks below
        // would catch a theme that had painted the shared material instead of one of its own.
        var standard = GameMaterials.Get(TrackSurfaces.GroundMaterial);
        Runtime.Scenes.LoadScene("Game");
        // SetLevel counts from 0, unlike StartAtChapter, and is called before any frame runs, so
        // the reloaded game scene comes up with Level1.
        LevelManagerOf().levelSystem.SetLevel(0, 0);
        Frames(5);
        // Same asks for the very same material object, not an equal one: a chapter without a theme
        // uses the shared material directly.
        Assert.All(GroundsOf("Level1"), m => Assert.Same(standard, m));
        Assert.NotEqual("#102030FF", standard.Color.ToHex());
        Assert.NotEqual("#203040FF", Camera.Main!.BackgroundColor.ToHex());
    }

    private static LevelManager LevelManagerOf() => LevelManager.Instance!;

    /// <summary>
    /// Collects the materials of renderers named Surface right below an object named Ground. The
    /// list must not be empty, because Assert.All passes on an empty list and a renamed object
    /// would then make the colour tests pass unseen.
    /// </summary>
    private List<Material> GroundsOf(string level)
    {
        var root = Runtime.Scenes.GetSceneByName(level)!.RootObjects.Single();
        var grounds = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Surface" && r.Transform.Parent!.GameObject.Name == "Ground")
            .Select(r => r.Material!).ToList();
        Assert.NotEmpty(grounds);
        return grounds;
    }

    [Fact]
    public void The_hint_says_the_tutorial_of_its_level()
    {
        TwoChapters();
        StartIn(1, 1);
        // The first level's tutorial, steer, gives no hint, so the panel shows the standard text.
        Assert.Equal(LevelModule.TutorialHintText, HintText());
        Runtime.Scenes.LoadScene("Game");
        // Chapter index 1, level index 0 is the third level, index 2 overall, to which the trap
        // tutorial with its own hint belongs.
        LevelManagerOf().levelSystem.SetLevel(1, 0);
        Frames(5);
        Assert.True(Runtime.Scenes.FindFirstObjectByType<TutorialPanel>()!.ThisTutorialLevel);
        Assert.Equal("KEEP CLEAR OF THE TRAPS", HintText());
    }

    /// <summary>
    /// Inactive children are searched too, so the text is found even while it is hidden.
    /// </summary>
    private string HintText() => Runtime.Scenes.FindFirstObjectByType<TutorialPanel>()!.content.GetComponentInChildren<UiText>(includeInactive: true)!.Text;

    [Fact]
    public void The_list_gives_each_level_its_chapter_file_finish_and_tutorials()
    {
        TwoChapters();
        var game = GameBootstrap.Start(Runtime, folder.Path);
        var levels = game.ListLevels();
        // The number runs on through the chapters instead of starting again at 1, so the first
        // level of Dusk is 3.
        Assert.Equal(new[] { (1, 1, "Noon"), (2, 1, "Noon"), (3, 2, "Dusk"), (4, 2, "Dusk") }, levels.Select(l => (l.Number, l.Chapter, l.ChapterName)));
        // The length is the z of the finish line, and 4 seconds for 40 units means a pace of 10
        // units a second.
        Assert.Equal(("Level3.json", 40f, 4f, "trap"), (levels[2].File, levels[2].TrackLength, levels[2].Seconds, levels[2].Tutorials.Single()));
        // The untouched set has no faults, so whatever the next test finds comes from the files it
        // changes.
        Assert.Empty(game.CheckLevels());
    }

    [Fact]
    public void The_check_names_every_fault_of_the_files_and_of_their_place_in_the_chapters()
    {
        TwoChapters()
            .Write("levels/Level1.json", """{ "objects": [ { "template": "Ground", "name": "Half \ud800", "position": [0, 0, 0] } ] }""")
            .Write("levels/Level2.json", """
                { "objects": [
                    { "template": "Ground", "position": [0, 0, 0], "settings": { "length": "long" } },
                    { "template": "SpeedObstacle", "name": "Flat", "position": [0, 0, 5], "settings": { "width": 0 } }
                ] }
                """)
            .Write("levels/Level3.json", """{ "objects": [ { "template": "SpeedObstacle", "name": "Flat", "position": [0, 0, 5], "settings": { "width": 0 } } ] }""")
            .Write("levels/Level5.json", Track)
            .Write("progress/TutorialManager.json", """
                { "type": "TutorialManager", "name": "TutorialManager", "levelSystem": "GameLevelSystem", "tutorialData": [ { "level": 4, "tutorialName": "late", "teaches": [ "Trap" ] } ] }
                """);
        // Level4 stays in its chapter while its file is gone, which is a fault of its own.
        File.Delete(Path.Combine(folder.Path, "levels", "Level4.json"));
        var game = GameBootstrap.Start(Runtime, folder.Path);

        // The whole list is compared, order included. Level1 and Level2 cannot be read, so their
        // missing finish is not reported, nor is Flat in Level2. Level3 can be read and gets all
        // three messages. For the same reason SpeedObstacle counts as first appearing in Level3,
        // although Level2 names it too.
        Assert.Equal(new[]
        {
            "Level1.json: holds text that is not whole Unicode at $.objects[0].name (an escape of half a surrogate pair, such as \\ud800)",
            "Level2.json: object 0 (Ground): \"settings.length\" must be a number from 0 to 100000, found \"long\"",
            "Level3.json: object 0 (SpeedObstacle): 'Flat' has width 0; it needs a width above 0, so 4 is used.",
            "Level3.json: has no FinishLine, so the hero never reaches the finish",
            "Level3.json: has no FinishArea or FinishObject, so the level cannot be won",
            "Level4.json: does not exist",
            "Level5.json: is in no chapter of the level system (4 levels), so it is never played",
            "TutorialManager: the tutorial \"late\" is for level index 4, which is not a level (0 ... 3)",
            // What the player acts on is taught where it first appears, and what is taught is there.
            "Level3.json: SpeedObstacle first appears here, but no tutorial of this level teaches it",
            "TutorialManager: the tutorial \"late\" teaches Trap, which no level places",
        }, game.CheckLevels());
    }

    [Fact]
    public void The_schema_file_in_the_assets_is_the_one_the_templates_make()
    {
        var game = GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        var file = Path.Combine(AssetFolder.GameAssets, LevelSchema.FilePath);
        // The text must match to the character. File.Exists comes first, so a missing file gives
        // the message with the command to run and not an exception from the read.
        Assert.True(File.Exists(file) && File.ReadAllText(file) == game.LevelSchemaText(),
            $"{LevelSchema.FilePath} is not the schema of the templates there are; write it anew with: " +
            $"dotnet run --project src/Sawstorm.App -- --level-schema > assets/{LevelSchema.FilePath}");
        Assert.Empty(MessagesOf(LogLevel.EngineError));
    }

    [Fact]
    public void Every_setting_in_the_schema_says_what_kind_of_value_it_takes()
    {
        // A setting with an empty schema lets an editor pass what the reader then refuses ("responses": "x").
        var catalog = GameBootstrap.Catalog(GameBootstrap.Modules());
        // Goes through the settings of all templates in the catalog, so a newly added template is
        // covered without a change here. Either type or enum will do, and a setting whose schema
        // is null or not an object fails as well.
        foreach (var name in catalog.Names)
            foreach (var (setting, schema) in catalog.Find(name)!.SettingsSchema()["properties"]!.AsObject())
                Assert.True(schema is System.Text.Json.Nodes.JsonObject kind && (kind.ContainsKey("type") || kind.ContainsKey("enum")),
                    $"The schema of {name}'s setting \"{setting}\" says nothing of the kind of value it takes: {schema?.ToJsonString()}");
    }
}
