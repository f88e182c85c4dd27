using System.Text.Json.Nodes;
using Sawstorm.Engine.Objects;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;
using Sawstorm.Game.Content.Templates;

namespace Sawstorm.Game.Tests.Content;

/// <summary>
/// Hundreds of level files mangled at random, by a fixed seed, from the game's own levels: settings of every
/// template (those added later too) set to values of every kind and size, texts with half a surrogate pair among
/// them, templates swapped, objects copied, dropped or broken, files cut short, and files that are no text or no
/// file at all. Each goes through the running game's own loader; every one ends in a level
/// that plays, its own or the next one, within a few frames, and nothing thrown escapes.
/// </summary>
public class LevelFileFuzzTests : GameTest
{
    private const int Cases = 200;

    /// <summary>Frames a level has from its load to its announcement, which takes two when all goes well.</summary>
    private const int FrameBudget = 8;

    /// <summary>Far more objects than any level makes; a level past it built something without bound.</summary>
    private const int ObjectBudget = 200_000;

    private static readonly JsonNode?[] Values =
    [
        0, -1, 1, 0.5, 7, 1e9, -1e9, 1e30, -1e30, 3.4e38, 1e-30, 2147483647, 2147483648, -2147483649,
        "", "text", "Gate", true, false, null, new JsonArray(), new JsonObject(), new JsonArray(1, 2, 3), new JsonArray(0, 0, 1e9),
        new string('x', 10_000), "\ud800", "Gate\udfff", "\udc00\ud800",
    ];

    private readonly AssetFolder folder = new();
    private readonly Random random = new(20260318);
    private TemplateCatalog catalog = null!;
    private string[] templateNames = [];

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void No_mangled_level_file_stops_the_game_or_holds_up_its_level()
    {
        foreach (var file in Directory.EnumerateFiles(AssetFolder.GameAssets, "*.json", SearchOption.AllDirectories))
            folder.CopyFromGame(Path.GetRelativePath(AssetFolder.GameAssets, file));
        var sources = Directory.GetFiles(Path.Combine(AssetFolder.GameAssets, GameBootstrap.LevelsFolder), "Level*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        catalog = GameBootstrap.Catalog(GameBootstrap.Modules());
        templateNames = catalog.Names.Order(StringComparer.Ordinal).ToArray();
        GameBootstrap.Start(Runtime, folder.Path);
        int announced = 0;
        Frames(1);

        for (int n = 0; n < Cases; n++)
        {
            var (text, mutation) = Mangle(sources[n % sources.Length]);
            Place(Path.Combine(folder.Path, GameBootstrap.LevelsFolder, "Level1.json"), text);
            LevelManager.Instance!.RestartLevel();
            try
            {
                Frames(1);
                EventManager.Instance!.SubscribeEvent(GameEventType.LevelLoaded, () => announced++);
                int before = announced;
                for (int frame = 0; frame < FrameBudget && announced == before; frame++) Frames(1);
                Assert.True(announced > before, $"Case {n} ({mutation}): no level was announced within {FrameBudget} frames.");
                GameManager.Instance!.StartGame();
                Frames(3);
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"Case {n} ({mutation}): {ex}");
            }
            int objects = Runtime.Scenes.LoadedScenes.Sum(scene => scene.RootObjects.Sum(Count));
            Assert.True(objects < ObjectBudget, $"Case {n} ({mutation}): the scenes hold {objects} objects.");
        }
    }

    // The level file as the mutation leaves it: its text, or something that is no text or no file at all.
    private static void Place(string path, string text)
    {
        if (Directory.Exists(path)) Directory.Delete(path);
        else File.Delete(path);
        switch (text)
        {
            case NamedPipe: System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            case Folder: Directory.CreateDirectory(path); break;
            case NotUtf8: File.WriteAllBytes(path, [.. "{ \"objects\": [ { \"template\": \""u8, 0xC3, 0x28, .. "\" } ] }"u8]); break;
            default: File.WriteAllText(path, text); break;
        }
    }

    private const string NamedPipe = "(a named pipe)", Folder = "(a folder)", NotUtf8 = "(bytes that are no UTF-8)";

    private static int Count(GameObject go)
    {
        int count = 1;
        foreach (var child in go.Transform.Children) count += Count(child.GameObject);
        return count;
    }

    // One or two changes to the level's objects, or now and then to the file as text.
    private (string Text, string Mutation) Mangle(string source)
    {
        if (random.Next(10) == 0)
        {
            int cut = random.Next(source.Length);
            return random.Next(5) switch
            {
                0 => (source[..cut], $"cut at {cut}"),
                1 => (source.Insert(cut, new string('[', 5000)), $"5000 brackets at {cut}"),
                2 => (source.Insert(source.IndexOf('"', cut) is >= 0 and var quote ? quote + 1 : 0, "\\ud800"), $"half a surrogate pair escaped after {cut}"),
                _ => Pick(new[] { NamedPipe, Folder, NotUtf8 }) is var kind ? (kind, $"the file replaced by {kind}") : default,
            };
        }
        var level = JsonNode.Parse(source, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
        var objects = level["objects"]!.AsArray();
        var said = new List<string>();
        for (int i = random.Next(1, 3); i > 0 && objects.Count > 0; i--) said.Add(MangleOne(objects));
        return (level.ToJsonString(), string.Join("; ", said));
    }

    private string MangleOne(JsonArray objects)
    {
        int index = random.Next(objects.Count);
        if (objects[index] is not JsonObject placed) return $"object {index} left as it is";
        string template = placed["template"]?.GetValue<string>() ?? "";
        switch (random.Next(9))
        {
            case 0:
            case 1:
            case 2:
            {
                // A setting of the template the object now names, or of any other.
                var owner = catalog.Find(random.Next(4) == 0 ? Pick(templateNames) : template);
                var names = owner?.SettingNames.ToArray() ?? [];
                if (names.Length == 0) goto case 3;
                string name = Pick(names);
                var value = Pick(Values)?.DeepClone();
                var settings = placed["settings"] as JsonObject ?? new JsonObject();
                placed["settings"] = settings;
                settings[name] = value;
                return $"object {index} ({template}) settings.{name} = {Shown(value)}";
            }
            case 3:
            {
                string other = Pick(templateNames);
                placed["template"] = other;
                return $"object {index} ({template}) made a {other}";
            }
            case 4:
            {
                string field = Pick(new[] { "position", "rotation", "scale" });
                var value = random.Next(2) == 0 ? Pick(Values)?.DeepClone() : new JsonArray(Pick(Values)?.DeepClone(), 0, Pick(Values)?.DeepClone());
                placed[field] = value;
                return $"object {index} ({template}) {field} = {Shown(value)}";
            }
            case 5:
            {
                int copies = random.Next(1, 200);
                for (int c = 0; c < copies; c++) objects.Add(placed.DeepClone());
                return $"object {index} ({template}) copied {copies} times";
            }
            case 6:
                objects.RemoveAt(index);
                return $"object {index} ({template}) dropped";
            case 7:
                placed[Pick(new[] { "template", "position", "settings", "name" })] = Pick(Values)?.DeepClone();
                return $"object {index} ({template}) has a field replaced";
            default:
                objects[index] = Pick(Values)?.DeepClone();
                return $"object {index} ({template}) replaced by a value";
        }
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    private static string Shown(JsonNode? value)
    {
        var text = value?.ToJsonString() ?? "null";
        return text.Length > 30 ? text[..30] + "..." : text;
    }
}
