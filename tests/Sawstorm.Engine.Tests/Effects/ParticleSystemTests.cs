/*
 * Checks particle emission, motion, fading, pooling and limits on a `ParticleSystem` stepped at
 * 1/60 s. `MakeBurst` supplies a predictable base of 30 particles, a one-second life without
 * variation and a fixed seed, and each test changes only what it needs. Particles are already
 * there when `AddComponent` returns, so settings have to be made inside its callback, and the
 * object has to be placed before that.
 */
using System.Numerics;
using Sawstorm.Engine.Effects;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tests.Effects;

public class ParticleSystemTests : EngineTest
{
    private ParticleSystem MakeBurst(Action<ParticleSystem>? configure = null)
    {
        var go = new GameObject("burst");
        go.Transform.Position = new Vector3(1, 2, 3);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.BurstCount = 30;
            p.Lifetime = 1f;
            p.LifetimeRandomness = 0f;
            p.Duration = 0.5f;
            p.Seed = 42;
            // Runs last so that a test's own settings override the ones above.
            configure?.Invoke(p);
        });
    }

    [Fact]
    public void A_burst_flies_out_within_its_cone_falls_and_changes_over_its_life()
    {
        var burst = MakeBurst(p =>
        {
            p.SpreadAngle = 20f;
            p.SpeedRandomness = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Red.WithAlpha(0f);
            p.StartSize = 1f;
            p.EndSize = 0f;
        });
        Assert.Equal(30, burst.ParticleCount);
        foreach (var p in burst.Particles)
        {
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            // The angle between the velocity and straight up. The clamp matters because rounding
            // can push the dot product just past 1, where `Acos` gives NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY), -1f, 1f)) * Angles.Rad2Deg;
            Assert.InRange(angle, 0f, 20.01f);
            Assert.Equal(5f, p.Velocity.Length(), 4);
        }

        float firstUp = burst.Particles[0].Velocity.Y;
        Frames(30); // half a second
        var half = burst.Particles[0];
        // After half of the one-second life, gravity has taken 9.81 * 0.5 = 4.905 from the upward
        // speed. Size is halfway from 1 to 0, and so are green and alpha, while red is 1 in both
        // colours and stays there.
        Assert.Equal(firstUp - 9.81f * 0.5f, half.Velocity.Y, 2);
        Assert.Equal(0.5f, half.Size, 2);
        Assert.Equal(1f, half.Color.R, 2);
        Assert.Equal(0.5f, half.Color.G, 2);
        Assert.Equal(0.5f, half.Color.A, 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var a = MakeBurst();
        var b = MakeBurst();
        Frames(10);
        Assert.Equal(a.Particles.ToArray().Select(p => p.Position), b.Particles.ToArray().Select(p => p.Position));
        // Guards the comparison above, which would also hold if all particles moved alike.
        Assert.NotEqual(a.Particles[0].Position, a.Particles[1].Position);
    }

    [Fact]
    public void When_done_it_switches_its_object_off_and_a_pooled_object_restarts_when_switched_on_again()
    {
        var burst = MakeBurst(p => p.DeactivateWhenDone = true);
        // A one-second life is 60 frames, so the particles are still alive at 59 and gone by 61.
        // The emission time of 0.5 s has run out long before, so it is the particles that keep the
        // object on.
        Frames(59);
        Assert.True(burst.GameObject.ActiveSelf);
        Frames(2);
        Assert.False(burst.IsAlive);
        Assert.False(burst.GameObject.ActiveSelf);

        burst.GameObject.SetActive(true);
        Assert.True(burst.IsPlaying);
        Assert.Equal(30, burst.ParticleCount);
    }

    [Fact]
    public void Stop_ends_the_stream_but_lets_particles_live_and_clear_removes_them()
    {
        var stream = MakeBurst(p =>
        {
            p.BurstCount = 0;
            p.EmissionRate = 60f;
            p.Duration = 10f;
            p.MaxParticles = 200;
        });
        Frames(30);
        // 60 per second over half a second gives 30; 29 is allowed for rounding in the emission
        // timing.
        Assert.InRange(stream.ParticleCount, 29, 30);
        stream.Stop();
        int left = stream.ParticleCount;
        Frames(1);
        // The oldest particle is about half a second old and lives for one second, so none may
        // vanish in this frame, and a stopped stream may add none.
        Assert.Equal(left, stream.ParticleCount);
        stream.Clear();
        Assert.Equal(0, stream.ParticleCount);
        Assert.False(stream.IsAlive);
    }

    [Fact]
    public void A_burst_beyond_the_room_is_cut_short()
    {
        // The burst asks for 30 but there is room for 10; the surplus is dropped, not an error.
        var burst = MakeBurst(p => p.MaxParticles = 10);
        Assert.Equal(10, burst.ParticleCount);
    }
}
