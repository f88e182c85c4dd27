/*
 * Pins down when tweens start, update, complete, loop, restart and die, counted in frames of 1/60
 * s. Tests make tweens on the shared box, run an exact number of frames and compare position,
 * state and the callbacks that Recorded writes to the calls list. Many check the frame before the
 * end as well as the end itself, so a tween that is one frame early or late fails. Later tests
 * cover what ends a tween from outside: killing, a destroyed object or a callback that throws.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Engine.Tests.Tweening;

public class TweenTimingTests : EngineTest
{
    private const float Tolerance = 1e-4f;

    // Made after the base class has started the engine.
    private readonly Transform box;
    private readonly List<string> calls = new();

    public TweenTimingTests() => box = new GameObject("box").Transform;

    /// <summary>
    /// Start and complete carry the frame number so that their timing can be compared. Updates
    /// carry none, so they can be counted or filtered out as equal strings.
    /// </summary>
    private Tween Recorded(Tween tween) => tween
        .OnStart(() => calls.Add($"start@{Time.frameCount}"))
        .OnUpdate(() => calls.Add("update"))
        .OnComplete(() => calls.Add($"complete@{Time.frameCount}"));

    private int Count(string call) => calls.Count(c => c == call);

    [Fact]
    public void The_default_easing_is_out_quad()
    {
        var tween = box.MoveX(10f, 1f);
        Frames(30);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Half way in time OutQuad has covered three quarters of the way.
        Assert.Equal(7.5f, box.Position.X, Tolerance);
    }

    [Fact]
    public void A_tween_reaches_its_end_on_time_and_completes_once()
    {
        var tween = Recorded(box.MoveTo(new Vector3(1, 2, 3), 1f));
        Frames(59);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(1, 2, 3), box.Position);

        // Neither call may do anything to a finished tween: the list below still has a single
        // complete.
        tween.Complete();
        tween.Kill(complete: true);
        Frames(10);
        Assert.Equal(new[] { "start@1", "complete@60" }, calls.Where(c => c != "update"));
        Assert.Equal(60, Count("update"));
    }

    [Fact]
    public void A_delayed_tween_starts_after_its_delay_and_reads_its_start_value_then()
    {
        var tween = Recorded(box.MoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear));
        Frames(10);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Moved during the delay, so the tween must run from 4 to 10. It starts at frame 30 and is
        // half way, at 7, on frame 60.
        box.Position = new Vector3(4, 0, 0);

        Frames(20);
        Assert.True(tween.IsPlaying);
        Assert.Equal("start@30", calls[0]);
        Frames(30);
        Assert.Equal(7f, box.Position.X, Tolerance);
        Frames(30);
        Assert.False(tween.IsPlaying);
        Assert.Equal(10f, box.Position.X);
    }

    /// <summary>
    /// 15 of 60 frames at linear easing reach 2.5. Killing with complete adds one last update and
    /// one complete callback; without it, nothing more is called.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Killing_stops_where_it_is_or_jumps_to_the_end(bool complete, float expectedX, int completions)
    {
        var tween = Recorded(box.MoveX(10f, 1f).SetEase(Ease.Linear));
        Frames(15);
        tween.Kill(complete);
        Frames(60);
        Assert.False(tween.IsActive);
        Assert.Equal(expectedX, box.Position.X, Tolerance);
        Assert.Equal(completions, calls.Count(c => c.StartsWith("complete", StringComparison.Ordinal)));
        Assert.Equal(15 + completions, Count("update"));
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_from_the_value_of_that_moment()
    {
        box.Position = new Vector3(3, 0, 0);
        var tween = Recorded(box.MoveX(2f, 1f).SetRelative().SetDelay(5f));
        Frames(10);
        box.Position = new Vector3(4, 0, 0);
        tween.Complete();
        // The offset of 2 is added to the 4 of this moment, not to the 3 the box had when the
        // tween was made. All three callbacks run inside Complete, with no further frame.
        Assert.Equal(6f, box.Position.X);
        Assert.Equal(new[] { "start@10", "update", "complete@10" }, calls);
    }

    [Fact]
    public void A_zero_duration_tween_lands_on_its_first_frame()
    {
        // Even with no duration the change waits for the next frame, and each callback runs once.
        var tween = Recorded(box.ScaleTo(3f, 0f));
        Frames(1);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(3), box.LocalScale);
        Assert.Equal(new[] { "start@1", "update", "complete@1" }, calls);
    }

    [Fact]
    public void Tweens_run_on_scaled_game_time()
    {
        Time.timeScale = 0.5f;
        var tween = box.MoveX(10f, 1f);
        // At half speed one second of game time takes 120 frames.
        Frames(119);
        Assert.True(tween.IsActive);
        Frames(1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_unscaled_tween_plays_on_while_game_time_stands_still()
    {
        Time.timeScale = 0f;
        var scaled = box.MoveX(10f, 1f);
        var other = new Sawstorm.Engine.Objects.GameObject("other").Transform;
        var unscaled = other.MoveX(10f, 0.25f).SetUnscaled();
        // 0.25 s are 15 frames of unscaled time, so it is still active after 14.
        Frames(14);
        Assert.True(unscaled.IsActive);
        Frames(1);
        Assert.False(unscaled.IsActive);
        Assert.Equal(10f, other.Position.X, Tolerance);
        Assert.True(scaled.IsActive);
        Assert.Equal(0f, box.Position.X);
    }

    /// <summary>
    /// One loop is 60 frames. Yoyo at frame 75 is a quarter into its way back: 10 - 2.5 = 7.5.
    /// Incremental at frame 90 has one whole loop and a half behind it: 10 + 5 = 15. An odd number
    /// of yoyo loops ends at the far side, an even number at the start.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 90, 5f)]
    [InlineData(LoopType.Restart, 2, 120, 10f)]
    [InlineData(LoopType.Yoyo, 2, 75, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 120, 0f)]
    [InlineData(LoopType.Yoyo, 3, 180, 10f)]
    [InlineData(LoopType.Incremental, 3, 90, 15f)]
    [InlineData(LoopType.Incremental, 3, 180, 30f)]
    public void Loops_restart_swing_back_or_add_up(LoopType type, int loops, int frames, float expectedX)
    {
        var tween = box.MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Frames(frames);
        Assert.Equal(expectedX, box.Position.X, Tolerance);
        Assert.Equal(frames < loops * 60, tween.IsActive);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_completed_at_the_end_of_its_cycle()
    {
        // -1 means endless. 615 frames are ten full cycles and 15 frames of a forward one, so 2.5;
        // 60 frames later the cycle runs backward and stands at 7.5.
        var tween = box.MoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Frames(615);
        Assert.True(tween.IsActive);
        Assert.Equal(2.5f, box.Position.X, 1e-3f);
        Frames(60);
        Assert.Equal(7.5f, box.Position.X, 1e-3f);
        tween.Complete();
        Assert.Equal(0f, box.Position.X); // the backward cycle it was in ends at the start
    }

    [Fact]
    public void A_speed_based_tween_takes_distance_over_speed_measured_when_it_starts()
    {
        // With SetSpeedBased the second argument is units, or degrees, per second.
        var move = box.MoveTo(new Vector3(6, 0, 0), 2f).SetSpeedBased().SetDelay(0.5f);
        var spinner = new GameObject("spinner").Transform;
        var turn = spinner.RotateTo(new Vector3(0, 90, 0), 45f).SetSpeedBased();
        Frames(10);
        box.Position = new Vector3(-3, 0, 0);

        Frames(20);
        // The box was moved to -3 during the delay, so the distance is 9 and 9 / 2 = 4.5 s. The
        // turn takes 90 / 45 = 2 s and ends at frame 120; the move starts at frame 30 and ends at
        // frame 300.
        Assert.Equal(4.5f, move.Duration, Tolerance);
        Assert.Equal(2f, turn.Duration, 1e-3f);
        Frames(89);
        Assert.True(turn.IsActive);
        Frames(1);
        Assert.False(turn.IsActive);
        Frames(179);
        Assert.True(move.IsActive);
        Frames(1);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void A_tween_made_in_a_tween_callback_waits_for_the_next_frame()
    {
        Tween? next = null;
        box.MoveX(1f, 0f).OnComplete(() => next = box.MoveY(6f, 1f).SetEase(Ease.Linear));
        Frames(1);
        Assert.NotNull(next);
        // The callback ran in this very frame, yet the new tween has not moved. Its first step
        // follows in the next frame: 6 / 60 = 0.1.
        Assert.Equal(0f, box.Position.Y);
        Frames(1);
        Assert.Equal(0.1f, box.Position.Y, Tolerance);
    }

    [Fact]
    public void Kill_all_ends_every_tween_of_one_target_only()
    {
        var other = new GameObject("other").Transform;
        var owner = new GameObject("owner");
        float value = 0f;
        box.MoveX(10f, 1f);
        box.ScaleTo(2f, 1f);
        Tween.To(() => value, v => value = v, 1f, 1f).SetTarget(owner);
        var untouched = other.MoveX(10f, 1f);
        Frames(10);

        // Tweens made on a Transform count as belonging to its GameObject, and a value tween
        // belongs to the owner given by SetTarget. The result is the number of tweens ended.
        Assert.Equal(2, Tween.KillAll(box.GameObject, complete: true));
        Assert.Equal(1, Tween.KillAll(owner));
        Assert.Equal(10f, box.Position.X);
        Assert.Equal(new Vector3(2), box.LocalScale);
        Assert.True(untouched.IsActive);
        Assert.Equal(1, TweenRunner.Of(Runtime).ActiveCount);
    }

    [Fact]
    public void A_tween_dies_silently_with_its_object()
    {
        var tween = Recorded(box.MoveX(10f, 1f));
        Frames(10);
        EngineObject.Destroy(box.GameObject);
        Frames(1);
        // Forgets the calls made up to the destruction, so that the list shows only what comes
        // after it.
        calls.Clear();
        Frames(1);
        Assert.False(tween.IsActive);
        tween.Kill(complete: true);
        Frames(60);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_value_tween_dies_silently_with_the_owner_it_was_given()
    {
        var owner = new GameObject("owner");
        float got = 0f;
        var tween = Recorded(Tween.Value(10f, 20f, 1f, v => got = v).SetTarget(owner).SetDelay(0.1f));
        EngineObject.DestroyImmediate(owner);
        // The owner is gone while the tween still waits, so completing it must neither set the
        // value nor run a callback.
        tween.Complete();
        Frames(70);
        Assert.False(tween.IsActive);
        Assert.Empty(calls);
        Assert.Equal(0f, got);
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_dropped_and_the_others_run_on()
    {
        var failing = box.MoveX(10f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var other = new GameObject("other").Transform;
        var healthy = other.MoveX(10f, 1f);
        // The exception reaches the caller of the frame. The frames after it run without throwing,
        // which shows that the failing tween is gone.
        Assert.Throws<InvalidOperationException>(() => Frames(1));
        Frames(60);
        Assert.False(failing.IsActive);
        Assert.False(healthy.IsActive);
        Assert.Equal(10f, other.Position.X);
    }

    [Fact]
    public void A_restarted_tween_plays_again_from_where_its_object_stands_then_with_its_delay_and_callbacks()
    {
        var tween = Recorded(box.MoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        Frames(60);
        Assert.Equal(5f, box.Position.X, Tolerance);

        // Mid-play: dropped without completing, and begun again from the position of the moment.
        tween.Restart();
        Frames(60);
        Assert.Equal(7.5f, box.Position.X, Tolerance);
        Frames(30);
        Assert.False(tween.IsActive);
        Assert.Equal(10f, box.Position.X);

        box.Position = Vector3.Zero;
        // A finished tween can be given a new end and duration and played again: 30 frames of
        // delay, then 30 of movement, from frame 180 to 210.
        tween.ChangeEndValue(-4f).ChangeDuration(0.5f).Restart();
        Frames(60);
        Assert.Equal(-4f, box.Position.X);
        Assert.Equal(new[] { "start@30", "start@90", "complete@150", "start@180", "complete@210" }, calls.Where(c => c != "update"));
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_plays_once_a_frame_and_a_killed_one_can_be_restarted()
    {
        int plays = 0;
        // Declared before the tween is made, because the callback refers to the variable that will
        // hold it.
        Tween? hop = null;
        hop = box.MoveX(1f, 0.1f).SetRelative().SetEase(Ease.Linear).OnComplete(() =>
        {
            if (++plays < 3) hop!.Restart();
        });
        Frames(60);
        Assert.Equal(3, plays);
        Assert.Equal(3f, box.Position.X, Tolerance);
        Assert.Equal(0, TweenRunner.Of(Runtime).ActiveCount);

        // Killing and restarting twice must leave one entry in the runner, not two. The further
        // play adds 1 to x in 6 frames, and the callback does not restart it since plays is past
        // 3.
        hop.Kill();
        hop.Restart();
        hop.Kill();
        hop.Restart();
        Assert.Equal(1, TweenRunner.Of(Runtime).ActiveCount);
        Frames(6);
        Assert.Equal(4f, box.Position.X, Tolerance);
    }

    [Fact]
    public void Restarting_cannot_bring_back_a_tween_whose_object_is_gone_and_a_new_end_must_be_of_its_kind()
    {
        var tween = box.MoveTo(Vector3.One, 1f);
        // MoveTo works on vectors, so a single float is refused as its new end.
        Assert.Throws<InvalidOperationException>(() => tween.ChangeEndValue(2f));
        EngineObject.DestroyImmediate(box.GameObject);
        tween.Restart();
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Each row breaks one argument: negative duration, no loops, a loop count below the -1 that
    /// means endless, negative delay.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 0f)]
    [InlineData(1f, 0, 0f)]
    [InlineData(1f, -2, 0f)]
    [InlineData(1f, 1, -0.5f)]
    public void Impossible_times_and_loop_counts_are_refused(float duration, int loops, float delay) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => box.MoveX(1f, duration).SetLoops(loops).SetDelay(delay));
}
