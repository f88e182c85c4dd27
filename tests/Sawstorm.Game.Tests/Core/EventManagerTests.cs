/*
 * Exercises the event bus directly: in which order listeners run, what a raise does without any,
 * and how long subscriptions last. Tests build a bus through MakeBus or by hand, subscribe, raise
 * events and compare what was heard. The scene test and PooledListener reach the bus through
 * EventManager.Instance, so a bus has to exist before either uses it.
 */
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Game.Tests.Core;

public class EventManagerTests : GameTest
{
    /// <summary>
    /// Lists an entry for each event kind, since raising a kind absent from the list throws
    /// InvalidOperationException.
    /// </summary>
    private static EventManager MakeBus(GameObject? on = null) =>
        (on ?? new GameObject("EventManager")).AddComponent<EventManager>(bus =>
            bus.events = Enum.GetValues<GameEventType>().Select(t => new GameEvents(t)).ToList());

    [Fact]
    public void Listeners_run_inside_the_raise_in_subscription_order_and_twice_when_subscribed_twice()
    {
        var bus = MakeBus();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        bus.SubscribeEvent(GameEventType.GameWon, () => calls.Add("first"));
        bus.SubscribeEvent(GameEventType.GameWon, second);
        bus.SubscribeEvent(GameEventType.GameWon, second);
        bus.SubscribeEvent(GameEventType.GameLost, () => calls.Add("lost"));

        bus.RaiseEvent(GameEventType.GameWon);
        Assert.Equal(new[] { "first", "second", "second" }, calls);
        // One entry per subscription, not per distinct handler: "first", "second" twice and "lost"
        // make four.
        Assert.Equal(4, bus.subscribedEvents.Count);

        calls.Clear();
        bus.RaiseEvent(GameEventType.GateEnter);
        Assert.Empty(calls);
    }

    [Fact]
    public void The_raw_stream_of_a_kind_carries_its_raises()
    {
        var bus = MakeBus();
        int count = 0;
        using var subscription = bus.GetEvent(GameEventType.ReachedFinish).Subscribe(_ => count++);
        bus.RaiseEvent(GameEventType.ReachedFinish);
        bus.RaiseEvent(GameEventType.GameStart);
        Assert.Equal(1, count);
    }

    [Fact]
    public void A_kind_missing_from_the_scene_list_is_named_in_the_failure()
    {
        var bus = new GameObject("EventManager").AddComponent<EventManager>(b => b.events = new() { new GameEvents(GameEventType.GameStart) });
        var error = Assert.Throws<InvalidOperationException>(() => bus.RaiseEvent(GameEventType.MinigameExit));
        Assert.Contains("MinigameExit", error.Message);
    }

    [Fact]
    public void Disabling_the_bus_closes_its_streams_and_the_next_scene_starts_fresh()
    {
        Runtime.Scenes.SetBuildList(new[] { new SceneDefinition("Game", _ => MakeBus()) });
        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        var oldBus = EventManager.Instance!;
        Assert.True(oldBus.isInitialized);
        int oldCalls = 0;
        oldBus.SubscribeEvent(GameEventType.GameStart, () => oldCalls++);

        Runtime.Scenes.LoadScene("Game");
        Frames(1);
        var newBus = EventManager.Instance!;
        Assert.NotSame(oldBus, newBus);
        Assert.Empty(newBus.subscribedEvents);

        newBus.RaiseEvent(GameEventType.GameStart);
        // The old bus is raised although its scene has been replaced; the raise must not throw,
        // and its former listener stays at 0.
        oldBus.RaiseEvent(GameEventType.GameStart);
        Assert.Equal(0, oldCalls);
    }

    [Fact]
    public void A_bus_that_never_had_a_listener_closes_nothing()
    {
        var go = new GameObject("EventManager");
        var bus = MakeBus(go);
        // Switched off before anything has subscribed, so there is no stream to close; a
        // subscription made afterwards must still work.
        go.SetActive(false);
        go.SetActive(true);
        int calls = 0;
        bus.SubscribeEvent(GameEventType.GameStart, () => calls++);
        bus.RaiseEvent(GameEventType.GameStart);
        Assert.Equal(1, calls);
    }

    private sealed class PooledListener : Behaviour
    {
        public int Heard;

        /// <summary>
        /// Runs at each enabling and subscribes anew, so the count stays right only if the bus
        /// drops the previous subscription on disabling.
        /// </summary>
        protected override void OnEnable() =>
            EventManager.Instance!.SubscribeWhileEnabled(GameEventType.GameEnd, this, () => Heard++);
    }

    [Fact]
    public void A_listener_bound_to_its_owner_hears_only_while_enabled_and_never_twice_after_coming_back()
    {
        var bus = MakeBus();
        var owner = new GameObject("Saw").AddComponent<PooledListener>();
        bus.RaiseEvent(GameEventType.GameEnd);
        owner.GameObject.SetActive(false);
        bus.RaiseEvent(GameEventType.GameEnd);
        owner.GameObject.SetActive(true);
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        bus.RaiseEvent(GameEventType.GameEnd);
        // One from the first raise, none while disabled, one from the last. Had subscriptions
        // piled up over the three enablings, the last raise alone would add three.
        Assert.Equal(2, owner.Heard);
        // The owner is enabled and listening here, yet owner-bound subscriptions do not appear in
        // this list, unlike those made with SubscribeEvent above.
        Assert.Empty(bus.subscribedEvents);
    }
}
