/*
 * Checks the animator's state machine and the poses it writes: transitions driven by bools,
 * triggers, floats and exit times, cross-fades, pausing, and channels that reach child objects.
 * Most tests build their states with NewAnimator, set parameters, step whole frames of a sixtieth
 * of a second, then read the current state or the arm's transform. The state added first is the
 * one that plays at the start. NormalizedTime counts in clip lengths, so 30 frames of a one-second
 * clip are 0.5.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    private static readonly Vector3 Up = new(0, 2, 0);

    private GameObject body = null!;
    private Transform arm = null!;

    /// <summary>A body with an arm; each state's clip holds the arm at its own height, so the pose tells the state.</summary>
    private Animator NewAnimator(params (string State, float Height, float Length, bool Loop)[] states)
    {
        body = new GameObject("body");
        arm = new GameObject("Arm", body.Transform).Transform;
        var animator = body.AddComponent<Animator>();
        foreach (var (state, height, length, loop) in states)
        {
            var pose = new Vector3(0, height, 0);
            animator.AddState(state, new AnimationClip(state, length, loop).Animate("Arm", AnimatedProperty.LocalPosition, _ => pose));
        }
        return animator;
    }

    /// <summary>
    /// One frame after the parameter changes is enough for both the state and the pose: the
    /// transition is taken and the new clip applied within the same frame.
    /// </summary>
    [Fact]
    public void A_bool_moves_between_states_both_ways()
    {
        var animator = NewAnimator(("Idle", 0f, 1f, true), ("Run", 1f, 0.5f, true));
        animator.AddTransition("Idle", "Run").WhenBool("Running", true);
        animator.AddTransition("Run", "Idle").WhenBool("Running", false);
        Frames(5);
        Assert.True(animator.IsInState("Idle"));

        animator.SetBool("Running", true);
        Frames(1);
        Assert.True(animator.IsInState("Run"));
        Assert.Equal(1f, arm.LocalPosition.Y);

        animator.SetBool("Running", false);
        Frames(1);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0f, arm.LocalPosition.Y);
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_used_up()
    {
        var animator = NewAnimator(("Idle", 0f, 1f, true), ("Throw", 1f, 0.5f, false));
        animator.AddTransition("Idle", "Throw").WhenTriggered("Throw");
        // With neither a condition nor an exit time, the transition waits for the clip to end,
        // here 30 frames.
        animator.AddTransition("Throw", "Idle"); // when the throw is over
        Frames(2);

        animator.SetTrigger("Throw");
        Frames(1);
        Assert.True(animator.IsInState("Throw"));
        Assert.False(animator.GetTrigger("Throw"));

        // Forty frames outlast the 30-frame throw and leave several in Idle, where a trigger that
        // was still set would start a second throw.
        Frames(40);
        Assert.True(animator.IsInState("Idle")); // and it did not throw again

        // Set and reset before a frame runs, the trigger is never seen by the transition.
        animator.SetTrigger("Throw");
        animator.ResetTrigger("Throw");
        Frames(1);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_transition_with_an_exit_time_waits_for_it_even_when_its_condition_holds_early()
    {
        // Half a second a loop; leaving after one and a half loops is 45 frames in.
        var animator = NewAnimator(("Swing", 1f, 0.5f, true), ("Rest", 0f, 1f, true));
        animator.AddTransition("Swing", "Rest").WhenGreater("Tired", 0.5f).WithExitTime(1.5f);
        // The condition holds from the very first frame, so only the exit time keeps the animator
        // in Swing. After 44 frames it has played 1.47 loops, just short of 1.5.
        animator.SetFloat("Tired", 1f);

        Frames(44);
        Assert.True(animator.IsInState("Swing"));
        Frames(1);
        Assert.True(animator.IsInState("Rest"));
    }

    [Fact]
    public void Float_conditions_compare_against_their_threshold()
    {
        var animator = NewAnimator(("Walk", 0f, 1f, true), ("Run", 1f, 1f, true));
        animator.AddTransition("Walk", "Run").WhenGreater("Speed", 5f);
        animator.AddTransition("Run", "Walk").WhenLess("Speed", 2f);

        // Exactly 5 is not greater than 5, so the comparison is strict.
        animator.SetFloat("Speed", 5f);
        Frames(1);
        Assert.True(animator.IsInState("Walk"));
        animator.SetFloat("Speed", 6f);
        Frames(1);
        Assert.True(animator.IsInState("Run"));
        // Three lies between the two thresholds, 2 and 5, so neither transition applies and the
        // state is kept.
        animator.SetFloat("Speed", 3f);
        Frames(1);
        Assert.True(animator.IsInState("Run"));
        animator.SetFloat("Speed", 1f);
        Frames(1);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void A_transition_from_any_state_leaves_whatever_plays_but_never_restarts_its_own_state()
    {
        var animator = NewAnimator(("Idle", 0f, 1f, true), ("Run", 1f, 1f, true), ("Fall", -1f, 1f, true));
        animator.AddTransition("Idle", "Run").WhenBool("Running", true);
        animator.AddTransitionFromAnyState("Fall").WhenBool("Falling", true);
        animator.SetBool("Running", true);
        Frames(3);
        Assert.True(animator.IsInState("Run"));

        // Falling stays true throughout. Were Fall entered again on each frame, its time would
        // stay near zero instead of reaching 29/60.
        animator.SetBool("Falling", true);
        Frames(30); // it falls on the first of these frames and plays the other 29
        Assert.True(animator.IsInState("Fall"));
        Assert.Equal(29 / 60.0, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// The empty path aims the channel at the animator's own object. Fifteen frames are half the
    /// clip, so Y is 1 of 2. After 75 frames the pose still rests on the last key, while
    /// NormalizedTime has counted on to 2.5.
    /// </summary>
    [Fact]
    public void A_clip_played_once_holds_its_last_pose()
    {
        body = new GameObject("body");
        var animator = body.AddComponent<Animator>();
        animator.AddState("Rise", new AnimationClip("rise", 0.5f, loop: false)
            .Animate("", AnimatedProperty.LocalPosition, Interpolation.Linear, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, Up)));
        Frames(15);
        Assert.Equal(1f, body.Transform.LocalPosition.Y, 4);
        Frames(60);
        Assert.Equal(Up, body.Transform.LocalPosition);
        Assert.True(animator.NormalizedTime > 2);
    }

    [Fact]
    public void A_cross_fade_blends_the_pose_of_the_moment_into_the_new_state()
    {
        var animator = NewAnimator(("Low", 0f, 1f, true), ("High", 10f, 1f, true));
        animator.AddTransition("Low", "High").WhenTriggered("Jump").WithCrossFade(0.5f);
        arm.LocalEulerAngles = new Vector3(0, 90, 0); // no clip turns the arm: the fade leaves it be
        Frames(2);

        animator.SetTrigger("Jump");
        // The frame that takes the trigger starts the fade at zero, so the 15 frames after it make
        // exactly half the fade: 5, midway between 0 and 10. Another 15 complete it.
        Frames(1);
        Assert.True(animator.IsInTransition);
        Frames(15); // a quarter second into a half-second fade
        Assert.Equal(5f, arm.LocalPosition.Y, 3);
        Frames(15);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, arm.LocalPosition.Y);
        Assert.Equal(90f, arm.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// Only the enabled frames count: 30 give 0.5, the 30 while disabled add nothing, and 15 more
    /// give 0.75.
    /// </summary>
    [Fact]
    public void A_disabled_animator_is_paused_and_goes_on_where_it_was()
    {
        var animator = NewAnimator(("Idle", 0f, 1f, true));
        Frames(30);
        animator.Enabled = false;
        Frames(30);
        Assert.Equal(0.5, animator.NormalizedTime, 4);
        animator.Enabled = true;
        Frames(15);
        Assert.Equal(0.75, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// At a quarter of the clip the turn is 360 * 0.25 = 90 degrees and the scale 1 + 0.25. The
    /// angles themselves must be interpolated, since 0 and 360 degrees are the same rotation and
    /// blending rotations would not turn the hand. 'Arm/Gone' matches no child, and the other
    /// channels must work regardless.
    /// </summary>
    [Fact]
    public void Channels_reach_children_by_path_and_turn_them_by_euler_angles()
    {
        body = new GameObject("body");
        var hand = new GameObject("Hand", new GameObject("Arm", body.Transform).Transform).Transform;
        var animator = body.AddComponent<Animator>();
        animator.AddState("Wave", new AnimationClip("wave", 1f, loop: true)
            .Animate("Arm/Hand", AnimatedProperty.LocalRotation, Interpolation.Linear, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0, 360, 0)))
            .Animate("Arm/Hand", AnimatedProperty.LocalScale, t => Vector3.One * (1 + t))
            .Animate("Arm/Gone", AnimatedProperty.LocalPosition, _ => Up));

        Frames(15);
        Assert.Equal(90f, hand.LocalEulerAngles.Y, 2);
        Assert.Equal(1.25f, hand.LocalScale.X, 4);
        Assert.Equal(Vector3.UnitX.X, hand.Forward.X, 4);
    }

    /// <summary>
    /// The first use of a parameter fixes its kind, so setting a float on a name already used as a
    /// bool throws. The message for an unknown state names both the object and the state.
    /// </summary>
    [Fact]
    public void Naming_a_parameter_as_another_kind_or_an_unknown_state_says_what_is_wrong()
    {
        var animator = NewAnimator(("Idle", 0f, 1f, true));
        animator.SetBool("Running", true);
        var wrongKind = Assert.Throws<InvalidOperationException>(() => animator.SetFloat("Running", 1f));
        Assert.Contains("'Running' is a Bool", wrongKind.Message);
        var noState = Assert.Throws<KeyNotFoundException>(() => animator.Play("Jump"));
        Assert.Contains("'body'", noState.Message);
        Assert.Contains("'Jump'", noState.Message);
    }
}
