/*
 * Checks how a `TrailRenderer` gathers points behind a moving object, ages them out and caps their
 * number. `MakeTrail` puts a `Mover` and a trail on one object, and `Mover` shifts it by a fixed
 * step in each `Update`. The step of 0.5 is well above the 0.1 minimum distance, so each moving
 * frame adds a point; tests change the step or the trail's settings to reach the other cases.
 */
using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tests.Effects;

public class TrailRendererTests : EngineTest
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Step;

        protected internal override void Update() => Transform.Position += Step;
    }

    private (TrailRenderer Trail, Mover Mover) MakeTrail(Action<TrailRenderer>? configure = null)
    {
        var go = new GameObject("saw");
        var mover = go.AddComponent<Mover>(m => m.Step = new Vector3(0, 0, 0.5f));
        var trail = go.AddComponent<TrailRenderer>(t =>
        {
            // 0.26 s is 15.6 frames, which keeps the count clear of a frame boundary: ages of 0 to
            // 15 frames remain, 16 points in all.
            t.Time = 0.26f;
            t.MinVertexDistance = 0.1f;
            configure?.Invoke(t);
        });
        return (trail, mover);
    }

    [Fact]
    public void Points_follow_the_object_and_fade_out_after_the_trail_time()
    {
        var (trail, _) = MakeTrail();
        Frames(60);
        // A point per frame of movement, each kept 0.26 s: the last 16 frames' worth.
        Assert.Equal(16, trail.PointCount);
        // The newest point equals the object's position after its move, so the trail has to sample
        // after `Mover.Update` has run.
        Assert.Equal(trail.Transform.Position, trail.GetPoint(trail.PointCount - 1).Position);
        Assert.True(trail.GetPoint(0).Position.Z < trail.GetPoint(1).Position.Z, "oldest first");
    }

    [Fact]
    public void A_still_object_takes_no_new_points_and_its_trail_dies_away()
    {
        var (trail, mover) = MakeTrail();
        Frames(10);
        mover.Step = Vector3.Zero;
        Frames(1);
        int points = trail.PointCount;
        Frames(10);
        Assert.True(trail.PointCount < points);
        // Together with the ten frames above this makes half a second at rest, longer than the
        // 0.26 s a point is kept.
        Frames(20);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_points_and_clear_drops_them_all()
    {
        var (trail, _) = MakeTrail(t =>
        {
            t.Time = 10f;
            t.MaxPoints = 8;
        });
        Frames(20);
        Assert.Equal(8, trail.PointCount);
        // With a 10 s trail time nothing expires in 20 frames, so only the cap removes points.
        // Eight points span seven steps, which puts the oldest 7 * 0.5 = 3.5 behind the object.
        Assert.Equal(trail.Transform.Position.Z - 7 * 0.5f, trail.GetPoint(0).Position.Z, 4);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPoint(0));
    }
}
