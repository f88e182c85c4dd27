/*
 * Checks Easing.Evaluate as a pure function of curve and time, with no engine running. Some tests
 * go over all values of Ease or build curve names from a family, others compare single points with
 * known results.
 */
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Engine.Tests.Tweening;

public class EasingTests
{
    private const float Tolerance = 1e-5f;

    public static TheoryData<Ease> AllCurves() => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Linear is left out because it has no In, Out and InOut forms to put before a family name.
    /// </summary>
    public static TheoryData<string> Families() => new("Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Back", "Elastic", "Bounce");

    private static float Eval(string name, float t) => Easing.Evaluate(Enum.Parse<Ease>(name), t);

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), Tolerance);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), Tolerance);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_is_in_played_backwards_and_in_out_is_symmetric(string family)
    {
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            // For Quad at t = 0.5: In gives 0.25, Out gives 0.75, and 1 - 0.75 is 0.25 again.
            Assert.Equal(Eval("In" + family, t), 1f - Eval("Out" + family, 1f - t), 1e-4f);
            Assert.Equal(Eval("InOut" + family, t), 1f - Eval("InOut" + family, 1f - t), 1e-4f);
        }
    }

    /// <summary>
    /// The numbers follow from the usual formulas: OutSine at 1/3 is sin(30°) = 0.5, InExpo at 0.5
    /// is 2^-5 = 0.03125, OutCirc at 0.5 is the root of 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Curves_pass_through_their_textbook_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBack)]
    public void Springy_curves_overshoot_the_end(Ease ease)
    {
        // Samples about a hundred points and asks for a peak more than 5% beyond the end value.
        float highest = 0f;
        for (float t = 0f; t <= 1f; t += 0.01f) highest = MathF.Max(highest, Easing.Evaluate(ease, t));
        Assert.True(highest > 1.05f, $"{ease} peaked at {highest}");
    }
}
