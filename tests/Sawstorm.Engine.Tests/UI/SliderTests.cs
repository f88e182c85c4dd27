/*
 * Checks a slider's value, the fill and handle it moves, and dragging. The constructor builds a
 * bar with a fill inside it and a range up to 10, and collects announced values in a list. The
 * slider places the fill by changing its anchors, so tests read either those fractions of the bar
 * or the resulting screen rectangle.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Tests.UI;

public class SliderTests : UiTest
{
    private readonly UiSlider slider;
    private readonly UiRect fill;
    private readonly List<float> changes = new();

    public SliderTests()
    {
        var bar = Image("bar", new(540, 960), new(800, 60));
        fill = new GameObject("fill", bar.Transform).AddComponent<UiRect>();
        fill.FillParent();
        fill.GameObject.AddComponent<UiImage>();
        slider = bar.GameObject.AddComponent<UiSlider>(s =>
        {
            s.Max = 10;
            s.FillRect = fill;
        });
        // Subscribed after the setup above, so the list holds only changes a test makes itself.
        slider.OnValueChanged += changes.Add;
    }

    private (Vector2 Min, Vector2 Max) FillAnchors() => (fill.AnchorMin, fill.AnchorMax);

    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(15f, 10f)]
    [InlineData(-3f, 0f)]
    public void The_value_stays_in_range_and_the_fill_covers_its_share_of_the_bar(float set, float kept)
    {
        // For example 15 is cut to 10, which fills the whole bar, and -3 becomes 0, which leaves
        // the fill without width.
        slider.Value = set;
        Assert.Equal(kept, slider.Value);
        Assert.Equal(kept / 10f, slider.NormalizedValue);
        Assert.Equal(new Vector2(kept / 10f, 1f), fill.AnchorMax);
        var bar = slider.Rect.ScreenRect;
        Assert.Equal(bar.X, fill.ScreenRect.X, precision: 3);
        Assert.Equal(bar.Width * kept / 10f, fill.ScreenRect.Width, precision: 3);
    }

    [Fact]
    public void Changes_are_announced_once_including_those_a_narrower_range_forces()
    {
        slider.Value = 8;
        // Setting the same value again is silent.
        slider.Value = 8;
        // Pushes the value from 8 down to 5, which is announced. Raising Min to 1 leaves 5 in
        // range, so nothing follows, and the fill stays full at (5 - 1) / (5 - 1) = 1.
        slider.Max = 5;
        slider.Min = 1;
        Assert.Equal(new[] { 8f, 5f }, changes);
        Assert.Equal(1f, FillAnchors().Max.X);
    }

    /// <summary>
    /// 2.5 out of 10 is a quarter. Anchors count from the top left, so a fill growing from the
    /// right covers 0.75 to 1 across, and one growing from the bottom covers 0.75 to 1 down.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.RightToLeft, 0.75f, 0f, 1f, 1f)]
    [InlineData(SliderDirection.BottomToTop, 0f, 0.75f, 1f, 1f)]
    [InlineData(SliderDirection.TopToBottom, 0f, 0f, 1f, 0.25f)]
    public void The_fill_grows_from_the_start_of_the_bar_in_every_direction(SliderDirection direction, float minX, float minY, float maxX, float maxY)
    {
        slider.Direction = direction;
        slider.Value = 2.5f;
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), FillAnchors());
    }

    [Fact]
    public void A_handle_sits_at_the_value()
    {
        var handle = new GameObject("handle", slider.Transform).AddComponent<UiRect>(r => r.SizeDelta = new Vector2(40, 40));
        slider.HandleRect = handle;
        slider.Value = 7.5f;
        var bar = slider.Rect.ScreenRect;
        // Only the handle's centre is compared, so its size of 40 plays no part.
        Assert.Equal(bar.X + bar.Width * 0.75f, handle.ScreenRect.Center.X, precision: 3);
    }

    [Fact]
    public void A_finger_drags_an_interactable_slider_and_not_one_that_is_not()
    {
        var bar = slider.Rect.ScreenRect;
        Script.Press(new Vector2(bar.X + bar.Width * 0.25f, bar.Center.Y));
        Script.MoveTo(new Vector2(bar.X + bar.Width * 0.75f, bar.Y - 200)); // dragging may leave the bar
        // Plays the press only, which already moves the value to the touched quarter; the move
        // follows in the next frame.
        Frames(1);
        Assert.Equal(2.5f, slider.Value, precision: 4);
        Frames(1);
        Assert.Equal(7.5f, slider.Value, precision: 4);
        Script.Release();
        Frames(1);

        slider.Interactable = false;
        // On a working slider this tap in the middle would set 5.
        Script.Tap(bar.Center);
        Frames(1);
        Assert.Equal(7.5f, slider.Value, precision: 4);
    }
}
