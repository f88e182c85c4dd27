/*
 * Counts the bus's listeners before and after their owners are switched, shown again or destroyed
 * in the running game. The first test gathers its owners from the scene, so a new panel or manager
 * there is covered without a change here. The others look at one panel and at one listener made
 * for the purpose.
 */
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Core;

/// <summary>The bus's listeners follow their owners: switching a panel or a manager off and on again adds none.</summary>
public class ListenerLifetimeTests : RunningGameTest
{
    /// <summary>
    /// Walks up the base types, because an open generic such as SceneSingleton&lt;&gt; cannot be
    /// tested with "is"; each closed base is reduced to its generic definition and compared.
    /// </summary>
    private static bool IsManager(Behaviour component)
    {
        for (var type = component.GetType(); type is not null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SceneSingleton<>)) return true;
        return false;
    }

    /// <summary>
    /// Inactive objects are searched too, so panels hidden at the start count. The bus itself is
    /// left out, as switching it off would close the streams being counted.
    /// </summary>
    private IEnumerable<Behaviour> PanelsAndManagers() =>
        Runtime.Scenes.GetSceneByName("Game")!.RootObjects
            .SelectMany(root => root.GetComponentsInChildren<Behaviour>(includeInactive: true))
            .Where(c => c is PanelBase or UpgradePanel || (IsManager(c) && c is not EventManager));

    [Fact]
    public void Every_panel_and_manager_switched_off_and_on_twice_keeps_the_listeners_it_had()
    {
        StartGame();
        var bus = EventManager.Instance!;
        var owners = PanelsAndManagers().ToList();
        // Guards against a search that finds nothing, with which the loop below would pass without
        // checking anything.
        Assert.Contains(owners, c => c is InGamePanel);
        Assert.Contains(owners, c => c is MinigameManager);

        foreach (var owner in owners)
        {
            // A panel is switched through its whole object, a manager only through its own Enabled
            // flag, which leaves the other components on its object alone.
            var target = owner is PanelBase or UpgradePanel ? owner.GameObject : null;
            bool wasOn = target?.ActiveSelf ?? owner.Enabled;
            void Switch(bool on)
            {
                if (target is not null) target.SetActive(on);
                else owner.Enabled = on;
            }

            int before = bus.ListenerCount;
            // Makes sure the owner is on, whatever its state was, so that "once" is the count with
            // it enabled. An owner leaking one listener per enabling would then end two higher
            // after the two further rounds.
            Switch(true);
            int once = bus.ListenerCount;
            Switch(false);
            int off = bus.ListenerCount;
            Switch(true);
            Switch(false);
            Switch(true);
            Assert.True(once == bus.ListenerCount, $"{owner.GetType().Name} on '{owner.Name}' holds {bus.ListenerCount} listeners on the bus after its second enabling, {once} after its first.");
            Assert.True(off <= once, $"{owner.GetType().Name} on '{owner.Name}' gained listeners when it was disabled.");
            // Puts back the state the owner was found in, so the count can be compared with
            // "before" and the next owner starts from the same scene.
            Switch(wasOn);
            Assert.True(before == bus.ListenerCount, $"{owner.GetType().Name} on '{owner.Name}' left {bus.ListenerCount - before} listeners behind.");
        }
    }

    [Fact]
    public void The_in_game_panel_shown_again_at_the_start_of_the_run_listens_to_the_evolve_bar_once()
    {
        StartGame();
        var bus = EventManager.Instance!;
        var panel = UIManager.Instance!.GetPanel(PanelType.InGame)!.GameObject;
        // The weapon strip and its card follow the bar too; what the panel adds is told by switching it off.
        int PanelListens()
        {
            int with = bus.ListenersOf(GameEventType.EvolveValueIncreased);
            panel.SetActive(false);
            int without = bus.ListenersOf(GameEventType.EvolveValueIncreased);
            panel.SetActive(true);
            return with - without;
        }
        Assert.Equal(1, PanelListens());
        // Starting the run shows the panel again; a second subscription made by that would turn
        // the difference into 2.
        GameManager.Instance!.StartGame();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1, PanelListens());
    }

    [Fact]
    public void A_listener_goes_with_its_owner_and_all_go_with_the_bus()
    {
        StartGame();
        var bus = EventManager.Instance!;
        int before = bus.ListenerCount;
        var owner = new GameObject("Listener").AddComponent<Heard>();
        Assert.Equal(before + 1, bus.ListenerCount);
        bus.RaiseEvent(GameEventType.GateEnter);
        Assert.Equal(1, owner.Count);

        Behaviour.Destroy(owner.GameObject);
        Frames(1);
        Assert.Equal(before, bus.ListenerCount);

        LevelManager.Instance!.RestartLevel();
        Frames(1);
        // Read from the reference taken before the restart, because Instance may by then be
        // another bus.
        Assert.Equal(0, bus.ListenerCount);
    }

    private sealed class Heard : Behaviour
    {
        public int Count;

        /// <summary>
        /// Subscribes once in Awake rather than at each enabling, so this listener is expected to
        /// last until its owner is destroyed.
        /// </summary>
        protected override void Awake() => EventManager.Instance!.SubscribeEvent(GameEventType.GateEnter, this, () => Count++);
    }
}
