/*
 * Checks the game's content modules as a set: their templates go into one catalog, and the tests
 * instantiate from it, compare it with the tag constants found by reflection, and run it through a
 * scene. The constructor prepares what instantiating needs, in order: asset types, the asset
 * database, the modules' materials, and an event bus. The set-up error tests build the Game scene
 * from an altered module list, run one frame and read the faults from SetupReport. The last test
 * looks at the game assembly's references instead of its content.
 */
using System.Reflection;
using GameAssets.Scripts;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Engine.Scenes;
using Sawstorm.Game.Content;
using Sawstorm.Game.Content.Levels;

namespace Sawstorm.Game.Tests.Content;

/// <summary>The game's content modules: one catalog of templates, pools made from it, tags that mean something.</summary>
public class ContentModuleTests : GameTest
{
    /// <summary>
    /// Shared by the tests of this class, so none may change it; the test that rearranges modules
    /// asks GameBootstrap for a fresh list.
    /// </summary>
    private static readonly IReadOnlyList<IContentModule> Modules = GameBootstrap.Modules();

    public ContentModuleTests()
    {
        GameBootstrap.RegisterAssetTypes();
        AssetDatabase.Use(AssetDatabase.LoadFolder(AssetFolder.GameAssets, GameBootstrap.LevelsFolder));
        // The materials go into the library that is current for this test, before any template is
        // instantiated.
        foreach (var module in Modules) module.AddMaterials(MaterialLibrary.Current);
        // The hero listens to the bus as soon as it is switched on.
        new GameObject("Bus").AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
    }

    /// <summary>
    /// Yields the object itself and then its descendants, depth first, so a tag on a nested part
    /// counts as well. A root with two children, one of which has a child of its own, gives four
    /// objects.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject root) =>
        new[] { root }.Concat(root.Transform.Children.SelectMany(child => Tree(child.GameObject)));

    // A tag is a "…Tag" constant of the class that checks it (or, for the hero's own tag, of the hero).
    private static HashSet<string> DeclaredTags() => typeof(GameBootstrap).Assembly.GetTypes()
        .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Where(field => field.IsLiteral && field.FieldType == typeof(string) && field.Name.EndsWith("Tag", StringComparison.Ordinal))
        .Select(field => (string)field.GetRawConstantValue()!)
        .ToHashSet();

    [Fact]
    public void Every_tag_an_object_carries_is_one_the_game_checks_and_every_checked_tag_is_carried()
    {
        var catalog = GameBootstrap.Catalog(Modules);
        // The hero comes from HeroTemplate rather than from the catalog's names, so it is appended
        // by hand; without it the hero's own tag would look uncarried.
        var objects = catalog.Names.Select(name => catalog.Find(name)!.Prefab.Instantiate())
            .Append(HeroTemplate.HeroPrefab.Instantiate())
            .SelectMany(Tree);
        var carried = objects.Select(go => go.Tag).Where(tag => tag != GameObject.UntaggedTag).ToHashSet();
        var declared = DeclaredTags();

        // A tag left over here is one that no constant declares, such as a misspelt one. The next
        // line looks the other way, for a declared tag that no object carries, so a check on it
        // could not match.
        Assert.Empty(carried.Except(declared));
        Assert.Empty(declared.Except(carried));
    }

