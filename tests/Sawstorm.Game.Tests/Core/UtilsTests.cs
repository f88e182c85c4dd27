/*
 * Fixes the exact results of the Utils helpers, edge cases included, so that callers can rely on
 * how ties, empty input and rounding come out. UtilsTests covers the pure functions on numbers,
 * vectors, rotations and colours and needs no running game. UtilsSceneTests derives from GameTest
 * because its helpers work on live objects, transforms and colliders. Forward is +Z and right is
 * +X throughout.
 */
using System.Globalization;
using System.Numerics;
using Game.Utilities;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Physics;

namespace Sawstorm.Game.Tests.Core;

public class UtilsTests
{
    /// <summary>
    /// With dropWhole the decimals go when the value lies just past a whole number, so 12.004 reads
    /// "12". A value that only rounds up to a whole keeps them, so 12.99 reads "13.0". A tiny
    /// negative such as -0.004 loses its minus sign too.
    /// </summary>
    [Theory]
    [InlineData(12.34f, 1, true, "12.3")]
    [InlineData(5f, 1, true, "5")]
    [InlineData(5f, 1, false, "5.0")]
    [InlineData(12.004f, 1, true, "12")]
    [InlineData(12.99f, 1, true, "13.0")]
    [InlineData(0.9f, 1, true, "0.9")]
    [InlineData(-0.004f, 1, true, "0")]
    [InlineData(1234.5f, 2, false, "1234.50")]
    public void Numbers_read_with_a_dot_whatever_the_language(float value, int digits, bool dropWhole, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German and French write a decimal comma, so formatting with the current culture
            // would fail on those two.
            foreach (var culture in new[] { "en-US", "de-DE", "fr-FR" })
            {
                CultureInfo.CurrentCulture = new CultureInfo(culture);
                Assert.Equal(expected, Utils.LimitedFloatWithDot(value, digits, dropWhole));
            }
        }
        finally
        {
            // Restored even when an assertion throws, so that later tests on this thread don't
            // inherit a foreign culture.
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The positive and negative halves here are exact in binary, so these are true ties: 2.5 goes
    /// down to 2 while 3.5 goes up to 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(1.25f, 1, 1.2f)]
    [InlineData(-1.5f, 0, -2f)]
    public void Digits_round_half_to_even(float value, int digits, float expected) =>
        Assert.Equal(expected, Utils.LimitDigits(value, digits), 5);

    /// <summary>
    /// The calls run while the table is built, so an exception in one loses the whole set, not a
    /// single case. The flattened direction is normalised first and loses its height afterwards,
    /// which leaves a length of 0.707. The curve is a quadratic Bézier: at 0.5 it gives 0.5 × (1,
    /// 2, 0) + 0.25 × (2, 0, 0) = (1, 1, 0), and unclamped at 2 it gives -4 × 1 + 4 × 2 = 4. The
    /// part-way step gives 5.5, halfway between 0.5 and 10.5, the points reached by moving 0.5
    /// along each leg.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> VectorCases => new()
    {
        { "right of forward", Utils.Right(Vector3.UnitZ), Vector3.UnitX },
        { "right of right", Utils.Right(Vector3.UnitX), -Vector3.UnitZ },
        { "set lower-case y", Utils.SetAxis(new Vector3(1, 2, 3), 'y', 9), new Vector3(1, 9, 3) },
        { "upper-case axis changes nothing", Utils.SetAxis(new Vector3(1, 2, 3), 'Y', 9), new Vector3(1, 2, 3) },
        { "change x and z", Utils.ChangeVector(new Vector3(1, 2, 3), new Vector3(7, 8, 9), true, false, true), new Vector3(7, 2, 9) },
        { "no direction between one point", Utils.Direction(new Vector3(4, 5, 6), new Vector3(4, 5, 6), false, false), Vector3.Zero },
        { "flattened direction is short", Utils.Direction(Vector3.Zero, new Vector3(0, 1, 1), false, true), new Vector3(0, 0, 0.7071068f) },
        { "reversed direction", Utils.Direction(Vector3.Zero, new Vector3(0, 0, 5), true, false), -Vector3.UnitZ },
        { "mid point", Utils.MidPoint(new List<Vector3> { new(0, 0, 0), new(2, 4, 6) }), new Vector3(1, 2, 3) },
        { "curve middle", Utils.Curve(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0), 0.5f), new Vector3(1, 1, 0) },
        { "curve clamps", Utils.Curve(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0), 3f), new Vector3(2, 0, 0) },
        { "curve extrapolates", Utils.CurveUnclamped(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), 2f), new Vector3(4, 0, 0) },
        { "move toward: far enough", Utils.CurveMoveTowords(Vector3.Zero, new Vector3(0, 0, 0.5f), new Vector3(0, 0, 1), 1f), new Vector3(0, 0, 1) },
        { "move toward: part way", Utils.CurveMoveTowords(Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20), 0.5f), new Vector3(0, 0, 5.5f) },
    };

    [Theory]
    [MemberData(nameof(VectorCases))]
    public void Vector_operations(string because, Vector3 actual, Vector3 expected)
    {
        // Compared by distance because square roots and trigonometry leave small rounding errors.
        Assert.True(Vector3.Distance(actual, expected) < 1e-5f, $"{because}: {actual} is not {expected}");
    }

    [Fact]
    public void Points_on_a_circle_start_ahead_and_run_toward_the_right()
    {
        // Four points lie 90 degrees apart, beginning at +Z and turning toward +X. A count of zero
        // or less gives an empty list instead of throwing.
        var points = Utils.GetPositionsInRadius(4, 2);
        var expected = new[] { new Vector3(0, 0, 2), new Vector3(2, 0, 0), new Vector3(0, 0, -2), new Vector3(-2, 0, 0) };
        Assert.Equal(4, points.Count);
        for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(points[i], expected[i]) < 1e-5f, $"point {i}: {points[i]}");
        Assert.Empty(Utils.GetPositionsInRadius(0, 2));
        Assert.Empty(Utils.GetPositionsInRadius(-3, 2));
    }

    [Fact]
    public void Rotations_and_angles()
    {
        var p = new Vector3(1, 2, 3);
        // Looking from a point at itself has no direction, so the result falls back to no
        // rotation.
        Assert.Equal(Quaternion.Identity, Utils.LookAt(p, p, false, false));
        var toRight = Utils.LookAt(Vector3.Zero, new Vector3(5, 0, 0), false, false);
        // Checked by turning the forward axis, since a quaternion and its negation describe the
        // same rotation and comparing components could mislead.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, toRight), Vector3.UnitX) < 1e-5f);
        Assert.Equal(90f, Utils.Angle(Vector3.UnitZ, Vector3.UnitX), 3);
        Assert.Equal(180f, Utils.Angle(Vector3.UnitZ, -Vector3.UnitZ * 3), 3);
        // A zero vector has no angle; the helper answers 0 where a plain division by its length
        // would give NaN.
        Assert.Equal(0f, Utils.Angle(Vector3.Zero, Vector3.UnitX));
    }

    /// <summary>
    /// Of equal maxima the later index wins, so 3, 7, 7 gives index 2. Empty input gives the value
    /// 0 with index -1, which callers must check before indexing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3f, 7f, 7f }, 7f, 2)]
    [InlineData(new[] { 9f }, 9f, 0)]
    [InlineData(new float[0], 0f, -1)]
    public void Highest_value_takes_the_last_index(float[] values, float value, int index) =>
        Assert.Equal((value, index), Utils.GetHighestFloat(values));

    [Fact]
    public void Lowest_and_average()
    {
        Assert.Equal((1f, 2), Utils.GetLowestFloat(new[] { 1f, 5f, 1f }));
        // The index belongs to the element nearest the average: 2 itself sits at index 2. In the
        // next case 2 and 3 are equally far from 2.5 and the first one wins.
        Assert.Equal((2f, 2), Utils.GetAvarage(new[] { 1f, 3f, 2f }));
        Assert.Equal((2.5f, 0), Utils.GetAvarage(new[] { 2f, 3f }));
    }

    /// <summary>
    /// The result is clamped to 0..1 and the range may run backwards: (2.5 - 10) / (0 - 10) = 0.75.
    /// When start equals end there is nothing to divide by, so the answer is 0 below that point and
    /// 1 on it.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(0f, 10f, 50f, 1f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(3f, 3f, 2f, 0f)]
    [InlineData(3f, 3f, 3f, 1f)]
    public void Position_within_a_range(float start, float end, float value, float expected) =>
        Assert.Equal(expected, Utils.ReturnIn01Range(start, end, value), 5);

    [Fact]
    public void Colour_shifts_wrap_the_hue_and_let_the_value_pass_one()
    {
        var red = new Color(1, 0, 0, 0.3f);
        // A third of a turn takes red to green, and a full turn further down comes back to red.
        // The alpha of 0.3 is not carried over; the result is opaque.
        var green = Utils.AddHSVToRGB(red, 1f / 3f, 0, 0);
        Assert.Equal(0f, green.R, 4);
        Assert.Equal(1f, green.G, 4);
        Assert.Equal(1f, green.A);
        var wrapped = Utils.AddHSVToRGB(red, 1f, 0, 0);
        Assert.Equal(1f, wrapped.R, 4);
        var bright = Utils.AddHSVToRGB(new Color(0.5f, 0.5f, 0.5f), 0, 0, 1f);
        // The value is not clamped: 0.5 + 1 stays 1.5, brighter than white.
        Assert.Equal(1.5f, bright.R, 4);
    }
}

