using System.Numerics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Saws;

/// <summary>The thrown saw: the hop, the straight flight over the range, the wobble, the bounce and the carve, and every way back into the pool.</summary>
public class BulletTests : SawsTest
{
    [Fact]
    public void A_saw_hops_to_where_the_release_point_was_then_flies_its_range_along_the_track_and_one_step_more()
    {
        // Just short of a whole number of steps, so that the float sum of the steps cannot tip the count.
        Stats.BaseRange = 19.9f;
        var point = new GameObject("FirePoint").Transform;
        point.Position = new Vector3(1f, 1f, 2f);
        var bullet = Take(new Vector3(1f, 1f, 0f));
        bullet.StartBullet(point);
        point.Position = new Vector3(5f, 1f, 2f);

        float apex = 0f;
        for (int i = 0; i < 12; i++)
        {
            Frames(1);
            apex = MathF.Max(apex, bullet.Transform.Position.Y);
        }
        Assert.Equal(2.5f, apex, 0.05f);
        // Landed this frame, and took the flight's first step at once.
        Near(new Vector3(1f, 1f, 2f + 10f * Dt), bullet.Transform.Position);

        // A range gate passed meanwhile does not move this saw's end: 120 steps of 1/6 reach it, then one step more.
        Stats.BaseRange = 40f;
        Frames(120);
        Assert.True(bullet.IsInPlay);
        Frames(1);
        Assert.False(bullet.IsInPlay);
        Near(new Vector3(1f, 1f, 2f + 121 * 10f * Dt), bullet.Transform.Position, 0.01f);
    }

    [Fact]
    public void A_target_takes_a_contact_for_a_hit_only_from_a_thrown_saw_still_in_play()
    {
        var bullet = Take(Vector3.Zero);
        Assert.Same(bullet, Bullet.InPlay(bullet.collider));
        bullet.GameObject.SetActive(false);
        Assert.Null(Bullet.InPlay(bullet.collider));

        var hero = new GameObject("Hero") { Tag = global::Player.PlayerTag }.AddComponent<Sawstorm.Engine.Physics.SphereCollider>();
        Assert.Null(Bullet.InPlay(hero));
    }

    [Fact]
    public void A_saw_with_no_range_ends_at_the_first_frame_of_its_flight()
    {
        Stats.BaseRange = 0f;
        var bullet = Launch(Vector3.Zero);
        Frames(11);
        Assert.True(bullet.IsInPlay);
        Frames(1);
        Assert.False(bullet.IsInPlay);
        Near(Vector3.Zero, bullet.Transform.Position);
    }

    [Fact]
    public void A_yawed_saw_flies_at_twice_its_yaw()
    {
        var bullet = Take(Vector3.Zero, Sawstorm.Engine.Mathematics.Angles.FromEuler(0f, 10f, 0f));
        var point = new GameObject("FirePoint").Transform;
        bullet.StartBullet(point);
        Frames(60);
        var travelled = bullet.Transform.Position;
        Assert.Equal(20f, MathF.Atan2(travelled.X, travelled.Z) * 180f / MathF.PI, 0.1f);
    }

