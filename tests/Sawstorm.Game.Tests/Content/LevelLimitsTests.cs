/*
 * Feeds oversized or unplayable levels to the level loader and pins the words of its refusals.
 * Most tests stay with LevelFileReader.Parse, which takes a file name for its messages, the text
 * and the catalog, so they need no file on disk. The trap test goes a step further and builds the
 * parsed layout. The last test writes two files to a temporary folder, makes them the build list
 * through LevelScenes and loads Level1, to see the second file stand in for the first.
 */
using System.Text;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;
using Sawstorm.Game.Tests.Track;

namespace Sawstorm.Game.Tests.Content;

/// <summary>Level files that ask for too much: each is refused at once, or built within bounds.</summary>
public class LevelLimitsTests : TrackAssetsTest
{
    private static readonly TemplateCatalog Catalog = GameBootstrap.Catalog(GameBootstrap.Modules());

    /// <summary>
    /// Two dollar signs make double braces the insertion, so the single braces stay JSON. An empty
    /// argument gives a level without objects, which one Unplayable row uses.
    /// </summary>
    private static string Level(string objects) => $$"""{ "objects": [ {{objects}} ] }""";

    /// <summary>
    /// One object a row, with a part of the message it must draw; the test looks for that part
    /// inside the whole message. The first row also pins the value found, given back as 1e9 just as
    /// the file writes it. A scale of 0 is refused like one of 1e9, because a scale has a smallest
    /// size of 0.01 as well as a largest.
    /// </summary>
    public static TheoryData<string, string> TooMuch => new()
    {
        { """{ "template": "Trap", "position": [0, 0, 10], "settings": { "width": 1e9 } }""", "\"settings.width\" must be a number from 0 to 100, found 1e9" },
        { """{ "template": "FinishObject", "position": [0, 0, 10], "settings": { "size": 1e9 } }""", "\"settings.size\" must be a number from 0 to 100" },
        { """{ "template": "FinishLine", "position": [0, 0, 10], "settings": { "width": 1e9 } }""", "\"settings.width\" must be a number from 0 to 100" },
        { """{ "template": "SpeedObstacle", "position": [0, 0, 10], "settings": { "length": 1e9 } }""", "\"settings.length\" must be a number of at most 100" },
        { """{ "template": "Ground", "position": [0, 0, 0], "settings": { "length": 1e12 } }""", "\"settings.length\" must be a number from 0 to 100000" },
        { """{ "template": "Enemy", "position": [0, 0, 10], "settings": { "moveSpeed": 1e9 } }""", "\"settings.moveSpeed\" must be a number of at most 100" },
        { """{ "template": "Gate", "position": [0, 0, 10], "settings": { "value": 1e30 } }""", "\"settings.value\" must be a number from -1000000 to 1000000" },
        { """{ "template": "Money", "position": [0, 0, 1e9] }""", "\"position\" must be three numbers [x, y, z] from -100000 to 100000" },
        { """{ "template": "Money", "position": [0, 0, 10], "scale": [1e9, 1, 1] }""", "\"scale\" must be three numbers [x, y, z], each from 0.01 to 100 either way" },
        { """{ "template": "Money", "position": [0, 0, 10], "scale": [0, 1, 1] }""", "\"scale\" must be three numbers" },
        { """{ "template": "Money", "position": [0, 0, 10], "rotation": [1e20, 0, 0] }""", "\"rotation\" must be three numbers" },
    };

    [Theory]
    [MemberData(nameof(TooMuch))]
    public void A_setting_beyond_its_range_is_refused_with_the_range_it_has(string placed, string expected)
    {
        var result = LevelFileReader.Parse("Level7.json", Level(placed), Catalog);
        Assert.False(result.IsValid);
        // Single allows one fault for one bad value, so a follow-up message caused by the same
        // value would fail the test.
        Assert.Contains(expected, Assert.Single(result.Errors).ToString());
    }

    [Fact]
    public void A_file_too_big_or_with_too_many_objects_is_refused_before_its_objects_are_read()
    {
        // MaxObjects is 10000, so this is the smallest count above it. The objects are sound and
        // come to about half a megabyte, so neither a bad object nor the size limit can be what
        // refuses the file.
        var many = string.Join(", ", Enumerable.Repeat("""{ "template": "Money", "position": [0, 0, 10] }""", LevelLimits.MaxObjects + 1));
        Assert.Equal("Level7.json: \"objects\" holds 10001 objects; a level holds at most 10000",
            Assert.Single(LevelFileReader.Parse("Level7.json", Level(many), Catalog).Errors).ToString());

        // About 96 characters an object times 60,000 gives some 5.7 million, past the 4 MB limit.
        // The count is over its limit too, yet the single error is about size, which shows that
        // the size is checked first.
        var huge = Level(string.Join(", ", Enumerable.Repeat("""{ "template": "Money", "position": [0, 0, 10], "name": "a coin with a very long name indeed" }""", 60_000)));
        Assert.Equal("Level7.json: is larger than a level file may be (4 MB)", Assert.Single(LevelFileReader.Parse("Level7.json", huge, Catalog).Errors).ToString());
    }