public class UtilsSceneTests : GameTest
{
    private sealed class Marker : Behaviour
    {
    }

    private static Marker At(Vector3 position)
    {
        var go = new GameObject("marker");
        go.Transform.Position = position;
        return go.AddComponent<Marker>();
    }

    [Fact]
    public void Closest_of_a_list_takes_the_first_of_equally_near_ones()
    {
        // a and b are both 5 away from the origin, so list order decides between them.
        var a = At(new Vector3(0, 0, 5));
        var b = At(new Vector3(0, 0, -5));
        var c = At(new Vector3(0, 0, 9));
        Assert.Same(a, Utils.GetClosestObject(Vector3.Zero, new List<Marker> { a, b, c }));
        Assert.Same(c, Utils.GetClosestObject(new Vector3(0, 0, 8), new List<Marker> { a, b, c }));
        Assert.Null(Utils.GetClosestObject(Vector3.Zero, new List<Marker>()));
    }

    [Fact]
    public void Sorting_by_height_either_way()
    {
        var list = new List<Marker> { At(new Vector3(0, 2, 0)), At(new Vector3(0, -1, 0)), At(new Vector3(0, 5, 0)) };
        Utils.SortByY(list, reverse: false);
        Assert.Equal(new[] { -1f, 2f, 5f }, list.Select(m => m.Transform.Position.Y));
        Utils.SortByY(list, reverse: true);
        Assert.Equal(new[] { 5f, 2f, -1f }, list.Select(m => m.Transform.Position.Y));
    }

