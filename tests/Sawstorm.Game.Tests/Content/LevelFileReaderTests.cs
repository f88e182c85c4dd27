/*
 * Checks how level file text becomes a layout of objects that can be built, and how faults in it
 * are worded. The tests parse against a small catalog of their own, so they do not depend on the
 * game's templates. Parsing gives either errors, each naming file, object and field, or a layout
 * whose objects are then built under a parent transform. A size that is not above zero is the case
 * in between: the file stays valid, and the layout carries a correction.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Content;

public class LevelFileReaderTests : GameTest
{
    /// <summary>
    /// The defaults apply to each setting a file leaves out, as every setter replaces just one
    /// value in a copy of the record.
    /// </summary>
    private sealed record BlockSettings(float Height = 1f, bool Hidden = false, string Label = "", float Width = 1f);

    /// <summary>
    /// Block offers no "width" although its record has one, which lets a test expect that setting
    /// to be refused. Pad offers it through Size, which replaces a value that is not above zero
    /// with 2, whereas Number refuses a value outside its range.
    /// </summary>
    private static readonly TemplateCatalog Catalog = new TemplateCatalog()
        .Add(ObjectTemplate.Of("Block", new BlockSettings(), BuildBlock)
            .Number("height", (s, h) => s with { Height = h }, min: 0f, max: 100f)
            .Flag("hidden", (s, hidden) => s with { Hidden = hidden })
            .Text("label", (s, label) => s with { Label = label }))
        .Add(ObjectTemplate.Of("Marker", () => new GameObject("Marker")))
        .Add(ObjectTemplate.Of("Pad", new BlockSettings(), BuildBlock)
            .Size("width", (s, w) => s with { Width = w }, fallback: 2f, max: 20f)
            .Number("height", (s, h) => s with { Height = h }, min: 0.5f, max: 10f));

    // The block's body carries its height and its label, under the placed root.
    private static GameObject BuildBlock(BlockSettings settings)
    {
        var root = new GameObject("Block");
        var body = new GameObject(settings.Label, root.Transform);
        // Width goes to X and height to Y, so a test can read the settings back from the built
        // object's scale.
        body.Transform.LocalScale = new Vector3(settings.Width, settings.Height, 1);
        root.SetActive(!settings.Hidden);
        return root;
    }

    /// <summary>
    /// Each row pairs a file's text with the start of its first error. The object's index counts
    /// from 0, and the template name follows in brackets once the file has given one.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"objects\": [ ", "Level7.json: is not valid JSON (line 1)" },
        { "[]", "Level7.json: must be an object with an \"objects\" list" },
        { "{ \"object\": [] }", "Level7.json: \"object\" is not a field of a level file (only \"objects\")" },
        { "{ \"objects\": 3 }", "Level7.json: \"objects\" must be a list of objects" },
        { "{ \"objects\": [ 5 ] }", "Level7.json: object 0: must be an object, found 5" },
        { "{ \"objects\": [ { \"position\": [0, 0, 0] } ] }", "Level7.json: object 0: \"template\" is missing" },
        { "{ \"objects\": [ { \"template\": \"Blok\", \"position\": [0, 0, 0] } ] }", "Level7.json: object 0 (Blok): \"template\" names no known template: \"Blok\" (known: Block, Marker, Pad)" },
        { "{ \"objects\": [ { \"template\": \"Block\" } ] }", "Level7.json: object 0 (Block): \"position\" is missing; it must be three numbers [x, y, z]" },
        { "{ \"objects\": [ { \"template\": \"Block\", \"position\": [0, 0] } ] }", "Level7.json: object 0 (Block): \"position\" must be three numbers [x, y, z] from -100000 to 100000, found [0, 0]" },
        { "{ \"objects\": [ { \"template\": \"Block\", \"position\": [0, 0, 0], \"scale\": \"big\" } ] }", "Level7.json: object 0 (Block): \"scale\" must be three numbers [x, y, z], each from 0.01 to 100 either way, found \"big\"" },
        { "{ \"objects\": [ { \"template\": \"Block\", \"position\": [0, 0, 0], \"colour\": 1 } ] }", "Level7.json: object 0 (Block): \"colour\" is not a field of a level object" },
        { "{ \"objects\": [ { \"template\": \"Block\", \"position\": [0, 0, 0], \"settings\": { \"height\": \"tall\" } } ] }", "Level7.json: object 0 (Block): \"settings.height\" must be a number from 0 to 100, found \"tall\"" },
        { "{ \"objects\": [ { \"template\": \"Block\", \"position\": [0, 0, 0], \"settings\": { \"width\": 2 } } ] }", "Level7.json: object 0 (Block): \"settings.width\" is not a setting of the template 'Block' (its settings: height, hidden, label)" },
        { "{ \"objects\": [ { \"template\": \"Marker\", \"position\": [0, 0, 0], \"settings\": { \"width\": 2 } } ] }", "Level7.json: object 0 (Marker): \"settings.width\" is not a setting of the template 'Marker' (its settings: none)" },
        { "{ \"objects\": [ { \"template\": \"Pad\", \"position\": [0, 0, 0], \"settings\": { \"height\": 12 } } ] }", "Level7.json: object 0 (Pad): \"settings.height\" must be a number from 0.5 to 10, found 12" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_fault_names_the_file_the_object_and_the_field(string text, string expected)
    {
        var result = LevelFileReader.Parse("Level7.json", text, Catalog);
        Assert.False(result.IsValid);
        // Only the beginning is compared, so the reader may add detail after it, such as the JSON
        // parser's own words.
        Assert.StartsWith(expected, result.Errors[0].ToString());
    }

    [Fact]
    public void Every_fault_of_a_file_is_listed_with_its_object()
    {
        var result = LevelFileReader.Parse("Level7.json", """
            { "objects": [
                { "template": "Block", "position": [0, 0, 0] },
                { "template": "Block", "position": [0, 0, "x"], "settings": { "hidden": 1 } },
                { "template": "Nope", "position": [0, 0, 0] }
            ] }
            """, Catalog);
        // Object 0 is sound and adds nothing. Object 1 yields two errors, which shows that a bad
        // position does not stop its settings from being checked. The comparison is ordered: by
        // object, then position before settings.
        Assert.Equal(new[] { (1, "position"), (1, "settings.hidden"), (2, "template") },
            result.Errors.Select(e => (e.ObjectIndex!.Value, e.Field!)));
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The missing folder must lead to an error in the result, not an exception, and the
        // message gives the file name without its path.
        var result = LevelFileReader.Read(Path.Combine(Path.GetTempPath(), "no-such-folder", "Level9.json"), Catalog);
        Assert.Equal("Level9.json: does not exist", result.Errors.Single().ToString());
    }

    [Fact]
    public void A_valid_file_places_its_objects_with_their_settings()
    {
        var result = LevelFileReader.Parse("Level1.json", """
            {
              // comments and trailing commas are allowed
              "objects": [
                { "template": "Block", "name": "Tower", "position": [1, 2, 3], "rotation": [0, 90, 0],
                  "scale": [2, 2, 2], "settings": { "height": 5, "label": "Big tower" } },
                { "template": "Marker", "position": [0, 0, 9] },
              ]
            }
            """, Catalog);
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        var parent = new GameObject("root");
        // The parent is moved off the origin to show that positions are relative to it: z 3 in the
        // file becomes 103 in the world.
        parent.Transform.Position = new Vector3(0, 0, 100);
        var tower = result.Layout!.Objects[0].Build(parent.Transform);
        var marker = result.Layout.Objects[1].Build(parent.Transform);

        Assert.Equal("Tower", tower.Name);
        Assert.Equal(new Vector3(1, 2, 103), tower.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), tower.Transform.LocalScale);
        // The body keeps its own scale of default width 1 and height 5; the file's "scale" of 2
        // goes on the root alone.
        Assert.Equal(new Vector3(1, 5, 1), tower.Transform.Find("Big tower")!.LocalScale);
        // A quarter turn about Y points forward along +X. Rotation leaves small rounding errors,
        // hence a distance instead of equality.
        Assert.True(Vector3.Distance(Vector3.UnitX, tower.Transform.Forward) < 1e-5f);
        // Marker leaves out name, rotation and scale, so it checks the defaults: the name "Marker"
        // and a scale of one.
        Assert.Equal(("Marker", Vector3.One), (marker.Name, marker.Transform.LocalScale));
    }

    [Fact]
    public void A_size_that_is_not_above_zero_is_replaced_and_said_once_per_object()
    {
        var result = LevelFileReader.Parse("Level7.json", """
            { "objects": [ { "template": "Pad", "name": "Landing", "position": [0, 0, 0], "settings": { "width": -1 } } ] }
            """, Catalog);
        // A width of -1 is no error, unlike a height of 12 for the same template, which makes the
        // file invalid.
        Assert.True(result.IsValid, string.Join("\n", result.Errors));
        Assert.Equal("Level7.json: object 0 (Pad): 'Landing' has width -1; it needs a width above 0, so 2 is used.", result.Layout!.Corrections.Single());
        var pad = result.Layout.Objects[0].Build(new GameObject("root").Transform);
        // The replacement must reach the built object too, not just the message: the body is 2
        // wide.
        Assert.Equal(2f, pad.Transform.Find("")!.LocalScale.X);
    }
}
