/*
 * Checks when scene loads and unloads take effect, as seen through Runtime.Scenes. The constructor
 * installs a build list of three scenes, each filled by a callback that makes one root object, and
 * writes every SceneLoaded event into a shared list. A test then asks for a load, steps the engine
 * with Frames, and compares the loaded names, root objects and recorded events. The number of
 * frames stepped matters, since a load is only a request until the engine gets to it.
 */
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Engine.Tests.Scenes;

public class SceneLoadingTests : EngineTest
{
    /// <summary>
    /// Compared whole and in order, so a missing, repeated or misplaced event fails a test.
    /// </summary>
    private readonly List<string> loads = new();

    public SceneLoadingTests()
    {
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Game", scene => new GameObject("manager")),
            new SceneDefinition("Level1", scene => new GameObject("track")),
            new SceneDefinition("Level2", scene => new GameObject("track")),
        });
        Runtime.Scenes.SceneLoaded += (scene, mode) => loads.Add($"{scene.Name}:{mode}");
    }

    private string[] LoadedNames() => Runtime.Scenes.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void A_single_load_replaces_every_loaded_scene_at_the_end_of_the_frame()
    {
        var leftover = new GameObject("leftover");
        Runtime.Scenes.LoadScene("Game");
        // LoadScene only queues the load; the scene cannot be found by name until a frame has run.
        Assert.Null(Runtime.Scenes.GetSceneByName("Game"));
        Frames(1);
        Assert.Equal(new[] { "Game" }, LoadedNames());
        Assert.False(leftover.IsAlive());
        Assert.Equal("manager", Runtime.Scenes.GetSceneByName("Game")!.RootObjects.Single().Name);
        Assert.Equal(new[] { "Game:Single" }, loads);
    }

    [Fact]
    public void An_additive_load_completes_on_a_later_frame_beside_the_loaded_scenes()
    {
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        var completed = 0;
        var operation = Runtime.Scenes.LoadSceneAsync("Level2", LoadSceneMode.Additive);
        operation.Completed += _ => completed++;
        // One frame is not enough for an additive load: it is still pending here and done after
        // the second, so tests that load additively step two frames.
        Frames(1);
        Assert.False(operation.IsDone);
        Frames(1);
        Assert.True(operation.IsDone);
        Assert.Equal(1, completed);
        Assert.Equal(new[] { "Game", "Level2" }, LoadedNames());
        Assert.Equal(2, Runtime.Scenes.SceneCount);
        // An additive load leaves the active scene alone, which decides where new objects go.
        Assert.Equal("Game", Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "Game:Single", "Level2:Additive" }, loads);

        // The reference and the service are taken before the unload, so the checks below can look
        // into a scene the engine no longer lists.
        var level2 = Runtime.Scenes.GetSceneByName("Level2")!;
        level2.Services.Provide(new List<string>());
        Runtime.Scenes.UnloadSceneAsync("Level2");
        Frames(1);
        Assert.Equal(new[] { "Game" }, LoadedNames());
        // Whoever still holds the scene that went holds none of its objects or managers.
        Assert.Empty(level2.RootObjects);
        Assert.Null(level2.Services.Get<List<string>>());
    }

    [Fact]
    public void Objects_made_while_a_scene_builds_belong_to_it_and_new_objects_to_the_active_scene()
    {
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        Runtime.Scenes.LoadSceneAsync("Level1", LoadSceneMode.Additive);
        Frames(2);
        var level = Runtime.Scenes.GetSceneByName("Level1")!;
        Assert.Equal("track", level.RootObjects.Single().Name);
        var later = new GameObject("later");
        Assert.Same(Runtime.Scenes.GetSceneByName("Game"), later.Scene);
    }

    [Fact]
    public void Loading_a_scene_that_is_not_in_the_build_list_says_so()
    {
        var error = Assert.Throws<ArgumentException>(() => Runtime.Scenes.LoadScene("Level9"));
        Assert.Contains("Level9", error.Message);
    }

    private sealed class Finder : Behaviour
    {
        public Keeper? Found;

        /// <summary>
        /// The lookup runs in Awake, so Found is set only if the keeper already exists by then.
        /// </summary>
        protected internal override void Awake() => Found = Runtime.Current.Scenes.FindFirstObjectByType<Keeper>();
    }

    private sealed class Keeper : Behaviour
    {
    }

    [Fact]
    public void A_component_finds_one_built_after_it_in_the_same_scene_from_its_Awake_but_not_a_disabled_one()
    {
        Finder? finder = null, lonely = null;
        // Replaces the constructor's list. The callbacks hand their finder out through captured
        // locals, as its result can only be read after the scene is built.
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Game", _ =>
            {
                finder = new GameObject("finder").AddComponent<Finder>();
                new GameObject("keeper").AddComponent<Keeper>();
            }),
            new SceneDefinition("Level1", _ =>
            {
                lonely = new GameObject("finder").AddComponent<Finder>();
                new GameObject("keeper").AddComponent<Keeper>().Enabled = false;
            }),
        });
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        Assert.NotNull(finder!.Found);
        Runtime.Scenes.LoadScene("Level1");
        Frames(1);
        Assert.Null(lonely!.Found);
    }
}
