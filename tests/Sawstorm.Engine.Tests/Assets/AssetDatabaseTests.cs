/*
 * Checks how asset JSON becomes live objects through the public loading calls, using real files in
 * a temporary folder. The constructor writes one sound set of assets that refer to each other by
 * name, and a test then adds or overwrites files before it loads, so the order is write first,
 * load second. Most tests load through LoadAssets and inspect the returned database, its Errors
 * and the fields declared in the test asset types. The type registry and the current database are
 * reached through static members, so the test that swaps the current database puts the earlier one
 * back.
 */
using System.Numerics;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Engine.Tests.Assets;

public class AssetDatabaseTests : EngineTest
{
    /// <summary>
    /// A field initializer runs before the base constructor, so the folder exists before the engine
    /// starts and before the constructor body writes into it.
    /// </summary>
    private readonly TempFolder folder = new();
    // Made after the engine (in the constructor, which runs after the base one), so it hears the running engine's log.
    private readonly EngineErrorLog log;

    public AssetDatabaseTests()
    {
        log = new();
        // The "type" values in the files are looked up among registered names, so this must come
        // before any load. It runs again for each test, which relies on the same type being
        // accepted twice under one name.
        AssetTypes.RegisterAll(typeof(AssetDatabaseTests).Assembly);
        // The comment and the trailing comma are deliberate: the loader has to accept both. The
        // key casing differs from the C# fields too, with "fireRate" for FireRate and "YEAR" for
        // Year.
        folder.Write("assets/config/tuning.json", """
            {
              // tuning for the hero
              "type": "TuningAsset", "name": "Main",
              "fireRate": 2.5, "YEAR": 1990, "WeaponEvolutionThresholds": [10, 20, 40],
              "mood": "Angry", "offset": { "x": 1, "y": 2, "z": 3 },
            }
            """);
        // One file holds several assets, and GameLevelAsset derives from LevelAsset, so lookups by
        // base and by derived type give different results. L2 leaves out its scene name and keeps
        // the default.
        folder.Write("assets/progress/levels.json", """
            [
              { "type": "GameLevelAsset", "name": "L1", "sceneNameToLoad": "Level1" },
              { "type": "GameLevelAsset", "name": "L2" },
              { "type": "LevelAsset", "name": "Bonus" }
            ]
            """);
        // References sit in a nested list, in a single field and in an array. L2 appears twice to
        // show that one instance is shared, and the null entry is a permitted empty reference.
        folder.Write("assets/progress/system.json", """
            {
              "type": "ProgressAsset", "name": "Progress",
              "levels": [ { "levels": ["L1", "L2"] }, { "levels": ["L2", null] } ],
              "onLevelPassed": "Passed", "bonusLevels": ["Bonus", "L1"]
            }
            """);
        // This path sorts after assets/progress, so the reference to "Passed" is met before its
        // target has been read. Resolving references file by file would fail here.
        folder.Write("assets/zz/passed.json", """{ "type": "SignalAsset", "name": "Passed" }""");
        folder.Write("assets/managers.json", """{ "type": "GroupAsset", "managers": ["Progress", "Main"] }""");
        // A level layout has no "type", so reading it as an asset gives an error. That is why
        // LoadAssets skips this folder unless told otherwise.
        folder.Write("assets/levels/level1.json", """{ "rows": [ { "kind": "gate" } ] }""");
        // Only shows that a file of another extension is passed over: were it parsed, each test
        // expecting no errors would fail.
        folder.Write("assets/fonts/readme.txt", "not data");
    }