    [Fact]
    public void A_file_of_countless_faults_lists_the_first_fifty_and_counts_the_rest()
    {
        // The first 0 stands in the opening text so that the loop can put a comma before each
        // further number. The list holds 0 to 4999, none of them an object, which makes 5000
        // faults.
        var numbers = new StringBuilder("{ \"objects\": [ 0");
        for (int i = 1; i < 5000; i++) numbers.Append(", ").Append(i);
        var result = LevelFileReader.Parse("Level7.json", numbers.Append(" ] }").ToString(), Catalog);

        // Fifty faults are kept and one more line counts the rest: 5000 - 50 = 4950. Index 49 is
        // the fiftieth fault, for object 49, as both count from 0.
        Assert.Equal(51, result.Errors.Count);
        Assert.Equal("Level7.json: object 49: must be an object, found 49", result.Errors[49].ToString());
        Assert.Equal("Level7.json: has 4950 more faults, left out here", result.Errors[50].ToString());
    }

    [Fact]
    public void The_widest_trap_has_no_more_spikes_on_a_barrier_than_the_most_a_barrier_takes()
    {
        // A width of 100 is the top of the accepted range, so no file can ask for a wider trap.
        // The 6 parts come back as the six barriers counted below.
        var result = LevelFileReader.Parse("Level7.json", Level("""{ "template": "Trap", "position": [0, 0, 10], "settings": { "width": 100, "parts": 6 } }"""), Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        var trap = result.Layout!.Objects[0].Build(new GameObject("root").Transform);

        // Barriers are the children of Look, and each keeps its spikes under a child named Spikes.
        // The test expects MaxSpikes exactly, so it also fails if the widest trap stays under the
        // cap.
        var barriers = trap.Transform.Find("Look")!.Children;
        Assert.Equal(6, barriers.Count);
        Assert.All(barriers, barrier => Assert.Equal(TrapTemplate.MaxSpikes, barrier.Find("Spikes")!.ChildCount));
    }

    /// <summary>
    /// The two objects whose absence makes a level unwinnable. With them appended, the fault under
    /// test is the one that stops the level.
    /// </summary>
    private const string Finish = """{ "template": "FinishLine", "position": [0, 0, 100] }, { "template": "FinishObject", "position": [0, 0, 110] }""";

    /// <summary>
    /// Each row is a Level1.json and the errors it must log. The first reads well but fails while
    /// its object 1 is built; the others are refused for what they lack, and the empty level lacks
    /// both things, so it draws two errors.
    /// </summary>
    public static TheoryData<string, string[]> Unplayable => new()
    {
        { Level($$"""{ "template": "Money", "position": [0, 0, 5] }, { "template": "Crumbling", "position": [0, 0, 10] }, {{Finish}}"""), ["Level1.json: object 1 (Crumbling): cannot be built: it falls apart"] },
        // The game refuses what the level check refuses, in the check's words: a track that never ends, or one with nothing to win at.
        { Level(""), ["Level1.json: has no FinishLine, so the hero never reaches the finish", "Level1.json: has no FinishArea or FinishObject, so the level cannot be won"] },
        { Level("""{ "template": "Money", "position": [0, 0, 5] }, { "template": "FinishLine", "position": [0, 0, 100] }"""), ["Level1.json: has no FinishArea or FinishObject, so the level cannot be won"] },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void A_level_that_cannot_be_built_or_won_is_taken_away_and_the_next_level_plays_in_its_place(string level, string[] faults)
    {
        var folder = Directory.CreateTempSubdirectory("sawstorm-levels-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Level1.json"), level);
            File.WriteAllText(Path.Combine(folder, "Level2.json"), Level($$"""{ "template": "Money", "name": "Second", "position": [0, 0, 5] }, {{Finish}}"""));
            // Crumbling is a known template, so the reader accepts it and the exception comes at
            // build time. Its message ends up in the logged fault.
            var catalog = GameBootstrap.Catalog(GameBootstrap.Modules())
                .Add(ObjectTemplate.Of("Crumbling", () => throw new InvalidOperationException("it falls apart")));
            Runtime.Scenes.SetBuildList(LevelScenes.Find(folder, catalog).Definitions().ToList());

            Runtime.Scenes.LoadScene("Level1");
            Frames(2);

            // The scene keeps the name Level1 although its objects come from Level2.json. Single
            // demands one root of this name, so a half-built root of the failed level may not stay
            // beside it.
            var environment = Runtime.Scenes.GetSceneByName("Level1")!.RootObjects.Single(o => o.Name == LevelScenes.RootName);
            // The exact list shows that nothing of the first file remains, not even the Money
            // placed ahead of Crumbling. Objects without a name of their own go by their
            // template's name.
            Assert.Equal(new[] { "Second", "FinishLine", "FinishObject" }, environment.Transform.Children.Select(c => c.GameObject.Name));
            var errors = MessagesOf(LogLevel.EngineError).ToList();
            Assert.All(faults, fault => Assert.Contains(fault, errors));
            Assert.Contains("Level1.json cannot be played; Level1 plays Level2.json instead. The saved progress is unchanged.", errors);
        }
        finally
        {
            // Runs when an assert fails too, so the temporary folder does not outlive the test.
            Directory.Delete(folder, recursive: true);
        }
    }
}
