/*
 * Checks that an animator calls the methods named by a clip's events on the components of its own
 * object, at the right frame and in the right order. A recording behaviour sits beside the
 * animator and notes each call with its frame number, and the tests compare that list after
 * stepping the engine through Frames or Runtime.Tick. Event times are fractions of the clip, and a
 * frame lasts a sixtieth of a second. No test starts playback itself: the state added first plays.
 */
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Tests.Animation;

public class AnimationEventTests : EngineTest
{
    private sealed class Thrower : Behaviour
    {
        public readonly List<(string Call, int Frame)> Calls = new();

        public void Release() => Calls.Add(("Release", Time.frameCount));

        public void Step(string foot) => Calls.Add((foot, Time.frameCount));

        // Private handlers are found too.
        private void Land() => Calls.Add(("Land", Time.frameCount));
    }

    /// <summary>
    /// Set by NewAnimator, or by a test that builds its own object, so it must not be read before
    /// either has run.
    /// </summary>
    private Thrower thrower = null!;

    /// <summary>
    /// The handlers go on before the animator; the case where they come later has its own test. A
    /// null speed parameter leaves the clip at its normal pace.
    /// </summary>
    private Animator NewAnimator(AnimationClip clip, string? speedParameter = null)
    {
        var go = new GameObject("thrower");
        thrower = go.AddComponent<Thrower>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("Throw", clip).SpeedParameter = speedParameter;
        return animator;
    }

    [Fact]
    public void A_looping_clip_calls_its_events_once_per_loop_on_the_frame_playback_reaches_them()
    {
        // Half a second at 60 frames a second: 30 frames a loop.
        NewAnimator(new AnimationClip("throw", 0.5f, loop: true).Event(0f, "Land").Event(0.5f, "Release"));
        Frames(75);
        Assert.Equal(
            new[] { ("Land", 1), ("Release", 15), ("Land", 30), ("Release", 45), ("Land", 60), ("Release", 75) },
            thrower.Calls);
    }

    /// <summary>
    /// The first frame plays 0.03 loops and the long one carries on to about 2.63. That passes the
    /// marks at 0.25, 0.75, 1.25, 1.75 and 2.25 but not 2.75, hence five calls, all on frame 2.
    /// </summary>
    [Fact]
    public void A_long_frame_calls_every_event_it_passed_in_order()
    {
        NewAnimator(new AnimationClip("walk", 0.5f, loop: true).Event(0.25f, "Step", "left").Event(0.75f, "Step", "right"));
        Frames(1);
        Runtime.Tick(1.3f); // 2.6 loops in one go
        Assert.Equal(new[] { "left", "right", "left", "right", "left" }, thrower.Calls.Select(c => c.Call));
        Assert.All(thrower.Calls, c => Assert.Equal(2, c.Frame));
    }

    [Fact]
    public void A_clip_played_once_calls_its_events_once_including_one_at_its_very_end()
    {
        NewAnimator(new AnimationClip("throw", 0.5f, loop: false).Event(0.5f, "Release").Event(1f, "Land"));
        // Two seconds is four times the clip's length, so an event that repeated after the end
        // would show up.
        Frames(120);
        Assert.Equal(new[] { ("Release", 15), ("Land", 30) }, thrower.Calls);
    }

    /// <summary>
    /// The release sits 30 frames into the clip at normal pace, so its frame is 30 / (fire rate *
    /// time scale): 3 * 0.5 = 1.5 gives frame 20.
    /// </summary>
    public static TheoryData<float, float, int> Speeds => new()
    {
        // fire rate, time scale, frame of the release
        { 1f, 1f, 30 },
        { 2f, 1f, 15 },
        { 0.5f, 1f, 60 },
        { 1f, 0.5f, 60 },
        { 3f, 0.5f, 20 },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_speed_parameter_and_the_time_scale_both_set_the_pace(float fireRate, float timeScale, int releaseFrame)
    {
        var animator = NewAnimator(new AnimationClip("throw", 1f, loop: false).Event(0.5f, "Release"), speedParameter: "FireRate");
        animator.SetFloat("FireRate", fireRate);
        Time.timeScale = timeScale;
        Frames(100);
        Assert.Equal(new[] { ("Release", releaseFrame) }, thrower.Calls);
    }

    [Fact]
    public void An_event_whose_method_comes_with_a_component_added_after_the_animator_woke_still_reaches_it()
    {
        var go = new GameObject("thrower");
        go.AddComponent<Animator>(a => a.AddState("Throw", new AnimationClip("throw", 0.5f, loop: true).Event(0.5f, "Release")));
        thrower = go.AddComponent<Thrower>();
        Frames(45);
        Assert.Equal(new[] { ("Release", 15), ("Release", 45) }, thrower.Calls);
    }

    /// <summary>
    /// Ninety frames are three loops, so 'Vanish' is passed three times but may warn only once,
    /// while 'Release' is still called in each loop.
    /// </summary>
    [Fact]
    public void An_event_with_no_matching_method_is_reported_once_and_the_clip_plays_on()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> collect = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        Log.MessageLogged += collect;
        try
        {
            NewAnimator(new AnimationClip("throw", 0.5f, loop: true).Event(0.2f, "Vanish").Event(0.5f, "Release"));
            Frames(90);
        }
        finally
        {
            // The handler is taken off even when an assertion or a frame throws, or it would go on
            // collecting messages from later tests.
            Log.MessageLogged -= collect;
        }
        var warning = Assert.Single(warnings);
        Assert.Contains("'Vanish'", warning);
        Assert.Contains("'throw'", warning);
        Assert.Equal(3, thrower.Calls.Count);
    }

    [Fact]
    public void An_event_that_moves_the_animator_on_ends_that_clips_events_for_the_frame()
    {
        var go = new GameObject("thrower");
        var redirect = go.AddComponent<Redirect>();
        var animator = go.AddComponent<Animator>();
        animator.AddState("Throw", new AnimationClip("throw", 0.5f, loop: false).Event(0.2f, "Release").Event(0.6f, "Late"));
        animator.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        redirect.Animator = animator;

        // One second covers the whole half-second clip, so both events are passed in this one
        // frame. Release switches to Idle from inside its call, and Late must then be dropped.
        Runtime.Tick(1f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new[] { "Release" }, redirect.Calls);
    }

    private sealed class Redirect : Behaviour
    {
        public readonly List<string> Calls = new();
        public Animator Animator = null!;

        public void Release()
        {
            Calls.Add("Release");
            Animator.Play("Idle");
        }

        public void Late() => Calls.Add("Late");
    }
}
