/*
 * Checks the camera's mapping between world and screen, its aspect ratio, which camera is the main
 * one, and the test for whether a ball is in sight. MakeCamera places each camera, and the screen
 * size comes from the shared GameView.Current, so changing its size changes what a camera reports.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The field of view is vertical: 60 degrees puts the top edge of the view 30 degrees above the
    /// axis.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>(c => c.FieldOfView = 60f);
    }

    [Fact]
    public void World_points_land_on_screen_with_right_on_the_right_and_up_at_the_top()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var size = GameView.Current.Size;

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(size.X / 2, size.Y / 2, 10), ahead);

        var rightUp = camera.WorldToScreenPoint(new Vector3(2, 3, 10));
        Assert.True(rightUp.X > size.X / 2, "+x is on the right of a camera looking down +z");
        Assert.True(rightUp.Y < size.Y / 2, "+y is up, and screen y runs down");

        // The top edge of the view is half the vertical field of view above the axis.
        float top = 10f * MathF.Tan(30f * MathF.PI / 180f);
        // 10 * tan 30° is about 5.77 up at depth 10, which must land on screen row 0.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(540f, 960f, 20f)]
    [InlineData(100f, 700f, 3.5f)]
    public void Screen_points_go_to_the_world_and_back(float x, float y, float depth)
    {
        // Moved, pitched and turned at once, so a mistake in the order of rotation or offset would
        // not cancel out unseen.
        var camera = MakeCamera(new Vector3(1, 7, -8), new Vector3(25, 15, 0));
        var world = camera.ScreenToWorldPoint(new Vector2(x, y), depth);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);

        var ray = camera.ScreenToWorldRay(new Vector2(x, y));
        Assert.Equal(camera.Transform.Position, ray.Origin);
        // The cross product of two unit vectors is zero when they are parallel, so this checks
        // that the world point lies along the ray.
        Assert.Equal(0f, Vector3.Cross(ray.Direction, Vector3.Normalize(world - ray.Origin)).Length(), 4);
    }

    [Fact]
    public void Aspect_follows_the_view_until_set()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(540f / 960f, camera.Aspect, 5);
        // Aspect is width over height: 600 / 800 = 0.75. It follows the view again after
        // ResetAspect, although 2 had been set.
        GameView.Current.Size = new Vector2(600, 800);
        Assert.Equal(0.75f, camera.Aspect, 5);
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(0.75f, camera.Aspect, 5);
    }

    [Fact]
    public void The_camera_enabled_last_drives_the_view_and_the_one_before_takes_over_when_it_goes()
    {
        var start = MakeCamera(Vector3.Zero, Vector3.Zero);
        var running = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(running, Camera.Main);
        running.GameObject.SetActive(false);
        Assert.Same(start, Camera.Main);
        EngineObject.Destroy(start.GameObject);
        // Destroy is given a frame to take effect. The other camera still exists but is inactive,
        // so it must not become the main one again.
        Frames(1);
        Assert.Null(Camera.Main);
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)] // ahead, inside the fog's reach
    [InlineData(0f, 0f, -0.5f, 1f, true)] // its ball still reaches in front of the camera
    [InlineData(0f, 0f, -2f, 1f, false)] // behind the camera
    [InlineData(0f, 0f, 150.5f, 1f, true)] // its ball reaches back inside where the fog ends
    [InlineData(0f, 0f, 152f, 1f, false)] // wholly in the fog
    [InlineData(100f, 0f, 120f, 1f, false)] // to the side, but farther than the fog ends
    public void Idle_work_is_in_sight_unless_behind_the_camera_or_lost_in_the_fog(float x, float y, float z, float radius, bool inSight)
    {
        Assert.True(Camera.InSight(new Vector3(x, y, z), radius), "without a camera everything is in sight");
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FogStart = 40f;
        camera.FogEnd = 150f;
        // Fog is measured by straight distance less the radius: (100, 0, 120) is about 156.2 away,
        // and 155.2 is beyond 150 although its depth is only 120. At 50 the ball is past FogStart
        // and still in sight.
        Assert.Equal(inSight, Camera.InSight(new Vector3(x, y, z), radius));

        // Without fog, the far clip bounds the sight.
        camera.FogEnd = 0f;
        camera.FarClip = 160f;
        // The sideways offset is dropped here, so only depth counts. The bound 161 is the far clip
        // of 160 plus the radius of 1 that every row uses; a row with another radius would need
        // another bound.
        Assert.Equal(z < 0 ? inSight : z < 161f, Camera.InSight(new Vector3(0, 0, z), radius));
    }
}
