/*
 * Checks PoolManager: how pools are filled, which object is handed out, how it is placed, and how
 * it gets back. MakeManager builds a manager whose pools all use the Probe prefab, and the
 * EnableProbe on each object shows its state at the moment it was switched on. Objects return by
 * being switched off, through ReturnToPool with a delay, or through the life time of a
 * PooledObject. Timed tests count frames at 60 to the second.
 */
using System.Numerics;
using GameAssets.Scripts;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Scenes;

namespace Sawstorm.Game.Tests.Core;

public class PoolManagerTests : GameTest
{
    /// <summary>Records where its object stood when it was switched on.</summary>
    private sealed class EnableProbe : Behaviour
    {
        public Vector3 PositionAtEnable;
        public Transform? ParentAtEnable;

        /// <summary>
        /// Overwrites the values on each enable, so they describe the latest time the object was
        /// handed out.
        /// </summary>
        protected override void OnEnable()
        {
            PositionAtEnable = Transform.Position;
            ParentAtEnable = Transform.Parent;
        }
    }

    /// <summary>
    /// The factory makes a new object with its own probe on each call, so pooled objects share no
    /// recorded state.
    /// </summary>
    private static readonly Prefab Probe = new("Probe", () =>
    {
        var go = new GameObject("Probe");
        go.AddComponent<EnableProbe>();
        return go;
    });

    private PoolManager MakeManager(params (string Name, int Size)[] pools)
    {
        var go = new GameObject("Pools");
        return go.AddComponent<PoolManager>(m => m.pools = pools
            .Select(p => new PoolManager.Pool { Name = p.Name, Size = p.Size, Template = Probe })
            .ToList());
    }

    /// <summary>
    /// A size of zero or below falls back to 10; a positive size is taken as it is.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 10)]
    [InlineData(-2, 10)]
    public void Pools_are_filled_with_switched_off_children_of_the_manager(int size, int expected)
    {
        var manager = MakeManager(("Bullet", size));
        var items = manager.pooledItems.Single();
        Assert.Equal(expected, items.Count);
        Assert.All(items, item =>
        {
            Assert.False(item.ActiveSelf);
            Assert.Same(manager.Transform, item.Transform.Parent);
        });
    }

    [Fact]
    public void A_dry_pool_grows_by_one_and_keeps_it()
    {
        var manager = MakeManager(("Saw", 3));
        // Three calls use up the filled objects and the fourth makes a new one. ToList runs the
        // calls at once, before the counts are checked.
        var taken = Enumerable.Range(0, 4).Select(_ => manager.GetFromPool("Saw")!).ToList();
        Assert.Equal(4, taken.Distinct().Count());
        Assert.Equal(4, manager.pooledItems[0].Count);

        // Switching an object off is enough to make it free again; the next request takes it and
        // the pool stays at four.
        taken[1].SetActive(false);
        Assert.Same(taken[1], manager.GetFromPool("Saw"));
        Assert.Equal(4, manager.pooledItems[0].Count);
    }

    [Fact]
    public void An_object_under_a_switched_off_parent_counts_as_free_and_comes_back_under_the_manager_to_show()
    {
        var manager = MakeManager(("HitText", 1));
        var holder = new GameObject("holder");
        var first = manager.GetFromPool("HitText", Vector3.Zero, Quaternion.Identity, holder.Transform)!;
        // The object's own switch stays on, but it is no longer active in the hierarchy. Being
        // free is judged by the latter, or the next request would have grown the pool.
        holder.SetActive(false);
        Assert.True(first.ActiveSelf);
        Assert.Same(first, manager.GetFromPool("HitText", new Vector3(1, 2, 3)));
        Assert.True(first.ActiveInHierarchy);
        Assert.Same(manager.Transform, first.Transform.Parent);
        // The probe holds the new position, so the object was enabled afresh, and only after it
        // had been moved.
        Assert.Equal(new Vector3(1, 2, 3), first.GetComponent<EnableProbe>()!.PositionAtEnable);
    }

