/*
 * Checks that the responses setting of a raiser reaches the objects it names, from the JSON to the
 * running scene. Broken lists are tested on LevelFileReader.Parse alone. The other tests parse a
 * level, build its layout under a root named Environment in a scene called Level1, run two frames
 * and then cause the event: a hero moved through a box, a brick dropped, an object switched off,
 * or the load itself. They read the outcome from LeftGate, from the raiser, or from the GameLost
 * event. FindNamed depends on those two names, Level1 and Environment.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Content;

/// <summary>Response lists wired in level files: raisers that call operations on other objects of the level, and on the run.</summary>
public class LevelResponsesTests : GameTest
{
    /// <summary>
    /// The framework module is enough here, as it brings the raisers. Marker adds a bare object
    /// that does nothing by itself, so a change in its active state comes from a response.
    /// </summary>
    private static readonly TemplateCatalog Catalog = GameBootstrap.Catalog([new FrameworkModule()])
        .Add(ObjectTemplate.Of("Marker", () => new GameObject("Marker")));

    /// <summary>
    /// LeftGate is object 0 and the raiser Wake is object 1, which is why the expected errors speak
    /// of object 1. The argument goes in as raw JSON, so a row can pass something that is not a
    /// list.
    /// </summary>
    private static string Level(string responses) => $$"""
        { "objects": [
            { "template": "Marker", "name": "LeftGate", "position": [-3, 0, 10] },
            { "template": "TriggerEntryRaiser", "name": "Wake", "position": [0, 0, 5],
              "settings": { "tag": "Player", "responses": {{responses}} } }
        ] }
        """;

    /// <summary>
    /// Entries count from 0: in the first row entry 0 is sound and the error names entry 1. In the
    /// third row the value found is cut to 37 characters and three dots, so long entries do not
    /// flood the message.
    /// </summary>
    public static TheoryData<string, string> BrokenResponses => new()
    {
        {
            """[ { "target": "LeftGate", "operation": "Deactivate" }, { "target": "LeftGate", "operation": "Explode" } ]""",
            "Level7.json: object 1 (TriggerEntryRaiser): \"settings.responses\" entry 1 names no known operation: \"Explode\" (known: Activate, Deactivate, Destroy, DisableControls, DisableEvent, EnableEvent, EnemyMovement, LoseGame, Raise)"
        },
        {
            """[ { "target": "RightGate", "operation": "Deactivate" } ]""",
            "Level7.json: object 1 (TriggerEntryRaiser): \"settings.responses\" entry 0 names the target \"RightGate\", but no object of this level has that name"
        },
        {
            """[ { "target": "LeftGate", "call": "Deactivate" } ]""",
            "Level7.json: object 1 (TriggerEntryRaiser): \"settings.responses\" entry 0 must be { \"target\": an object's name, \"operation\": an operation's name }, found { \"target\": \"LeftGate\", \"call\": \"Deac..."
        },
        {
            "\"Deactivate LeftGate\"",
            "Level7.json: object 1 (TriggerEntryRaiser): \"settings.responses\" must be a list of { \"target\": an object's name, \"operation\": an operation's name }, found \"Deactivate LeftGate\""
        },
    };

    [Theory]
    [MemberData(nameof(BrokenResponses))]
    public void A_response_that_names_an_unknown_operation_or_object_is_a_load_error_naming_file_object_and_entry(string responses, string expected)
    {
        var result = LevelFileReader.Parse("Level7.json", Level(responses), Catalog);
        Assert.False(result.IsValid);
        Assert.Equal(expected, Assert.Single(result.Errors).ToString());
    }

    [Fact]
    public void The_hero_running_into_a_trigger_box_runs_its_responses_on_the_objects_it_names()
    {
        // The second response is aimed at the raiser itself, which shows that a raiser can be its
        // own target and that the list runs on past its first entry.
        var result = LevelFileReader.Parse("Level7.json", Level("""[ { "target": "LeftGate", "operation": "Deactivate" }, { "target": "Wake", "operation": "DisableEvent" } ]"""), Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        // TryBuild gives null on success and otherwise something that describes the failure, hence
        // Assert.Null. It runs inside the scene definition, so the objects are made when Level1
        // loads and belong to that scene.
        Runtime.Scenes.SetBuildList([new SceneDefinition("Level1", _ => Assert.Null(result.Layout!.TryBuild(new GameObject("Environment").Transform)))]);
        Runtime.Scenes.LoadScene("Level1");
        Frames(2);
        var gate = FindNamed("LeftGate");
        Assert.NotNull(gate);
        // The gate has to be on before the run, or the assert after it would prove nothing.
        Assert.True(gate.ActiveSelf);

        // The tag matches the raiser's tag setting. The body is kinematic, so the loop places it
        // by hand and gravity does not pull it down.
        var hero = new GameObject("hero") { Tag = "Player" };
        hero.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        hero.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // Goes from z 0 to 7.75 in 32 steps, past the box at z 5. A step of 0.25 is half the
        // sphere's radius, so the hero cannot jump over the box between two frames.
        for (float z = 0f; z < 8f; z += 0.25f)
        {
            hero.Transform.Position = new Vector3(0, 0.5f, z);
            Frames(1);
        }
        Assert.False(gate.ActiveSelf);
        Assert.False(FindNamed("Wake")!.GetComponent<QuarnFramework.EventRaisers.TriggerEventRaisers.TriggerEntryRaiser>()!.isEnable);
    }

    /// <summary>
    /// The flag marks the raiser that waits for its object to be switched off. For the others the
    /// load itself brings the moment, so their gate is already off after two frames.
    /// </summary>
    public static TheoryData<string, bool> Moments => new()
    {
        { "CreatedRaiser", false },
        { "FirstRunRaiser", false },
        { "EnabledRaiser", false },
        { "DisabledRaiser", true },
        { "SceneLoaded", false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_moment_raiser_placed_in_a_level_runs_its_responses_at_its_moment(string template, bool switchedOff)
    {
        var result = LevelFileReader.Parse("Level7.json", $$"""
            { "objects": [
                { "template": "Marker", "name": "LeftGate", "position": [-3, 0, 10] },
                { "template": "{{template}}", "name": "Moment", "position": [0, 0, 0], "settings": { "responses": [ { "target": "LeftGate", "operation": "Deactivate" } ] } }
            ] }
            """, Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        Runtime.Scenes.SetBuildList([new SceneDefinition("Level1", _ => Assert.Null(result.Layout!.TryBuild(new GameObject("Environment").Transform)))]);
        // The levels come in next to the game scene, as a level raiser hears them.
        Runtime.Scenes.LoadScene("Level1", LoadSceneMode.Additive);
        Frames(2);
        // Reads both ways: with the flag false the gate must be off by now, with it true the gate
        // must still be on, because nothing has switched Moment off yet.
        Assert.Equal(switchedOff, FindNamed("LeftGate")!.ActiveSelf);
        if (!switchedOff) return;
        FindNamed("Moment")!.SetActive(false);
        Assert.False(FindNamed("LeftGate")!.ActiveSelf);
    }

    [Fact]
    public void A_brick_that_lands_on_a_collision_box_runs_its_responses()
    {
        var result = LevelFileReader.Parse("Level7.json", """
            { "objects": [
                { "template": "Marker", "name": "LeftGate", "position": [-3, 0, 10] },
                { "template": "CollisionEntryRaiser", "name": "Floor", "position": [0, 0, 0],
                  "settings": { "height": 1, "length": 4, "responses": [ { "target": "LeftGate", "operation": "Deactivate" } ] } }
            ] }
            """, Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        Runtime.Scenes.SetBuildList([new SceneDefinition("Level1", _ => Assert.Null(result.Layout!.TryBuild(new GameObject("Environment").Transform)))]);
        Runtime.Scenes.LoadScene("Level1");
        Frames(2);
        // A solid box, unlike the trigger box above, so the brick lands on it instead of passing
        // through.
        Assert.False(FindNamed("Floor")!.GetComponent<BoxCollider>()!.IsTrigger);

        var brick = new GameObject("brick");
        brick.Transform.Position = new Vector3(0f, 3f, 0f);
        brick.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f));
        brick.AddComponent<Rigidbody>();
        // Stops at the first frame in which the gate is off. The 120 frames are a cap, so a
        // response that does not run fails the assert below instead of looping for good.
        for (int frame = 0; frame < 120 && FindNamed("LeftGate")!.ActiveSelf; frame++) Frames(1);
        Assert.False(FindNamed("LeftGate")!.ActiveSelf);
    }

    [Fact]
    public void A_trigger_box_that_runs_LoseGame_ends_the_run_as_lost()
    {
        using var assets = new AssetFolder();
        Assert.Empty(assets.CopyFromGame("config/GameManager.json").Install().Errors);
        // The bus gets one GameEvents entry for each value of GameEventType, GameLost among them,
        // before the test subscribes to it.
        var bus = new GameObject("EventManager").AddComponent<EventManager>(b =>
            b.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
        int lost = 0;
        bus.SubscribeEvent(GameEventType.GameLost, () => lost++);
        // The run has to be under way before the hero reaches the box, since the test is about
        // ending it.
        GameManager.Instance!.StartGame();
        var result = LevelFileReader.Parse("Level7.json", Level("""[ { "target": "Wake", "operation": "LoseGame" } ]"""), Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        Runtime.Scenes.SetBuildList([new SceneDefinition("Level1", _ => Assert.Null(result.Layout!.TryBuild(new GameObject("Environment").Transform)))]);
        // Loaded additively, so the level comes in beside the scene in which the event bus was
        // made.
        Runtime.Scenes.LoadScene("Level1", LoadSceneMode.Additive);
        Frames(2);

        var hero = new GameObject("hero") { Tag = "Player" };
        hero.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        hero.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        for (float z = 0f; z < 8f; z += 0.25f)
        {
            hero.Transform.Position = new Vector3(0, 0.5f, z);
            Frames(1);
        }
        // Exactly one loss, although the hero spends several frames inside the box: the response
        // runs on entry and not once a frame.
        Assert.Equal(1, lost);
        Assert.True(GameManager.Instance.IsGameEnded);
    }

    /// <summary>
    /// Looks at the direct children of Environment and also finds objects that are switched off,
    /// which the asserts on ActiveSelf need. It throws if the scene or the root is missing, and
    /// returns null if no child has the name.
    /// </summary>
    private GameObject? FindNamed(string name) =>
        Runtime.Scenes.GetSceneByName("Level1")!.RootObjects.First(r => r.Name == "Environment").Transform.Children.Select(c => c.GameObject).FirstOrDefault(g => g.Name == name);
}
