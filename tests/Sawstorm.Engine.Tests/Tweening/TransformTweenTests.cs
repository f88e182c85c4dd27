/*
 * Plays the tweens that move, turn, scale, jump and punch a Transform, and those that drive a
 * plain value, and checks where they stand part way and at the end. Each test sets a start pose,
 * makes the tween and runs frames of 1/60 s, so 60 frames are a one-second tween. Many pick linear
 * easing so that the pose at a given frame can be worked out by hand. Parents away from the origin
 * tell world space from local space.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Engine.Tests.Tweening;

public class TransformTweenTests : EngineTest
{
    /// <summary>
    /// Theory data carries only the name, which is looked up here; each key needs a row of the same
    /// name in MoveEnds to be tested.
    /// </summary>
    private static readonly Dictionary<string, Func<Transform, Tween>> Moves = new()
    {
        ["MoveTo"] = t => t.MoveTo(new Vector3(0, 0, 5), 1f),
        ["MoveToLocal"] = t => t.MoveToLocal(new Vector3(0, 0, 5), 1f),
        ["MoveX"] = t => t.MoveX(0f, 1f),
        ["MoveY"] = t => t.MoveY(0f, 1f),
        ["MoveZ"] = t => t.MoveZ(0f, 1f),
        ["MoveLocalX"] = t => t.MoveLocalX(0f, 1f),
        ["MoveLocalY"] = t => t.MoveLocalY(0f, 1f),
        ["MoveLocalZ"] = t => t.MoveLocalZ(0f, 1f),
    };

    private readonly Transform box;

    /// <summary>
    /// Made in the constructor, which runs after the base one; a field initializer would run before
    /// it.
    /// </summary>
    public TransformTweenTests() => box = new GameObject("box").Transform;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The box starts at local (1, 2, 3) under a parent at (10, 10, 10), so at world (11, 12, 13).
    /// MoveX to 0 gives world x = 0, MoveLocalX to 0 gives world x = 10, and y and z stay.
    /// </summary>
    public static TheoryData<string, Vector3> MoveEnds() => new()
    {
        { "MoveTo", new Vector3(0, 0, 5) },
        { "MoveToLocal", new Vector3(10, 10, 15) },
        { "MoveX", new Vector3(0, 12, 13) },
        { "MoveY", new Vector3(11, 0, 13) },
        { "MoveZ", new Vector3(11, 12, 0) },
        { "MoveLocalX", new Vector3(10, 12, 13) },
        { "MoveLocalY", new Vector3(11, 10, 13) },
        { "MoveLocalZ", new Vector3(11, 12, 10) },
    };

    [Theory]
    [MemberData(nameof(MoveEnds))]
    public void Moves_end_in_world_or_parent_space_and_leave_the_other_axes_alone(string move, Vector3 expectedWorld)
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 10, 10);
        box.SetParent(parent, worldPositionStays: false);
        box.LocalPosition = new Vector3(1, 2, 3);
        Moves[move](box);
        Frames(60);
        Near(expectedWorld, box.Position);
    }

    [Fact]
    public void Relative_moves_scales_and_turns_are_offsets_from_the_start()
    {
        box.Position = new Vector3(5, 0, 0);
        box.LocalScale = new Vector3(2);
        box.LocalEulerAngles = new Vector3(0, 90, 0);
        // Each end is start plus offset: x 5 + 1 = 6, scale 2 + 1 = 3, angle 90 + 45 = 135.
        box.MoveTo(new Vector3(1, 2, 3), 1f).SetRelative();
        box.ScaleTo(new Vector3(1, 0, 0), 1f).SetRelative();
        box.RotateTo(new Vector3(0, 45, 0), 1f).SetRelative();
        Frames(60);
        Near(new Vector3(6, 2, 3), box.Position);
        Near(new Vector3(3, 2, 2), box.LocalScale);
        Assert.Equal(135f, box.EulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Rotating_to_an_angle_turns_the_shorter_way_in_world_or_parent_space()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var world = new GameObject("world", parent).Transform;
        var local = new GameObject("local", parent).Transform;
        world.RotateTo(new Vector3(0, 270, 0), 1f);
        local.LocalRotateTo(new Vector3(0, 90, 0), 1f);
        box.LocalEulerAngles = new Vector3(0, 350, 0);
        box.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);

        // From 350 to 10 degrees the short way is 20 degrees through 0, so half way the box faces
        // +Z. The long way would have it facing -Z here.
        Frames(30);
        Near(Vector3.UnitZ, box.Forward);
        Frames(30);
        // World 270 degrees faces -X whatever the parent does; local 90 under a parent at 90 makes
        // 180, which faces -Z.
        Near(-Vector3.UnitX, world.Forward);
        Near(-Vector3.UnitZ, local.Forward);
        Assert.Equal(10f, box.EulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void Turning_by_an_angle_goes_past_half_a_circle_and_spins_whole_turns()
    {
        // 720 degrees in 60 frames is 12 a frame: 180 after 15 frames, 276 after 23, two full
        // turns after 60.
        box.RotateBy(new Vector3(0, 720, 0), 1f).SetEase(Ease.Linear);
        Frames(15);
        Near(-Vector3.UnitZ, box.Forward);
        Frames(8);
        Assert.Equal(276f, box.EulerAngles.Y, 1e-2f);
        Frames(37);
        Near(Vector3.UnitZ, box.Forward);
    }

    [Fact]
    public void Incremental_turns_keep_turning_the_same_way()
    {
        // Each loop adds 90 degrees in 30 frames, 3 a frame, so 75 frames make 225 and all 90 make
        // 270, facing -X.
        box.RotateBy(new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        Frames(75);
        Assert.Equal(225f, box.EulerAngles.Y, 1e-2f);
        Frames(15);
        Near(-Vector3.UnitX, box.Forward);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutSine)]
    public void A_jump_rises_by_its_power_whatever_the_easing_and_lands_on_the_target(Ease ease)
    {
        box.Position = new Vector3(0, 1, 0);
        box.JumpTo(new Vector3(4, 1, 8), power: 2f, count: 1, duration: 1f).SetEase(ease);
        float apex = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            apex = MathF.Max(apex, box.Position.Y);
        }
        // Start height 1 plus power 2. The tolerance allows for a peak that falls between two
        // frames.
        Assert.Equal(3f, apex, 5e-3f);
        Assert.Equal(new Vector3(4, 1, 8), box.Position);
    }

    [Fact]
    public void Several_hops_touch_down_between_them()
    {
        // Each hop covers 2 units in 30 frames, so the peaks come at frames 15 and 45 and the
        // landing between them at frame 30.
        box.JumpTo(new Vector3(4, 0, 0), power: 1f, count: 2, duration: 1f).SetEase(Ease.Linear);
        Frames(15);
        Near(new Vector3(1, 1, 0), box.Position);
        Frames(15);
        Near(new Vector3(2, 0, 0), box.Position);
        Frames(15);
        Near(new Vector3(3, 1, 0), box.Position);
    }

    [Fact]
    public void A_local_jump_follows_its_parent_and_lands_on_the_local_target()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        box.SetParent(parent, worldPositionStays: false);
        box.LocalJumpTo(new Vector3(0, 0, -4), power: 0.7f, count: 1, duration: 0.5f).SetEase(Ease.Linear);
        Frames(15);
        // The parent moves after the frame has run, and the box is in its new place without
        // another one: the tween writes the local position only.
        parent.Position = new Vector3(20, 0, 0);
        Near(new Vector3(20, 0.7f, -2), box.Position);
        Frames(15);
        Near(new Vector3(20, 0, -4), box.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_punch_swells_springs_back_by_its_elasticity_and_ends_on_the_start_scale(float elasticity)
    {
        box.LocalScale = new Vector3(2);
        box.PunchScale(new Vector3(1), 1f, vibrato: 3, elasticity).SetEase(Ease.Linear);
        float largest = 0f, smallest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            largest = MathF.Max(largest, box.LocalScale.X);
            smallest = MathF.Min(smallest, box.LocalScale.X);
        }
        Assert.Equal(new Vector3(2), box.LocalScale);
        // The swell is 1 on a start scale of 2, so it may come near 3 but not pass it. The swing
        // back depends on elasticity: down to about 1.25 at 1, 1.625 at 0.5, and not below 2 at 0.
        Assert.InRange(largest, 2.8f, 3f);
        Assert.Equal(2f - 0.75f * elasticity, smallest, 0.1f);
    }

    [Fact]
    public void Colour_and_value_tweens_hand_over_every_value()
    {
        var colour = Color.White;
        var seen = new List<float>();
        Tween.To(() => colour, c => colour = c, Color.Red.WithAlpha(0f), 1f).SetEase(Ease.Linear);
        Tween.Value(10f, 20f, 1f, seen.Add);
        Frames(30);
        Assert.Equal(new Color(1, 0.5f, 0.5f, 0.5f), colour, new ColorComparer());
        Frames(30);
        Assert.Equal(Color.Red.WithAlpha(0f), colour);
        Assert.Equal(60, seen.Count);
        // seen[29] is the value of frame 30, half way in time. The default OutQuad easing is at
        // 0.75 there, so 10 + 7.5 = 17.5.
        Assert.Equal(17.5f, seen[29], 1e-4f);
        Assert.Equal(20f, seen[^1]);
    }

    private sealed class ColorComparer : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 1e-4f;

        /// <summary>
        /// A constant, because colours that count as equal within the tolerance must share a hash
        /// code.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