    [Fact]
    public void Every_pool_is_a_pooled_template_of_the_same_name_built_switched_off()
    {
        var catalog = GameBootstrap.Catalog(Modules);
        Assert.NotEmpty(catalog.Pools);
        Assert.All(catalog.Pools, pool =>
        {
            // The pool must hold the very template object the catalog returns for that name, not
            // another one that happens to share it.
            Assert.Same(pool.Template, catalog.Find(pool.Template.Name));
            Assert.InRange(pool.Size, 1, 64);
            var copy = pool.Template.Prefab.Instantiate();
            Assert.Equal(pool.Template.Name, copy.Name);
            Assert.False(copy.ActiveSelf, $"{copy.Name} is built switched on, so a pool would hand it out as taken");
        });
        Assert.Contains(catalog.Pools, pool => pool.Template.Name == TextManager.HitTextPool);
        Assert.Contains(catalog.Pools, pool => pool.Template.Name == MoneyParticle.Pool);
        Assert.Contains(catalog.Pools, pool => pool.Template.Name == global::Player.ObstacleFxPool);
        // These are the names under which game code refers to its pools, so renaming a template
        // without its constant shows up here.
        foreach (var saws in new[] { PlayerShootHandler.BulletPool, SawManager.SawPool, FinishObject.BlowUpPool })
            Assert.Contains(catalog.Pools, pool => pool.Template.Name == saws);
    }

    public static TheoryData<string, string> MisassembledScenes => new()
    {
        { "no saws", "PlayerModule needs the SawManager, which no content module provides" },
        { "saws before the player", "SawsModule builds onto the hero, which no module before it has built" },
        { "the core twice", "CoreModule provides a second EventManager; the one CoreModule provided stays" },
    };

    [Theory]
    [MemberData(nameof(MisassembledScenes))]
    public void A_module_list_that_leaves_a_manager_out_or_comes_in_the_wrong_order_is_a_set_up_error_naming_both(string change, string fault)
    {
        var modules = GameBootstrap.Modules().ToList();
        int saws = modules.FindIndex(m => m is SawsModule);
        switch (change)
        {
            case "no saws":
                modules.RemoveAt(saws);
                break;
            case "saws before the player":
                // The insert comes first and pushes the old entry one place on, hence the removal
                // at saws + 1. With the player at 1 and the saws at 3, the copy lands at 1 and the
                // old entry is then at 4. This relies on the player standing before the saws in
                // the normal list.
                modules.Insert(modules.FindIndex(m => m is PlayerModule), modules[saws]);
                modules.RemoveAt(saws + 1);
                break;
            default:
                // The extra module goes in front, so the list's regular CoreModule is the one
                // reported as second.
                modules.Insert(0, new CoreModule());
                break;
        }
        var catalog = GameBootstrap.Catalog(modules);
        var content = new GameContent(AssetDatabase.Current, modules, catalog, LevelScenes.Find(Path.Combine(AssetFolder.GameAssets, GameBootstrap.LevelsFolder), catalog));
        // The build list holds this one scene, and its callback builds it from the altered
        // modules. The faults arise while it loads, so a frame has to run before the report is
        // read.
        Runtime.Scenes.SetBuildList([new SceneDefinition("Game", scene => GameScene.Build(scene, content))]);
        Runtime.Scenes.LoadScene("Game");
        Frames(1);

        Assert.Contains(SetupReport.Current.Reported, m => m.StartsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_s_own_modules_provide_every_manager_they_need()
    {
        GameBootstrap.Start(Runtime, AssetFolder.GameAssets);
        Frames(1);
        Assert.Empty(SetupReport.Current.Reported);
    }

    [Fact]
    public void Two_modules_cannot_bring_templates_of_one_name()
    {
        // The first TrackModule registers 'Ground' and the second one collides with it, so the
        // error comes while the catalog is being built, before any scene exists.
        var error = Assert.Throws<ArgumentException>(() => GameBootstrap.Catalog([new TrackModule(), new TrackModule()]));
        Assert.Contains("two object templates named 'Ground'", error.Message);
    }

    [Fact]
    public void The_game_reaches_the_third_party_libraries_only_through_the_engine()
    {
        // These are the assembly's direct references, so the engine's own use of such libraries
        // does not count against the game.
        var references = typeof(GameBootstrap).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.Contains("Sawstorm.Engine", references);
        Assert.DoesNotContain(references, name =>
            name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) ||
            name.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase) ||
            name.Contains("Sqlite", StringComparison.OrdinalIgnoreCase));
    }
}
