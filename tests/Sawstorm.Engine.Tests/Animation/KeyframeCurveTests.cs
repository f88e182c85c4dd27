/*
 * Checks how a keyframe curve turns a time from 0 to 1 into a vector, with linear and smooth
 * joins, and which key lists its constructor refuses. The curves are built directly from keys, so
 * no engine or animator is needed.
 */
using System.Numerics;
using Sawstorm.Engine.Animation;

namespace Sawstorm.Engine.Tests.Animation;

public class KeyframeCurveTests
{
    /// <summary>
    /// X climbs and then rests at 4, while Y rests at 0 and then climbs, so each segment has one
    /// moving and one resting axis.
    /// </summary>
    private static readonly Keyframe[] Ramp = { new(0.2f, Vector3.Zero), new(0.6f, new Vector3(4, 0, 0)), new(1f, new Vector3(4, 8, 0)) };

    /// <summary>
    /// At 0.3 the time is a quarter of the way from 0.2 to 0.6. Smooth gives 4 * (3 * 0.25² - 2 *
    /// 0.25³) = 0.625, where linear would give 1.
    /// </summary>
    public static TheoryData<Interpolation, float, float, float> Samples => new()
    {
        // before the first key and after the last, the end values hold
        { Interpolation.Linear, 0f, 0f, 0f },
        { Interpolation.Linear, 1f, 4f, 8f },
        { Interpolation.Linear, 0.4f, 2f, 0f },
        { Interpolation.Linear, 0.8f, 4f, 4f },
        // smooth eases in and out where the motion starts, stops or rests, and never dips below a resting value
        { Interpolation.Smooth, 0.3f, 0.625f, 0f },
        { Interpolation.Smooth, 0.4f, 2f, 0f },
        { Interpolation.Smooth, 0.6f, 4f, 0f },
        { Interpolation.Smooth, 0.8f, 4f, 4f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Keys_are_joined_by_their_interpolation(Interpolation interpolation, float time, float x, float y)
    {
        var value = new KeyframeCurve(interpolation, Ramp).Evaluate(time);
        Assert.Equal(x, value.X, 3);
        Assert.Equal(y, value.Y, 3);
    }

    [Fact]
    public void Smooth_keys_that_keep_rising_pass_through_their_middle_key_without_stopping()
    {
        var curve = new KeyframeCurve(Interpolation.Smooth, new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, Vector3.One), new Keyframe(1f, 2 * Vector3.One));
        float before = curve.Evaluate(0.49f).X, at = curve.Evaluate(0.5f).X, after = curve.Evaluate(0.51f).X;
        Assert.Equal(1f, at, 5);
        // A step of 0.02 at slope 2 is 0.04; a curve that came to rest at the middle key would
        // barely move here.
        Assert.InRange(after - before, 0.03f, 0.05f); // the slope of the straight line through the keys is 2
    }

    /// <summary>
    /// Two keys at the same time are refused too, so times must strictly rise. The message gives
    /// the zero-based index of the offending key, which is the later one of the pair.
    /// </summary>
    [Fact]
    public void Keys_out_of_order_or_outside_the_clip_are_refused_with_the_key_named()
    {
        var late = Assert.Throws<ArgumentOutOfRangeException>(() => new KeyframeCurve(Interpolation.Linear, new Keyframe(1.5f, Vector3.One)));
        Assert.Contains("Key 0", late.Message);
        var backwards = Assert.Throws<ArgumentException>(() => new KeyframeCurve(Interpolation.Linear, new Keyframe(0.5f, Vector3.One), new Keyframe(0.5f, Vector3.Zero)));
        Assert.Contains("Key 1", backwards.Message);
    }
}
