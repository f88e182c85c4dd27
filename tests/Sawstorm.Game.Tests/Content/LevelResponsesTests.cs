/*
 * Checks the "responses" setting of a TriggerEntryRaiser from level text to running game. Level
 * puts a given responses value into a fixed level of two objects, a marker and a trigger box.
 * Broken values must stop at LevelFileReader.Parse with one exact message. A valid value is built
 * inside a scene, where a kinematic hero is moved through the box and the named objects are looked
 * at afterwards.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Content;

/// <summary>Response lists wired in level files: a trigger box that calls operations on other objects of the level.</summary>
public class LevelResponsesTests : GameTest
{
    /// <summary>
    /// Marker is a bare object, which is enough for a target because the tests only look at whether
    /// it is active.
    /// </summary>
    private static readonly TemplateCatalog Catalog = GameBootstrap.Catalog([new FrameworkModule()])
        .Add(ObjectTemplate.Of("Marker", () => new GameObject("Marker")));

    /// <summary>
    /// LeftGate is object 0 and Wake is object 1, hence "object 1" in the expected messages. The
    /// responses go in as raw JSON of whatever kind, so a row can also pass a plain string where a
    /// list belongs.
    /// </summary>
    private static string Level(string responses) => $$"""
        { "objects": [
            { "template": "Marker", "name": "LeftGate", "position": [-3, 0, 10] },
            { "template": "TriggerEntryRaiser", "name": "Wake", "position": [0, 0, 5],
              "settings": { "tag": "Player", "responses": {{responses}} } }
        ] }
        """;

    /// <summary>
    /// In the first row entry 0 is valid and entry 1 is not, which shows that the message gives the
    /// index of the failing entry. In the third row the quoted value is cut to 37 characters plus
    /// three dots, 40 in all; the shorter string in the last row appears whole.
    /// </summary>
    public static TheoryData<string, string> BrokenResponses => new()
    {
        {
            """[ { "target": "LeftGate", "operation": "Deactivate" }, { "target": "LeftGate", "operation": "Explode" } ]""",
            "Level7.json: object 1 (TriggerEntryRaiser): \"settings.responses\" entry 1 names no known operation: \"Explode\" (known: Activate, Deactivate, Destroy, DisableControls, DisableEvent, EnableEvent, Raise)"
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
        // The second response names the box that holds it, so a trigger can switch itself off
        // through its own list.
        var result = LevelFileReader.Parse("Level7.json", Level("""[ { "target": "LeftGate", "operation": "Deactivate" }, { "target": "Wake", "operation": "DisableEvent" } ]"""), Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        // TryBuild gives null when the build succeeds, so the assertion inside the scene's build
        // step guards against a level that is only partly there.
        Runtime.Scenes.SetBuildList([new SceneDefinition("Level1", _ => Assert.Null(result.Layout!.TryBuild(new GameObject("Environment").Transform)))]);
        Runtime.Scenes.LoadScene("Level1");
        Frames(2);
        var gate = FindNamed("LeftGate");
        Assert.NotNull(gate);
        Assert.True(gate.ActiveSelf);

        // The tag has to match the "tag" setting of the box, or the entry would not count.
        var hero = new GameObject("hero") { Tag = "Player" };
        hero.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        hero.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        // Moves from z = 0 to 7.75 in 32 steps with a frame after each. Steps of 0.25 are shorter
        // than the sphere's radius of 0.5, so the hero overlaps the box at z = 5 instead of
        // jumping across it.
        for (float z = 0f; z < 8f; z += 0.25f)
        {
            hero.Transform.Position = new Vector3(0, 0.5f, z);
            Frames(1);
        }
        Assert.False(gate.ActiveSelf);
        Assert.False(FindNamed("Wake")!.GetComponent<QuarnFramework.EventRaisers.TriggerEventRaisers.TriggerEntryRaiser>()!.isEnable);
    }

    /// <summary>
    /// Looks only at direct children of Environment. A missing name gives null, while a missing
    /// scene or environment root makes the call fail.
    /// </summary>
    private GameObject? FindNamed(string name) =>
        Runtime.Scenes.GetSceneByName("Level1")!.RootObjects.First(r => r.Name == "Environment").Transform.Children.Select(c => c.GameObject).FirstOrDefault(g => g.Name == name);
}