    [Fact]
    public void Resets_put_a_child_back_at_its_parent_or_at_the_origin()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(2, 2, 2);
        Utils.LocalResetAll(child.Transform);
        // A local reset zeroes the offset from the parent, so the child lands on the parent at x =
        // 10. The world reset below puts it at the origin although the parent has not moved.
        Assert.Equal(new Vector3(10, 0, 0), child.Transform.Position);
        Utils.ResetAll(child.Transform);
        Assert.Equal(Vector3.Zero, child.Transform.Position);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
    }

    /// <summary>
    /// Makes a sphere of radius 0.5 for the queries to hit; with marked false it has a collider but
    /// no Marker to be read from it.
    /// </summary>
    private static GameObject Ball(string name, Vector3 position, int layer = 0, bool marked = true)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        if (marked) go.AddComponent<Marker>();
        return go;
    }

    [Fact]
    public void Spatial_queries_pick_the_nearest_shape_and_read_components_off_the_shapes()
    {
        var ahead = Ball("ahead", new Vector3(0, 0, 2));
        Ball("behind", new Vector3(0, 0, -2), marked: false);
        Ball("far", new Vector3(0, 0, 6));
        Ball("other layer", new Vector3(0, 0, 1), layer: 5);
        Frames(1);
        // This is a bit mask, not a layer number: bit 0 selects layer 0 and leaves out the ball on
        // layer 5.
        int defaultLayer = 1;

        Assert.Same(ahead, Utils.GetClosestObject(Vector3.Zero, 3f, defaultLayer));
        // With all layers let in, the ball at distance 1 beats the one at distance 2.
        Assert.Equal("other layer", Utils.GetClosestObject(Vector3.Zero, 3f, Physics.AllLayers)!.Name);
        Assert.Null(Utils.GetClosestObject(new Vector3(50, 0, 0), 3f, Physics.AllLayers));
        Assert.Equal(new[] { "ahead", "behind" }, Utils.GetClosestObjects(Vector3.Zero, 3f, defaultLayer).Select(g => g.Name).Order());

        var markers = Utils.GetObjectsSphere<Marker>(Vector3.Zero, 3f, 8, defaultLayer);
        Assert.Equal(2, markers.Length);
        // The unmarked ball is still hit and leaves a null in the array, so callers must skip
        // nulls.
        Assert.Single(markers, m => m is null);
        // Three balls on the default layer lie within 10, but the third argument caps the result
        // at one.
        Assert.Single(Utils.GetObjectsSphere<Marker>(Vector3.Zero, 10f, 1, defaultLayer));
        // The size is given as half extents: 2.5 either side of z = 4 covers 1.5 to 6.5 and so
        // reaches the balls at 2 and 6.
        var boxed = Utils.GetObjectsBox<Marker>(new Vector3(0, 0, 4), new Vector3(1, 1, 2.5f), Quaternion.Identity, 8, defaultLayer);
        Assert.Equal(2, boxed.Count(m => m is not null));
    }
}
