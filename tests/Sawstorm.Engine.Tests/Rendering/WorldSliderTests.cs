/*
 * Tests a bar whose fill is stretched and shifted to show a value within a range. Bar builds the
 * bar with its fill as a child, and the tests set the slider's properties and read the fill
 * straight back, without running a frame.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

public class WorldSliderTests : EngineTest
{
    /// <summary>
    /// On a bar of length 4 the left end lies at -2. Value 3 in the range 2 to 6 is a quarter:
    /// reach 1, centre -2 + 0.5 = -1.5. Value 9 is past the end and fills the bar just as 5 does.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 2.5f, 2f, -1f)]
    [InlineData(0f, 5f, 5f, 4f, 0f)]
    [InlineData(0f, 5f, 9f, 4f, 0f)]
    [InlineData(2f, 6f, 3f, 1f, -1.5f)]
    public void The_fill_reaches_from_the_left_end_as_far_as_the_value_and_keeps_its_thickness(float min, float max, float value, float reach, float centre)
    {
        var (slider, fill) = Bar();
        slider.Min = min;
        slider.Max = max;
        slider.Value = value;

        Assert.Equal(new Vector3(reach, 0.2f, 0.1f), fill.LocalScale);
        Assert.Equal(new Vector3(centre, 0.5f, 0f), fill.LocalPosition);
        Assert.True(fill.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_bar_hides_its_fill_and_shows_it_again_once_filled()
    {
        var (slider, fill) = Bar();
        slider.Max = 5f;
        Assert.False(fill.GameObject.ActiveSelf);
        // A value below Min is clamped to it, so the bar stays empty rather than growing
        // backwards.
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        slider.Value = 1f;
        Assert.True(fill.GameObject.ActiveSelf);
        // A range with nothing in it reads empty, never NaN.
        slider.Max = 0f;
        Assert.Equal(0f, slider.NormalizedValue);
        Assert.False(fill.GameObject.ActiveSelf);
    }

    private static (WorldSlider Slider, Transform Fill) Bar()
    {
        var bar = new GameObject("Bar");
        var fill = new GameObject("Fill", bar.Transform).Transform;
        fill.LocalPosition = new Vector3(0f, 0.5f, 0f);
        fill.LocalScale = new Vector3(4f, 0.2f, 0.1f);
        var slider = bar.AddComponent<WorldSlider>(s =>
        {
            s.Length = 4f;
            s.Fill = fill;
        });
        return (slider, fill);
    }
}
