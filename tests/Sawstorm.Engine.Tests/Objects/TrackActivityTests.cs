/*
 * Checks that objects along a track stop running when far from the camera and resume when it comes
 * near. The constructor makes a camera and an empty track; each test places objects under the
 * track, hands it to TrackActivity, then moves the camera and runs frames. Sleep is decided during
 * a frame, so moving the camera has no effect until the next one. Update counts show which objects
 * ran, and on exactly which frames.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;
using Sawstorm.Engine.Rendering;
using PhysicsApi = Sawstorm.Engine.Physics.Physics;

namespace Sawstorm.Engine.Tests.Objects;

public class TrackActivityTests : EngineTest
{
    // The camera sees 100 units: an object wakes 110 ahead of it and sleeps 40 behind it.
    private const float Sight = 100f;

    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Does the same as Counter, but its marker interface keeps its object awake at any distance.
    /// </summary>
    private sealed class Runner : Behaviour, IRunsWhileFar
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private readonly Transform track;
    private readonly Transform camera;

    public TrackActivityTests()
    {
        var eye = new GameObject("camera");
        // Sight comes from the end of the fog and not from the far clip. At 300 the far clip would
        // wake objects that these tests expect to be asleep.
        eye.AddComponent<Camera>(c => { c.FogStart = 10f; c.FogEnd = Sight; c.FarClip = 300f; });
        camera = eye.Transform;
        track = new GameObject("track").Transform;
    }

    private GameObject Place(string name, float z)
    {
        var go = new GameObject(name, track);
        // Sets the world position, so z can be compared directly with the camera's z.
        go.Transform.Position = new Vector3(0f, 0f, z);
        return go;
    }

    private TrackActivity Track()
    {
        var activity = TrackActivity.Of(Runtime);
        activity.Track(track);
        return activity;
    }

    [Fact]
    public void Objects_beyond_sight_sleep_until_the_camera_comes_within_the_margin_and_sleep_again_well_behind_it()
    {
        var near = Place("near", 50f).AddComponent<Counter>();
        var far = Place("far", 500f).AddComponent<Counter>();
        var activity = Track();
        Frames(3);
        Assert.Equal((3, 0), (near.Updates, far.Updates));
        Assert.Equal(1, activity.Sleeping);

        // 500 is within sight and margin once the camera is at 391.
        camera.Position = new Vector3(0f, 0f, 389f);
        // 500 - 389 = 111, just outside the waking distance of 110. At 391 the gap is 109 and the
        // object wakes.
        Frames(1);
        Assert.Equal(0, far.Updates);
        camera.Position = new Vector3(0f, 0f, 391f);
        Frames(2);
        // Two frames give two updates, so the object wakes early enough to run in the same frame.
        Assert.Equal(2, far.Updates);
        // Sleeping is not the same as being inactive: near is 341 behind the camera and asleep,
        // yet still reads as active and enabled.
        Assert.True(near.IsActiveAndEnabled);
        Assert.Equal(1, activity.Sleeping);

        int nearUpdates = near.Updates;
        Frames(1);
        Assert.Equal(nearUpdates, near.Updates);

        // Back again, the first object wakes and the second sleeps.
        camera.Position = Vector3.Zero;
        Frames(1);
        // far had 2 updates and gained one in the single frame above, making 3. It falls asleep
        // before it can update in this frame, while near wakes in time to do so.
        Assert.Equal((nearUpdates + 1, 3), (near.Updates, far.Updates));
    }

    [Fact]
    public void A_sleeping_object_leaves_drawing_animation_particles_and_texts_but_keeps_its_colliders_in_the_world()
    {
        var far = Place("far", 500f);
        var solid = far.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(); r.Material = new Material("grey", Mathematics.Color.White); });
        var animator = far.AddComponent<Animator>();
        var sparks = far.AddComponent<ParticleSystem>(p => p.Looping = true);
        var text = far.AddComponent<WorldText>();
        var box = far.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        Track();
        Frames(1);

        Assert.DoesNotContain(solid, RenderWorld.Current.MeshRenderers);
        Assert.DoesNotContain(sparks, RenderWorld.Current.ParticleSystems);
        Assert.DoesNotContain(text, RenderWorld.Current.Texts);
        // Physics queries must still find a sleeping object's trigger, unlike the renderers,
        // particles and texts checked above.
        Assert.Equal(new Collider[] { box }, PhysicsApi.OverlapSphere(new Vector3(0f, 0f, 500f), 1f));
        int particles = sparks.ParticleCount;
        Frames(5);
        // The system loops, so an unchanged count over five frames shows that it is paused.
        Assert.Equal(particles, sparks.ParticleCount);

        // Moved by code while asleep, the volume is where its object is once it wakes.
        far.Transform.Position = new Vector3(3f, 0f, 500f);
        // The object is now 50 ahead of the camera, well within waking distance.
        camera.Position = new Vector3(0f, 0f, 450f);
        Frames(2);
        Assert.Contains(solid, RenderWorld.Current.MeshRenderers);
        Assert.Contains(sparks, RenderWorld.Current.ParticleSystems);
        Assert.Contains(text, RenderWorld.Current.Texts);
        Assert.True(animator.IsActiveAndEnabled);
        Assert.Equal(new Collider[] { box }, PhysicsApi.OverlapSphere(new Vector3(3f, 0f, 500f), 1f));
    }

    [Fact]
    public void An_object_that_runs_while_far_never_sleeps_and_a_part_taken_off_the_track_is_left_awake()
    {
        var runner = Place("runner", 500f).AddComponent<Runner>();
        var holder = Place("holder", 50f);
        var part = new GameObject("part", holder.Transform).AddComponent<Counter>();
        var activity = Track();
        Frames(1);
        Assert.Equal(0, activity.Sleeping);

        // The part leaves the track after tracking has begun, so the tracker must let go of it as
        // well. Its old holder is then 150 behind the camera, far past the sleeping distance of
        // 40.
        part.Transform.SetParent(null);
        camera.Position = new Vector3(0f, 0f, 200f);
        Frames(2);
        // One frame before the move and two after make 3, so neither object missed an update.
        Assert.Equal(3, runner.Updates);
        Assert.Equal(3, part.Updates);
    }

    [Fact]
    public void A_component_switched_on_while_its_object_sleeps_starts_running_when_it_wakes()
    {
        var far = Place("far", 500f);
        var counter = far.AddComponent<Counter>();
        Track();
        Frames(1);
        counter.Enabled = false;
        // Enabling a component normally starts its updates. Here that has to wait, because its
        // object is asleep.
        counter.Enabled = true;
        Frames(2);
        Assert.Equal(0, counter.Updates);

        camera.Position = new Vector3(0f, 0f, 450f);
        Frames(2);
        // Both frames after waking count, so the switch made during sleep was remembered and not
        // lost.
        Assert.Equal(2, counter.Updates);
    }
}
