/*
 * Checks when components get their callbacks and what remains of an object once it is destroyed.
 * Most tests attach a Recorder, which lists its callbacks in the order they arrive, then run
 * frames and compare the whole list, so an extra or missing call fails as well. Creation callbacks
 * can run at once inside AddComponent, while Start, Update and destruction wait for a frame.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tests.Objects;

public class LifecycleTests : EngineTest
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Read when a callback runs, not when the component is added, so the prefix shows whether
        /// the label had been set by then.
        /// </summary>
        public string Label = "";

        protected internal override void Awake() => Calls.Add(Label + "Awake");
        protected internal override void OnEnable() => Calls.Add(Label + "OnEnable");
        protected internal override void Start() => Calls.Add(Label + "Start");
        protected internal override void Update() => Calls.Add(Label + "Update");
        protected internal override void OnDisable() => Calls.Add(Label + "OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + "OnDestroy");
    }

    [Fact]
    public void Callbacks_run_in_order_created_enabled_started_then_frames()
    {
        var recorder = new GameObject("a").AddComponent<Recorder>();
        // Checked before any frame: Awake and OnEnable have already run inside AddComponent, while
        // Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, recorder.Calls);
        Frames(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_components_below_and_reactivating_enables_them()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        Frames(1);
        // Drops the calls from creation, so the list below holds only what switching the parent
        // causes.
        recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child's own flag stays set, and only its state in the hierarchy follows the parent.
        // That is how it comes back without being switched on itself.
        Assert.True(child.ActiveSelf);
        Frames(1);
        parent.SetActive(true);
        Frames(1);
        // The frame spent inactive adds no Update, and Start is not repeated after the component
        // is enabled again.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update" }, recorder.Calls);
    }

    [Fact]
    public void Component_on_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        var go = new GameObject("sleeper");
        go.SetActive(false);
        var recorder = go.AddComponent<Recorder>();
        Frames(3);
        // Not even Awake runs while the object is inactive, however many frames pass.
        Assert.Empty(recorder.Calls);
        go.SetActive(true);
        Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, recorder.Calls);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_cached_references_read_as_absent()
    {
        var go = new GameObject("doomed");
        var recorder = go.AddComponent<Recorder>();
        Frames(1);
        EngineObject.Destroy(go);
        // Destroy only marks the object, so code later in the same frame can still use it.
        Assert.True(go.IsAlive());
        Frames(1);
        Assert.False(go.IsAlive());
        Assert.False(recorder.IsAlive());
        // The frame it was destroyed in still ran its Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy" }, recorder.Calls);
        Assert.DoesNotContain(go, Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_destroyed_tree_lets_go_of_its_links_so_a_stale_reference_holds_one_object_where_it_last_was()
    {
        var keeper = new GameObject("keeper");
        var tree = new GameObject("tree", keeper.Transform);
        // The position and scale are chosen so that the branch's world position depends on its
        // parent. Losing the link without keeping the result would give a different answer below.
        tree.Transform.LocalPosition = new Vector3(0, 0, 10);
        tree.Transform.LocalScale = new Vector3(2, 2, 2);
        var branch = new GameObject("branch", tree.Transform);
        branch.Transform.LocalPosition = new Vector3(1, 0, 0);
        var leaf = new GameObject("leaf", branch.Transform);
        leaf.AddComponent<Recorder>();
        Frames(1);

        EngineObject.Destroy(tree);
        Frames(1);

        // The surviving parent must drop its side of the link too, or it would keep the dead tree
        // reachable.
        Assert.Equal(0, keeper.Transform.ChildCount);
        foreach (var gone in new[] { tree, branch, leaf })
        {
            Assert.Null(gone.Transform.Parent);
            Assert.Equal(0, gone.Transform.ChildCount);
            Assert.Empty(gone.Components);
        }
        // The branch sat at local x 1 under a scale of 2 and a z of 10, so its world position was
        // (2, 0, 10). It keeps that after its parent link is gone.
        Assert.Equal(new Vector3(2, 0, 10), branch.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), branch.Transform.LossyScale);
    }

    [Fact]
    public void Prefab_creates_components_after_the_builder_has_set_their_fields()
    {
        var prefab = new Prefab("thing", () =>
        {
            var root = new GameObject("thing");
            var r = root.AddComponent<Recorder>();
            // The label is set after AddComponent returns. Had Awake run inside that call, as it
            // does outside a prefab, it would be recorded without the prefix.
            r.Label = "root:";
            var child = new GameObject("child", root.Transform);
            child.AddComponent<Recorder>().Label = "child:";
            return root;
        });
        var made = prefab.Instantiate();
        Assert.Equal(new[] { "root:Awake", "root:OnEnable" }, made.GetComponent<Recorder>()!.Calls);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, made.FindChild("child")!.GetComponent<Recorder>()!.Calls);
    }

    private sealed class EarlyAsker : Behaviour
    {
        public CancellationToken AtAwake;

        /// <summary>
        /// Awake runs before OnEnable, so this asks for the token before the component has been
        /// enabled for the first time.
        /// </summary>
        protected internal override void Awake() => AtAwake = DisableCancellationToken;
    }

    [Fact]
    public void A_disable_token_asked_for_before_the_first_enable_is_cancelled_and_the_enabled_component_gets_a_live_one()
    {
        var asker = new GameObject("asker").AddComponent<EarlyAsker>();
        Assert.True(asker.AtAwake.IsCancellationRequested);
        // Asking again once enabled gives a different token. The one kept from Awake stays
        // cancelled, so a component should not hold on to it.
        var live = asker.DisableCancellationToken;
        Assert.False(live.IsCancellationRequested);
        asker.Enabled = false;
        Assert.True(live.IsCancellationRequested);
    }
}
