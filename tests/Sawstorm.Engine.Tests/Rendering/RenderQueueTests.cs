/*
 * Tests which renderers and particles the camera's render queue takes in and how it groups them
 * into draws. Each test places objects around a camera, calls Build, and reads the queue's lists,
 * runs and counts; no frame has to run in between. The queue belongs to the runtime and is built
 * anew on each call, so a test that moves something must call Build again before looking.
 */
using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

/// <summary>The camera draws what lies in its view and leaves the rest out, grouped so each material is set up once.</summary>
public class RenderQueueTests : EngineTest
{
    /// <summary>
    /// Shared by the tests because runs are formed from renderers with the same mesh and material;
    /// a new mesh for each cube would break them up.
    /// </summary>
    private static readonly Mesh Cube = Mesh.Box(1f);
    private static readonly Material Grey = new("grey", new Color(0.5f, 0.5f, 0.5f));

    private Camera MakeCamera()
    {
        var go = new GameObject("camera");
        return go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.3f;
            c.FarClip = 100f;
        });
    }

    private static MeshRenderer Renderer(Vector3 position, Material? material = null, Transform? parent = null)
    {
        var go = new GameObject("cube", parent);
        go.Transform.LocalPosition = position;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Cube;
            r.Material = material ?? Grey;
        });
    }

    private RenderQueue Build(Camera camera)
    {
        var queue = RenderQueue.Of(Runtime);
        queue.Build(camera);
        return queue;
    }

    /// <summary>
    /// The view is 60 degrees high and 9:16 in shape. At z = 10.5, the back face of a cube at z =
    /// 10, half its height is 10.5 * tan 30 = 6.06 and half its width 3.41. A cube at x = 3.6 has
    /// its left side at 3.1 and is in; at x = 4 it is at 3.5 and out. Along z, a cube at 100.4
    /// begins at 99.9, before the far clip of 100, while one at 101 begins at 100.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, false)] // behind
    [InlineData(0f, 0f, 0f, true)] // the camera inside the cube
    [InlineData(-20f, 0f, 10f, false)] // far out to the left
    [InlineData(3.6f, 0f, 10f, true)] // its left side inside the right edge (3.41 at its back face)
    [InlineData(4f, 0f, 10f, false)] // just past the right edge
    [InlineData(0f, 6.2f, 10f, true)] // its lower half inside the top edge (6.06 at its back face)
    [InlineData(0f, 6.6f, 10f, false)]
    [InlineData(0f, 0f, 100.4f, true)] // across the far clip
    [InlineData(0f, 0f, 101f, false)]
    public void A_renderer_is_drawn_only_when_it_reaches_into_the_view(float x, float y, float z, bool drawn)
    {
        var camera = MakeCamera();
        var renderer = Renderer(new Vector3(x, y, z));
        var queue = Build(camera);
        Assert.Equal(drawn, queue.Opaque.Contains(renderer));
        // The scene holds a single renderer, so it is either drawn or counted as culled.
        Assert.Equal(drawn ? 0 : 1, queue.Culled);
    }

    [Fact]
    public void Nothing_that_shows_on_screen_is_left_out()
    {
        var camera = MakeCamera();
        camera.Transform.EulerAngles = new Vector3(20f, 30f, 0f);
        // A fixed seed gives the same 400 cubes on each run, so a failure can be repeated.
        var random = new Random(7);
        var size = camera.ViewSize;
        for (int i = 0; i < 400; i++)
        {
            var position = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 80 - 40, random.NextSingle() * 120 - 10);
            var renderer = Renderer(position);
            renderer.Transform.LocalScale = new Vector3(1f + random.NextSingle() * 4, 1f + random.NextSingle(), 1f + random.NextSingle() * 8);
            renderer.Transform.EulerAngles = new Vector3(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            var queue = Build(camera);
            // Works in one direction only: a cube with a corner on screen must be in the queue.
            // One whose corners all lie outside may still cross the view, so nothing is claimed
            // about it, and drawing too much does not fail the test.
            bool shows = Cube.Vertices.Any(v =>
            {
                var p = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(v));
                return p.Z > camera.NearClip && p.Z < camera.FarClip && p.X >= 0 && p.X <= size.X && p.Y >= 0 && p.Y <= size.Y;
            });
            if (shows) Assert.True(queue.Opaque.Contains(renderer), $"The cube at {position} shows but was left out.");
            // Removed at once, since no frame runs in this loop to carry out a delayed destroy.
            EngineObject.DestroyImmediate(renderer.GameObject);
        }
    }

    [Fact]
    public void A_renderer_moved_into_view_after_it_was_left_out_is_drawn()
    {
        var camera = MakeCamera();
        var parent = new GameObject("carrier");
        var renderer = Renderer(Vector3.Zero, parent: parent.Transform);
        // Moves the parent and not the renderer itself, so the queue must notice a change further
        // up the hierarchy.
        parent.Transform.Position = new Vector3(0, 0, -10);
        Assert.DoesNotContain(renderer, Build(camera).Opaque);

        parent.Transform.Position = new Vector3(0, 0, 10);
        Assert.Contains(renderer, Build(camera).Opaque);
        // At z = -20 a cube would be wholly behind the camera, but a box 50 long reaches from -45
        // to 5 and so into the view. The queue must use the new mesh's bounds for this to pass.
        renderer.Mesh = Mesh.Box(new Vector3(1f, 1f, 50f));
        parent.Transform.Position = new Vector3(0, 0, -20);
        Assert.Contains(renderer, Build(camera).Opaque);
    }

    [Fact]
    public void Solids_come_in_runs_of_one_material_and_mesh_and_see_through_ones_from_far_to_near()
    {
        var camera = MakeCamera();
        var red = new Material("red", new Color(1f, 0f, 0f));
        var glass = new Material("glass", new Color(1f, 1f, 1f, 0.5f));
        // The materials are created in mixed order, red, grey, red, glass, glass, grey, so the
        // grouping cannot come from creation order.
        var a1 = Renderer(new Vector3(0, 0, 5), red);
        var b1 = Renderer(new Vector3(1, 0, 5));
        var a2 = Renderer(new Vector3(2, 0, 5), red);
        var near = Renderer(new Vector3(0, 0, 3), glass);
        var far = Renderer(new Vector3(0, 0, 30), glass);
        var b2 = Renderer(new Vector3(-1, 0, 5));

        var queue = Build(camera);
        var materials = queue.Opaque.Select(r => r.Material!.Name).ToList();
        Assert.Equal(new HashSet<MeshRenderer> { a1, a2, b1, b2 }, queue.Opaque.ToHashSet());
        // Two runs of one material and mesh each, drawn as copies: one draw per run, one per see-through cube.
        Assert.Equal(1, queue.Opaque.Zip(queue.Opaque.Skip(1)).Count(pair => pair.First.Material != pair.Second.Material));
        // Each pair is the start of a run in the list and its length: two from index 0, then two
        // from index 2.
        Assert.Equal(new[] { (0, 2), (2, 2) }, queue.OpaqueRuns);
        // The glass colour's alpha of 0.5 puts these in the transparent list, where far comes
        // first so that nearer ones blend over it.
        Assert.Equal(new[] { far, near }, queue.Transparent.Select(t => t.Renderer));
        Assert.Equal(4, queue.MeshDraws);

        // A third mesh under the red material makes a run of its own.
        Renderer(new Vector3(0, 1, 5), red).Mesh = Mesh.Box(2f);
        // The red material now has two meshes, so there are three solid runs, plus the two glass
        // cubes.
        Assert.Equal(5, Build(camera).MeshDraws);
    }

    [Fact]
    public void Mesh_particles_are_drawn_in_runs_of_one_mesh_and_material_in_their_order()
    {
        var camera = MakeCamera();
        // With no speed and no gravity, the five particles of a burst stay where the system
        // stands, in view of the camera.
        ParticleSystem Sparks(Mesh mesh, float x)
        {
            var go = new GameObject("sparks");
            go.Transform.Position = new Vector3(x, 0f, 10f);
            return go.AddComponent<ParticleSystem>(p =>
            {
                p.Mesh = mesh;
                p.Material = Grey;
                p.BurstCount = 5;
                p.Gravity = Vector3.Zero;
                p.StartSpeed = 0f;
            });
        }
        Sparks(Cube, 0f);
        Sparks(Cube, 1f);
        Sparks(Mesh.Box(2f), -1f);

        var queue = Build(camera);
        Assert.Equal(15, queue.MeshParticles.Count);
        // The first two systems share mesh and material, so their 5 + 5 particles join in one run
        // from index 0. The third has its own mesh and starts another at index 10.
        Assert.Equal(new[] { (0, 10), (10, 5) }, queue.MeshParticleRuns);
        Assert.Equal(2, queue.MeshDraws);
    }
}
