/*
 * Pins down how SceneSingleton resolves Instance: it searches on the first read, marks what it
 * finds as initialised, and answers from a cache while that component lives.
 */
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Game.Tests.Core;

public class SceneSingletonTests : GameTest
{
    private sealed class Counter : SceneSingleton<Counter>
    {
    }

    [Fact]
    public void The_first_access_finds_and_caches_the_manager_and_marks_it_initialised()
    {
        var first = new GameObject("a").AddComponent<Counter>();
        var second = new GameObject("b").AddComponent<Counter>();
        // Adding the component initialises nothing; the Instance read below does, so this check
        // has to come first.
        Assert.False(first.isInitialized);
        Assert.Same(first, Counter.Instance);
        Assert.True(first.isInitialized);
        Assert.False(second.isInitialized);

        // Cached: the first stays the answer while it lives, even when it is switched off.
        first.GameObject.SetActive(false);
        Assert.Same(first, Counter.Instance);
    }

    [Fact]
    public void A_destroyed_manager_counts_as_absent_and_none_gives_null()
    {
        Assert.Null(Counter.Instance);
        Runtime.Scenes.SetBuildList(new[] { new SceneDefinition("Game", _ => new GameObject("manager").AddComponent<Counter>()) });
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        var old = Counter.Instance;
        Assert.NotNull(old);

        // Reloading replaces the scene's objects, so the cached manager is dead and the next read
        // has to search again.
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        var fresh = Counter.Instance;
        Assert.NotNull(fresh);
        Assert.NotSame(old, fresh);

        EngineObject.DestroyImmediate(fresh!.GameObject);
        Assert.Null(Counter.Instance);
    }
}