    [Fact]
    public void The_model_grows_in_and_wobbles_between_either_side()
    {
        var bullet = Launch(Vector3.Zero);
        Assert.Equal(new Vector3(0.1f), bullet.root.LocalScale);
        float least = 0f, most = 0f;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            least = MathF.Min(least, bullet.root.LocalPosition.X);
            most = MathF.Max(most, bullet.root.LocalPosition.X);
        }
        Assert.Equal(Vector3.One, bullet.root.LocalScale);
        Assert.Equal(-0.4f, least, 0.01f);
        Assert.Equal(0.4f, most, 0.01f);
    }

    [Fact]
    public void A_saw_back_from_the_pool_is_ready_to_throw_whatever_state_it_ended_in()
    {
        var bullet = Launch(Vector3.Zero);
        Frames(20);
        bullet.isRicochet = true;
        bullet.stopMove = true;
        bullet.isCarve = true;
        bullet.ToggleCollider(false);
        Assert.True(bullet.trailRenderers[0].PointCount > 0);
        bullet.GameObject.SetActive(false);

        var again = Take(Vector3.One);
        Assert.Same(bullet, again);
        Assert.Equal(new Vector3(0.1f), again.root.LocalScale);
        Assert.Equal(Vector3.Zero, again.root.LocalPosition);
        Assert.Equal(0, again.trailRenderers[0].PointCount);
        Assert.True(again.collider.Enabled);
        Assert.False(again.stopMove || again.isRicochet || again.isCarve);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_ricochet_saw_bounces_its_star_times_and_at_least_once(int star, int bounces) =>
        Assert.Equal(bounces, Take(Vector3.Zero, new SawSkill(SkillType.RICOCHET, star)).ricochetAmount);

    [Fact]
    public void A_bouncing_saw_heads_level_at_height_one_and_the_end_of_its_flight_leaves_it_be_until_the_bounce_ends()
    {
        var bullet = Launch(Vector3.Zero, new SawSkill(SkillType.RICOCHET, 0));
        Frames(20);
        var high = new GameObject("High").Transform;
        high.Position = new Vector3(6f, 7f, 12f);
        bullet.MoveToRicochet(high);
        Assert.True(bullet.isRicochet);
        Assert.Equal(0, bullet.ricochetAmount);

        // Out of bounces: a second bounce does nothing.
        var other = new GameObject("Other").Transform;
        other.Position = new Vector3(-6f, 0f, 40f);
        bullet.MoveToRicochet(other);

        Frames(30);
        Assert.True(bullet.IsInPlay);
        Frames(90);
        Assert.False(bullet.IsInPlay);
        Near(new Vector3(6f, 1f, 12f), bullet.Transform.Position);
        Assert.Null(bullet.Transform.Parent);
    }

    [Fact]
    public void A_saw_used_up_while_bouncing_is_not_ended_again_by_its_old_bounce_once_the_next_throw_has_it()
    {
        var bullet = Launch(Vector3.Zero, new SawSkill(SkillType.RICOCHET, 2));
        Frames(13);
        var far = new GameObject("Far").Transform;
        far.Position = new Vector3(0f, 0f, 12f);
        bullet.MoveToRicochet(far);
        Frames(10);
        bullet.GameObject.SetActive(false);
        Assert.Same(bullet, Pools.GetFromPool(PlayerShootHandler.BulletPool)!.GetComponent<Bullet>());
        bullet.SetSawSkills(default);
        bullet.StartBullet(new GameObject("FirePoint").Transform);

        // The old bounce would have ended about a second after it began.
        Frames(100);
        Assert.True(bullet.IsInPlay);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_carve_of_n_strokes_lasts_n_times_0_6_seconds_and_a_second_request_meanwhile_is_ignored(int amount)
    {
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 5f);
        var bullet = Take(new Vector3(0f, 1f, 5f));
        bullet.Carve(target, amount);
        Assert.Same(target, bullet.Transform.Parent);
        bullet.Carve(new GameObject("Other").Transform, 4);
        Assert.Same(target, bullet.Transform.Parent);

        Frames(36 * amount - 1);
        Assert.True(bullet.IsInPlay && bullet.isCarve);
        Frames(1);
        Assert.False(bullet.IsInPlay);
        Assert.False(bullet.isCarve);
        Assert.Null(bullet.Transform.Parent);
    }

    [Fact]
    public void A_saw_whose_target_goes_while_it_carves_comes_back_from_the_pool_and_flies()
    {
        var target = new GameObject("Target").Transform;
        var bullet = Take(new Vector3(0f, 1f, 0f));
        bullet.Carve(target, 4);
        Frames(10);
        target.GameObject.SetActive(false);
        Assert.False(bullet.IsInPlay);

        var next = Take(new Vector3(0f, 1f, 30f));
        var second = Take(new Vector3(0f, 1f, 30f));
        Assert.Contains(bullet, new[] { next, second });
        Assert.All(new[] { next, second }, b => Assert.True(b.IsInPlay && !b.isCarve));
        bullet.StartBullet(new GameObject("FirePoint").Transform);
        Frames(100);
        Assert.True(bullet.Transform.Position.Z > 5f);
    }

    [Fact]
    public void The_end_of_the_run_takes_every_saw_out_of_the_air()
    {
        var first = Launch(Vector3.Zero);
        var second = Launch(new Vector3(1f, 0f, 0f), new SawSkill(SkillType.RICOCHET, 3));
        Frames(30);
        GameManager.Instance!.StartGame();
        GameManager.Instance.WinGame();
        Assert.False(first.IsInPlay);
        Assert.False(second.IsInPlay);
    }
}