    public override void Dispose()
    {
        // The log goes first because it listens to the running engine, which the base class then
        // shuts down.
        log.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// An empty skip list means "levels", not "skip nothing". A test that wants every folder read
    /// has to call LoadFolder itself.
    /// </summary>
    private AssetDatabase LoadAssets(params string[] skip) => AssetDatabase.LoadFolder(folder["assets"], skip.Length == 0 ? ["levels"] : skip);

    [Fact]
    public void Assets_are_found_by_type_and_name_with_fields_matched_in_any_case()
    {
        var assets = LoadAssets();

        Assert.Empty(assets.Errors);
        var tuning = Assert.Single(assets.LoadAll<TuningAsset>());
        Assert.Equal(("Main", 2.5f, 1990, Mood.Angry), (tuning.Name, tuning.FireRate, tuning.Year, tuning.mood));
        Assert.Equal(new[] { 10, 20, 40 }, tuning.WeaponEvolutionThresholds);
        Assert.Equal(new Vector3(1, 2, 3), tuning.offset);
        // A property missing from the file keeps its initial value and is not an error.
        Assert.Equal(0f, tuning.BulletScaleUpTime);

        // Files in path order, then in their listed order; a derived type counts as its base.
        Assert.Equal(new[] { "L1", "L2", "Bonus" }, assets.LoadAll<LevelAsset>().Select(l => l.Name));
        Assert.Equal(new[] { "L1", "L2" }, assets.LoadAll<GameLevelAsset>().Select(l => l.Name));
        Assert.Equal("Level1", assets.Load<LevelAsset>("L1")!.sceneNameToLoad);
        Assert.Same(assets.Load<LevelAsset>("L2"), assets.Load<GameLevelAsset>("L2"));
        // Bonus exists only as a plain LevelAsset, so asking for the derived type finds nothing.
        // The next check does the same with an unrelated type: the name alone is not enough.
        Assert.Null(assets.Load<GameLevelAsset>("Bonus"));
        Assert.Null(assets.Load<TuningAsset>("Progress"));

        // A file that names no asset takes the file's name.
        Assert.Equal("managers", Assert.Single(assets.LoadAll<GroupAsset>()).Name);
        // Main, L1, L2, Bonus, Progress, Passed and managers make 7. The skipped level and the
        // text file add nothing.
        Assert.Equal(7, assets.All.Count);
    }

    [Fact]
    public void Assets_read_on_another_thread_are_told_they_loaded_only_when_loaded_on_the_engines_thread()
    {
        AssetFolderRead? read = null;
        // Reading is split from loading so that the file work can leave the engine's thread. The
        // Join below makes the result visible here before it is used.
        var reader = new Thread(() => read = AssetDatabase.ReadFolder(folder["assets"], "levels"));
        reader.Start();
        reader.Join();

        Assert.NotNull(read);
        var assets = AssetDatabase.Load(read);

        Assert.Equal(folder["assets"], read.Folder);
        Assert.Empty(assets.Errors);
        var progress = Assert.Single(assets.LoadAll<ProgressAsset>());
        // The load hook stores the thread it ran on. Matching this thread, with a count of 1,
        // proves that the reader thread did not run it.
        Assert.Equal((1, Environment.CurrentManagedThreadId), (progress.loadedCalls, progress.loadedOnThread));
        Assert.Equal(LoadAssets().All.Select(a => a.Name), assets.All.Select(a => a.Name));
        // A read can be turned into assets once only. A second Load of the same read throws.
        Assert.Throws<InvalidOperationException>(() => AssetDatabase.Load(read));
    }

    [Fact]
    public void References_resolve_to_the_one_loaded_instance_wherever_they_sit()
    {
        var assets = LoadAssets();

        var progress = assets.Load<ProgressAsset>("Progress")!;
        var l1 = assets.Load<LevelAsset>("L1");
        var l2 = assets.Load<LevelAsset>("L2");
        // The list is compared with the instances that Load returns. The asset types shown define
        // no equality of their own, so copies would not match.
        Assert.Equal(new[] { l1, l2 }, progress.levels[0].levels);
        Assert.Same(l2, progress.levels[1].levels[0]);
        Assert.Null(progress.levels[1].levels[1]);
        Assert.Same(assets.Load<SignalAsset>("Passed"), progress.onLevelPassed);
        Assert.Equal(new[] { assets.Load<LevelAsset>("Bonus"), l1 }, progress.bonusLevels);
        // The list is declared as DataAsset, so its names may point at assets of different types,
        // and the order in the file is kept.
        Assert.Equal(new DataAsset?[] { progress, assets.Load<TuningAsset>("Main") }, assets.LoadAll<GroupAsset>()[0].managers);

    }

    [Fact]
    public void The_loaded_hook_runs_once_after_every_reference_is_resolved()
    {
        // Replaces the constructor's version, whose null level would leave
        // referencesReadyWhenLoaded false however well the loader behaved.
        folder.Write("assets/progress/system.json", """
            { "type": "ProgressAsset", "name": "Progress", "levels": [ { "levels": ["L1"] } ], "onLevelPassed": "Passed" }
            """);
        var progress = LoadAssets().Load<ProgressAsset>("Progress")!;
        Assert.Equal((1, true), (progress.loadedCalls, progress.referencesReadyWhenLoaded));
    }

    [Fact]
    public void An_asset_that_fails_when_loaded_is_reported_and_left_out()
    {
        // Bad sets sound to false, so its OnLoaded throws. Good leaves the field out and keeps the
        // default of true.
        folder.Write("assets/checked.json", """[ { "type": "CheckedAsset", "name": "Good" }, { "type": "CheckedAsset", "name": "Bad", "sound": false } ]""");

        var assets = LoadAssets();

        Assert.Equal(new[] { "Good" }, assets.LoadAll<CheckedAsset>().Select(a => a.Name));
        Assert.Null(assets.Load<CheckedAsset>("Bad"));
        var error = Assert.Single(assets.Errors);
        // The index counts from zero, so the second entry of the file is [1]. The text of the
        // exception has to reach the message as well.
        Assert.Contains("assets/checked.json [1]: CheckedAsset 'Bad'", error);
        Assert.Contains("it is not sound", error);
    }

    public static TheoryData<string, string, string[]> BrokenFiles => new()
    {
        { "broken.json", """{ "type": "TuningAsset", "name": "X", "FireRate": 1 """, ["assets/broken.json", "not valid JSON", "line 1"] },
        { "odd.json", """{ "type": "Turret", "name": "X" }""", ["assets/odd.json", "unknown asset type 'Turret'"] },
        { "untyped.json", """{ "name": "X", "FireRate": 1 }""", ["assets/untyped.json", "\"type\""] },
        { "mixed.json", """[ { "type": "SignalAsset", "name": "S" }, 2 ]""", ["assets/mixed.json [1]", "expected an asset object"] },
        { "wrong.json", """{ "type": "TuningAsset", "name": "Fast", "FireRate": "fast" }""", ["assets/wrong.json", "TuningAsset 'Fast'", "field 'FireRate'", "Single"] },
        { "list.json", """[ {"type": "SignalAsset", "name": "S"}, {"type": "TuningAsset", "name": "T", "WeaponEvolutionThresholds": [1, "two"]} ]""", ["assets/list.json [1]", "field 'WeaponEvolutionThresholds[1]'"] },
        { "ref.json", """{ "type": "ProgressAsset", "name": "P2", "onLevelPassed": 5 }""", ["assets/ref.json", "field 'onLevelPassed'", "expected the name of a SignalAsset"] },
        { "refs.json", """{ "type": "ProgressAsset", "name": "P5", "bonusLevels": ["L1", { "name": "L2" }] }""", ["assets/refs.json", "field 'bonusLevels", "expected the name of a LevelAsset"] },
        { "typo.json", """{ "type": "TuningAsset", "name": "T2", "FireRat": 3 }""", ["assets/typo.json", "TuningAsset 'T2'", "unknown field 'FireRat'"] },
        { "missing.json", """{ "type": "ProgressAsset", "name": "P3", "levels": [ { "levels": ["L1", "L9"] } ] }""", ["assets/missing.json", "ProgressAsset 'P3'", "field 'Chapter.levels'", "LevelAsset 'L9'"] },
        { "wrongtype.json", """{ "type": "ProgressAsset", "name": "P4", "onLevelPassed": "Main" }""", ["assets/wrongtype.json", "field 'onLevelPassed'", "SignalAsset 'Main'"] },
        { "half.json", """{ "type": "TuningAsset", "name": "H", "mood": "Angry\ud800" }""", ["assets/half.json", "holds text that is not whole Unicode at $.mood"] },
        { "halfname.json", """[ { "type": "TuningAsset", "name": "H2", "\udc00": 1 } ]""", ["assets/halfname.json", "not whole Unicode at $[0] (the name of member 2)"] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_asset_is_reported_once_with_its_file_and_field_and_the_rest_still_load(string file, string text, string[] expected)
    {
        folder.Write("assets/" + file, text);

        var assets = LoadAssets();

        // Exactly one error is allowed, so a bad field must not set off further reports about the
        // same asset.
        var error = Assert.Single(assets.Errors);
        foreach (var part in expected) Assert.Contains(part, error);
        // Each error goes both to the database and to the engine's log, with the same text and in
        // the same order.
        Assert.Equal(assets.Errors, log.Messages);
        Assert.Same(assets.Load<LevelAsset>("L1"), assets.Load<ProgressAsset>("Progress")!.levels[0].levels[0]);
        Assert.Equal(2.5f, assets.Load<TuningAsset>("Main")!.FireRate);
    }

    [Theory]
    [InlineData("not UTF-8", "is not UTF-8 text")]
    [InlineData("a named pipe", "is a named pipe, not a file")]
    [InlineData("too large", "is larger than the 4 MB such a file may be")]
    public void A_file_that_is_no_text_or_no_file_is_reported_without_being_waited_on_and_the_rest_still_load(string what, string said)
    {
        var path = folder["assets/odd.json"];
        switch (what)
        {
            // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so the
            // text cannot be decoded.
            case "not UTF-8": File.WriteAllBytes(path, [.. "{ \"type\": \"SignalAsset\", \"name\": \""u8, 0xC3, 0x28, .. "\" }"u8]); break;
            // Opening a pipe that has no writer normally blocks, so the loader must look at the
            // kind of file before it reads. A loader that did not would hang this test.
            case "a named pipe": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            default:
                // The length is (4 << 20) + 1 = 4,194,305 bytes, one over the limit, set without
                // writing any content. The using closes the file before the loader opens it.
                using (var huge = File.Create(path)) huge.SetLength((4 << 20) + 1);
                break;
        }

        var assets = LoadAssets();

        Assert.Equal($"assets/odd.json: {said}.", Assert.Single(assets.Errors));
        Assert.Equal(2.5f, assets.Load<TuningAsset>("Main")!.FireRate);
    }

    [Fact]
    public void Folders_not_skipped_are_read_as_assets()
    {
        var assets = AssetDatabase.LoadFolder(folder["assets"]);
        // With nothing skipped, the untyped level file is the only one that fails.
        Assert.Contains("assets/levels/level1.json", Assert.Single(assets.Errors));

        // A skipped folder may be written with or without a trailing slash. Leaving out "progress"
        // removes the file that defines all the levels.
        Assert.Empty(AssetDatabase.LoadFolder(folder["assets"], "levels/", "progress").LoadAll<LevelAsset>());
    }

    [Fact]
    public void Runtime_changes_last_for_the_process_until_the_folder_is_loaded_again()
    {
        // The current database outlives this test, so it is saved here and restored in the finally
        // block even if an assertion fails.
        var previous = AssetDatabase.Current;
        try
        {
            AssetDatabase.Use(LoadAssets());
            // One change goes through Load and the next through LoadAll. Both must land on the
            // same instance for the later check to see them together.
            AssetDatabase.Current.Load<TuningAsset>("Main")!.BulletScaleUpTime = 0.25f;
            AssetDatabase.Current.LoadAll<TuningAsset>()[0].FireRate = 9f;

            Runtime.Scenes.SetBuildList(new[] { new SceneDefinition("Game", _ => { }) });
            Runtime.Scenes.LoadScene("Game");
            Frames(2);
            // The scene is loaded a second time to show that a reload does not reset asset values.
            // The frames after each call give the load time to take effect.
            Runtime.Scenes.LoadScene("Game");
            Frames(2);

            var tuning = AssetDatabase.Current.Load<TuningAsset>("Main")!;
            Assert.Equal((9f, 0.25f), (tuning.FireRate, tuning.BulletScaleUpTime));
            // A fresh load builds new objects from the file, so it shows 2.5 again and not the 9
            // set above.
            Assert.Equal(2.5f, LoadAssets().Load<TuningAsset>("Main")!.FireRate);
        }
        finally
        {
            AssetDatabase.Use(previous);
        }
    }

    [Fact]
    public void A_type_name_belongs_to_one_type()
    {
        AssetTypes.Register<SignalAsset>("SignalAsset");
        // One type may have several names. The line before repeats a registration made in the
        // constructor, which is accepted because the type is the same.
        AssetTypes.Register<SignalAsset>("Signal");
        folder.Write("assets/alias.json", """{ "type": "Signal", "name": "Alias" }""");
        Assert.NotNull(LoadAssets().Load<SignalAsset>("Alias"));

        // The name is taken by another type, so this throws, and the message names the type that
        // holds it.
        var ex = Assert.Throws<InvalidOperationException>(() => AssetTypes.Register<GroupAsset>("Signal"));
        Assert.Contains(typeof(SignalAsset).FullName!, ex.Message);
    }

    [Fact]
    public void The_assets_folder_is_found_beside_the_executable_first_then_walking_up()
    {
        Directory.CreateDirectory(folder["game/bin/assets"]);
        Directory.CreateDirectory(folder["game/src/App/deep"]);

        // The folder beside the executable wins, although walking up from the second path would
        // reach the assets folder at the root.
        Assert.Equal(folder["game/bin/assets"], AssetPaths.FindAssetsFolder(folder["game/bin"], folder["game/src/App/deep"]));
        // Neither game/src nor any folder from deep up to the root has its own assets folder, so
        // the search climbs to the one the constructor wrote.
        Assert.Equal(folder["assets"], AssetPaths.FindAssetsFolder(folder["game/src"], folder["game/src/App/deep"]));
    }
}
