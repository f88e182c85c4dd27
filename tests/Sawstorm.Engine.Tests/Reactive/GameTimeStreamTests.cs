/*
 * Tests the frame-based R3 streams against the game clock. Each test subscribes a counter or a
 * frame recorder, lets Frames run the engine, and compares the result with a count worked out from
 * 60 frames per second of game time and 0.02 s physics steps. The last test ties a subscription to
 * a component and checks when it ends.
 */
using R3;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Tests.Reactive;

public class GameTimeStreamTests : EngineTest
{
    private sealed class Owner : Behaviour
    {
    }

    [Fact]
    public void A_one_second_timer_fires_at_frame_60()
    {
        int firedAt = -1;
        FrameStreams.Timer(TimeSpan.FromSeconds(1)).Subscribe(_ => firedAt = Time.frameCount);
        Frames(100);
        Assert.Equal(60, firedAt);
    }

    [Fact]
    public void A_quarter_second_interval_fires_40_times_in_600_frames()
    {
        int ticks = 0;
        FrameStreams.Interval(TimeSpan.FromSeconds(0.25)).Subscribe(_ => ticks++);
        Frames(600);
        // 600 frames are 10 s of game time, and 10 / 0.25 = 40.
        Assert.Equal(40, ticks);
    }

    [Fact]
    public void A_zero_second_timer_fires_on_the_next_frame_not_inside_subscribe()
    {
        int firedAt = -1;
        // Three frames pass first, so the right answer is frame 4 and cannot be mistaken for a
        // fixed first frame.
        Frames(3);
        FrameStreams.Timer(TimeSpan.Zero).Subscribe(_ => firedAt = Time.frameCount);
        Assert.Equal(-1, firedAt);
        Frames(1);
        Assert.Equal(4, firedAt);
    }

    [Fact]
    public void Timers_follow_game_time_so_a_paused_clock_holds_them()
    {
        int fired = 0;
        FrameStreams.Timer(TimeSpan.FromSeconds(0.5)).Subscribe(_ => fired++);
        // Frames still run at scale 0 but add no game time, so the timer needs its full 0.5 s, 30
        // frames, afterwards.
        Time.timeScale = 0;
        Frames(120);
        Assert.Equal(0, fired);
        Time.timeScale = 1;
        Frames(30);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_per_frame_stream_runs_from_one_signal_until_another()
    {
        var start = new Subject<Unit>();
        var end = new Subject<Unit>();
        int frames = 0;
        // Of the 20 frames run, only the 10 between the two signals may count.
        FrameStreams.EveryUpdate().SkipUntil(start).TakeUntil(end).Subscribe(_ => frames++);
        Frames(5);
        start.OnNext(Unit.Default);
        Frames(10);
        end.OnNext(Unit.Default);
        Frames(5);
        Assert.Equal(10, frames);
    }

    [Fact]
    public void Fixed_step_stream_runs_once_per_physics_step()
    {
        int steps = 0;
        FrameStreams.EveryFixedUpdate().Subscribe(_ => steps++);
        Frames(60); // one second of 0.02 s steps
        Assert.Equal(50, steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Subscriptions_die_with_their_component(bool untilDisabled)
    {
        var owner = new GameObject("owner").AddComponent<Owner>();
        int frames = 0;
        var subscription = FrameStreams.EveryUpdate().Subscribe(_ => frames++);
        if (untilDisabled) subscription.AddToUntilDisabled(owner);
        else subscription.AddTo(owner);
        Frames(3);

        owner.Enabled = false;
        Frames(3);
        // Disabling ends only the until-disabled subscription, at 3; the other goes on to 3 + 3 =
        // 6.
        Assert.Equal(untilDisabled ? 3 : 6, frames);

        EngineObject.Destroy(owner.GameObject);
        Frames(3);
        Assert.Equal(untilDisabled ? 3 : 7, frames); // the frame of the destroy still counts
    }
}
