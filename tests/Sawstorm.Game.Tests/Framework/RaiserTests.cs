/*
 * Checks components that answer engine moments, scene loads and shared events by running
 * configured responses. The tests build objects in the headless engine of GameTest, set the
 * component up in its AddComponent initializer, then step Frames and compare what was recorded.
 * The random proxy tests share the Proxy helper, which returns the component with one counter per
 * response. A frame lasts 1/60 s, so the frame counts place each check before or after a delay.
 */
using System.Numerics;
using QuarnFramework.Events;
using QuarnFramework.EventRaisers.LifecycleCallbacks;
using QuarnFramework.EventRaisers.SceneEventRaisers;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Game.Tests.Framework;

/// <summary>The lifetime, scene-loaded and random raisers.</summary>
public class RaiserTests : GameTest
{
    [Fact]
    public void Lifetime_raisers_fire_at_their_moment_each_time_it_comes()
    {
        var heard = new List<string>();
        var go = new GameObject("door");
        // The object is switched off before the raisers are added, so their responses are in place
        // when the first moment comes. The empty list below shows that adding them to an inactive
        // object fires nothing.
        go.SetActive(false);
        go.AddComponent<CreatedRaiser>(r => r.onHappened.Add("log", () => heard.Add("created")));
        go.AddComponent<EnabledRaiser>(r => r.onHappened.Add("log", () => heard.Add("enabled")));
        go.AddComponent<FirstRunRaiser>(r => r.onHappened.Add("log", () => heard.Add("first run")));
        go.AddComponent<DisabledRaiser>(r => r.onHappened.Add("log", () => heard.Add("disabled")));
        Assert.Empty(heard);

        go.SetActive(true);
        Frames(1);
        go.SetActive(false);
        go.SetActive(true);
        Frames(1);
        // Switching off and on again repeats "enabled", while "created" and "first run" come once
        // in the object's life.
        Assert.Equal(["created", "enabled", "first run", "disabled", "enabled"], heard);
    }

    [Fact]
    public void A_scene_loaded_raiser_hears_level_scenes_added_beside_the_game_but_not_the_game_loaded_alone()
    {
        // This list outlives both loads of Game, so a report from the listener of either load
        // would end up here.
        var heard = new List<(string Scene, LoadSceneMode Mode)>();
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Game", _ => new GameObject("listener").AddComponent<SceneLoaded>(r => r.onHappened.Add("log", e => heard.Add((e.Scene.Name, e.Mode))))),
            new SceneDefinition("Level1", _ => new GameObject("track")),
        });

        Runtime.Scenes.LoadScene("Game");
        Frames(2);
        Runtime.Scenes.LoadScene("Level1", LoadSceneMode.Additive);
        Frames(2);
        Runtime.Scenes.LoadScene("Game");
        Frames(2);
        Assert.Equal([("Level1", LoadSceneMode.Additive)], heard);
    }

    /// <summary>
    /// Builds a proxy whose response i adds one to counts[i]. The configure callback runs last, so
    /// a test can override what is set here.
    /// </summary>
    private static (RandomGameEventProxy Proxy, int[] Counts) Proxy(SharedEvent signal, int responses, Action<RandomGameEventProxy>? configure = null)
    {
        var counts = new int[responses];
        var proxy = new GameObject("proxy").AddComponent<RandomGameEventProxy>(p =>
        {
            p.gameEvent = signal;
            // A fixed seed makes the picks the same on every run, so the spread check below cannot
            // fail by chance.
            p.Random = new Random(7);
            for (int i = 0; i < responses; i++)
            {
                // The lambda captures a variable, not its value: with i itself, each response
                // would see i == responses after the loop and index past the array.
                int index = i;
                p.onGameEventTriggered.Add($"response {i}", () => counts[index]++);
            }
            configure?.Invoke(p);
        });
        return (proxy, counts);
    }

    [Fact]
    public void A_random_proxy_runs_exactly_one_configured_response_per_raise_each_about_as_often_and_every_listener()
    {
        var signal = new SharedEvent { Name = "OnEnemyDied" };
        var (proxy, counts) = Proxy(signal, 3);
        int listened = 0, mostAtOnce = 0;
        proxy.onGameEventTriggered.AddListener(() => listened++);

        for (int raise = 1; raise <= 300; raise++)
        {
            signal.Raise();
            Frames(1);
            // Earlier raises account for raise - 1 runs, so after raise 5 a sum of 5 gives 1. A
            // second response in one raise would give 2.
            mostAtOnce = Math.Max(mostAtOnce, counts.Sum() - (raise - 1));
        }
        Assert.Equal(1, mostAtOnce);
        Assert.Equal(300, counts.Sum());
        // 300 raises over 3 responses average 100 each, and the range allows 30 either way.
        Assert.All(counts, c => Assert.InRange(c, 70, 130));
        Assert.Equal(300, listened);
    }

    [Fact]
    public void A_random_proxy_without_responses_runs_only_its_listeners()
    {
        var signal = new SharedEvent { Name = "OnEnemyDied" };
        var (proxy, _) = Proxy(signal, 0);
        int listened = 0;
        proxy.onGameEventTriggered.AddListener(() => listened++);
        signal.Raise();
        Frames(1);
        Assert.Equal(1, listened);
    }

    [Fact]
    public void A_random_proxy_acts_on_every_nth_raise_of_its_count()
    {
        var signal = new SharedEvent { Name = "OnCoin" };
        var (_, counts) = Proxy(signal, 1, p => p.eventCountToTrigger = 3);
        var acted = new List<int>();
        for (int raise = 1; raise <= 7; raise++)
        {
            int before = counts[0];
            signal.Raise();
            Frames(1);
            if (counts[0] > before) acted.Add(raise);
        }
        // The count starts again after acting: raises 3 and 6 complete a group of three, and raise
        // 7 opens the next.
        Assert.Equal([3, 6], acted);
    }

    [Fact]
    public void A_raise_once_proxy_acts_after_its_delay_then_removes_its_object_and_hears_no_more()
    {
        var signal = new SharedEvent { Name = "OnGate" };
        var (proxy, counts) = Proxy(signal, 2, p => { p.raiseOnce = true; p.delay = 0.5f; });
        signal.Raise();
        signal.Raise();
        // The proxy stops listening during the first raise, before a frame runs, so the second
        // raise cannot queue another response.
        Assert.Equal(0, signal.ListenerCount);
        // 20 frames are about 0.33 s, short of the 0.5 s delay; the next 20 bring it to about 0.67
        // s.
        Frames(20);
        Assert.Equal(0, counts.Sum());
        Assert.False(proxy.IsDestroyed);

        Frames(20);
        Assert.Equal(1, counts.Sum());
        Assert.True(proxy.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_delayed_response_is_dropped_when_the_proxy_is_destroyed_first()
    {
        var signal = new SharedEvent { Name = "OnGate" };
        var (proxy, counts) = Proxy(signal, 2, p => p.delay = 0.5f);
        signal.Raise();
        EngineObject.Destroy(proxy.GameObject);
        // One second is twice the delay, so a response that was still pending would have run by
        // now.
        Frames(60);
        Assert.Equal(0, counts.Sum());
        Assert.Equal(0, signal.ListenerCount);
    }
}