    [Fact]
    public void Objects_are_placed_and_parented_before_they_are_switched_on()
    {
        var manager = MakeManager(("Bullet", 1));
        var parent = new GameObject("hand");
        // The offset tells world from local placement: if (3, 4, 5) were taken as local, the
        // object would stand at (3, 5, 5).
        parent.Transform.Position = new Vector3(0, 1, 0);
        var rotation = Angles.FromEuler(0, 90, 0);
        var item = manager.GetFromPool("Bullet", new Vector3(3, 4, 5), rotation, parent.Transform)!;
        var probe = item.GetComponent<EnableProbe>()!;
        Assert.Equal(new Vector3(3, 4, 5), probe.PositionAtEnable);
        Assert.Same(parent.Transform, probe.ParentAtEnable);
        Assert.Equal(new Vector3(3, 4, 5), item.Transform.Position);
        // The dot product of two equal unit rotations is 1; the margin allows for rounding.
        Assert.True(Quaternion.Dot(rotation, item.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void An_unknown_tag_gives_nothing_and_changes_nothing()
    {
        var manager = MakeManager(("Bullet", 2));
        // Differs from the pool's name only in its first letter, so names are matched with regard
        // to case.
        Assert.Null(manager.GetFromPool("bullet"));
        Assert.Null(manager.GetFromPool("Domino", Vector3.One));
        Assert.Equal(2, manager.pooledItems[0].Count);
        Assert.All(manager.pooledItems[0], item => Assert.False(item.ActiveSelf));
    }

    [Fact]
    public void Returning_goes_through_the_timer_even_with_no_delay()
    {
        var manager = MakeManager(("Bullet", 1));
        var holder = new GameObject("holder");
        var item = manager.GetFromPool("Bullet", Vector3.Zero, Quaternion.Identity, holder.Transform)!;
        manager.ReturnToPool(item, 0f);
        // Even a delay of 0 leaves the object active until the next frame, so code that follows
        // the call can still use it.
        Assert.True(item.ActiveSelf);
        Frames(1);
        Assert.False(item.ActiveSelf);
        Assert.Same(manager.Transform, item.Transform.Parent);

        var again = manager.GetFromPool("Bullet")!;
        manager.ReturnToPool(again, 0.5f);
        // Half a second is 30 frames: the object is still on after 29 and goes off with the next.
        Frames(29);
        Assert.True(again.ActiveSelf);
        Frames(1);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void A_pending_return_is_dropped_when_the_manager_goes()
    {
        Runtime.Scenes.SetBuildList(new[]
        {
            new SceneDefinition("Game", _ => new GameObject("holder")),
            new SceneDefinition("Pools", _ => MakeManager(("Bullet", 1))),
        });
        Runtime.Scenes.LoadScene("Game");
        // Loaded additively so that the holder's scene stays. The item is moved under the holder
        // and therefore outlives the scene of its manager.
        Runtime.Scenes.LoadScene("Pools", LoadSceneMode.Additive);
        Frames(1);
        var holder = Runtime.Scenes.GetSceneByName("Game")!.RootObjects[0];
        var item = PoolManager.Instance!.GetFromPool("Bullet", Vector3.Zero, Quaternion.Identity, holder.Transform)!;
        PoolManager.Instance.ReturnToPool(item, 1f);

        Runtime.Scenes.UnloadSceneAsync("Pools");
        // Runs 1.5 seconds, past the delay of one second, so a return that was still pending would
        // have shown itself.
        Frames(90);
        Assert.True(item.IsAlive());
        Assert.True(item.ActiveSelf);
        Assert.Same(holder.Transform, item.Transform.Parent);
    }

    [Fact]
    public void A_pooled_object_returns_itself_after_its_life_time_unless_switched_off_first()
    {
        var lasting = new Prefab("Effect", () =>
        {
            var go = new GameObject("Effect");
            go.AddComponent<PooledObject>(p => p.lifeTime = 0.25f);
            return go;
        });
        var manager = new GameObject("Pools").AddComponent<PoolManager>(m =>
            m.pools = new() { new PoolManager.Pool { Name = "HitFX", Size = 2, Template = lasting } });
        var effect = manager.pooledItems[0][0].GetComponent<PooledObject>()!;

        // Spawn asks the pool for an object, and since this one is the first free entry it is the
        // one handed out. That is why the checks below can look at the same component.
        effect.Spawn("HitFX", new Vector3(1, 0, 0), Quaternion.Identity);
        Assert.Equal("HitFX", effect.poolName);
        Assert.True(effect.GameObject.ActiveSelf);
        // A life time of 0.25 seconds is 15 frames; one more gives the return time to happen.
        Frames(16);
        Assert.False(effect.GameObject.ActiveSelf);

        effect.Spawn("HitFX", Vector3.Zero, Quaternion.Identity);
        // Switching off ends the running life time, and switching on by hand does not start a new
        // one. The object is therefore still active after 30 frames, twice its life time.
        effect.GameObject.SetActive(false);
        effect.GameObject.SetActive(true);
        Frames(30);
        Assert.True(effect.GameObject.ActiveSelf);
    }
}
