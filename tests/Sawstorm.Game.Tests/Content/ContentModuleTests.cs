/*
 * Checks the game's content modules as a whole by building their shared template catalog and
 * looking at the objects that come out of it. The constructor prepares what instantiation needs,
 * in order: asset types, the asset database without its level files, the modules' materials, and
 * an event bus in the scene. The tests then compare tags in the built objects with tags declared
 * in code, compare pools with the catalog, and expect a duplicate template name to be refused. The
 * last test inspects the game assembly's references instead of its objects.
 */
using System.Reflection;
using GameAssets.Scripts;
using Sawstorm.Engine.Assets;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;
using Sawstorm.Game.Content;

namespace Sawstorm.Game.Tests.Content;

/// <summary>The game's content modules: one catalog of templates, pools made from it, tags that mean something.</summary>
public class ContentModuleTests : GameTest
{
    private static readonly IReadOnlyList<IContentModule> Modules = GameBootstrap.Modules();

    public ContentModuleTests()
    {
        GameBootstrap.RegisterAssetTypes();
        AssetDatabase.Use(AssetDatabase.LoadFolder(AssetFolder.GameAssets, GameBootstrap.LevelsFolder));
        foreach (var module in Modules) module.AddMaterials(MaterialLibrary.Current);
        // The hero listens to the bus as soon as it is switched on.
        new GameObject("Bus").AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
    }

    /// <summary>
    /// Depth first, starting with the root itself, so a tag set on a nested child counts as much as
    /// one on the template's root.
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
        // The query is lazy: nothing is instantiated until ToHashSet below runs it. The hero is
        // appended by hand from its own prefab.
        var catalog = GameBootstrap.Catalog(Modules);
        var objects = catalog.Names.Select(name => catalog.Find(name)!.Prefab.Instantiate())
            .Append(HeroTemplate.HeroPrefab.Instantiate())
            .SelectMany(Tree);
        var carried = objects.Select(go => go.Tag).Where(tag => tag != GameObject.UntaggedTag).ToHashSet();
        var declared = DeclaredTags();

        // The two directions catch different mistakes: a tag on an object that no constant
        // declares, and a declared tag that no template carries.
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
            // Same instance, not just the same name: a pool holding its own copy of a template
            // could drift from what levels place.
            Assert.Same(pool.Template, catalog.Find(pool.Template.Name));
            Assert.InRange(pool.Size, 1, 64);
            var copy = pool.Template.Prefab.Instantiate();
            Assert.Equal(pool.Template.Name, copy.Name);
            Assert.False(copy.ActiveSelf, $"{copy.Name} is built switched on, so a pool would hand it out as taken");
        });
        Assert.Contains(catalog.Pools, pool => pool.Template.Name == TextManager.HitTextPool);
        Assert.Contains(catalog.Pools, pool => pool.Template.Name == MoneyParticle.Pool);
        Assert.Contains(catalog.Pools, pool => pool.Template.Name == global::Player.ObstacleFxPool);
        foreach (var saws in new[] { PlayerShootHandler.BulletPool, SawManager.SawPool, FinishObject.BlowUpPool })
            Assert.Contains(catalog.Pools, pool => pool.Template.Name == saws);
    }

    [Fact]
    public void Two_modules_cannot_bring_templates_of_one_name()
    {
        // Two instances of one module are the simplest clash, as both bring 'Ground'.
        var error = Assert.Throws<ArgumentException>(() => GameBootstrap.Catalog([new TrackModule(), new TrackModule()]));
        Assert.Contains("two object templates named 'Ground'", error.Message);
    }

    [Fact]
    public void The_game_reaches_the_third_party_libraries_only_through_the_engine()
    {
        // These are the references recorded in the assembly itself, so only direct use counts;
        // what the engine refers to in turn is not listed. Finding the engine first shows that the
        // list is a meaningful one.
        var references = typeof(GameBootstrap).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();
        Assert.Contains("Sawstorm.Engine", references);
        Assert.DoesNotContain(references, name =>
            name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase) ||
            name.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase) ||
            name.Contains("Sqlite", StringComparison.OrdinalIgnoreCase));
    }
}
