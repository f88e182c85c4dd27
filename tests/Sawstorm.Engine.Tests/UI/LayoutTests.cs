/*
 * Checks the arithmetic that turns anchors, pivots, offsets and scales into screen rectangles.
 * Widgets are laid out in reference pixels of a 1080 by 1920 screen, while the tests start on one
 * of 720 by 1280, so lengths shrink by 2/3. Y grows downwards. ScreenRect is read right after a
 * change, without running a frame.
 */
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Tests.UI;

public class LayoutTests : UiTest
{
    /// <summary>
    /// Compares to three decimals because the scale of 2/3 has no exact float value.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, precision: 3);
        Assert.Equal(expected.Y, actual.Y, precision: 3);
        Assert.Equal(expected.Width, actual.Width, precision: 3);
        Assert.Equal(expected.Height, actual.Height, precision: 3);
    }

    /// <summary>
    /// A match of 0 takes the width ratio, 720 / 1080, and 1 the height ratio, 960 / 1920. The
    /// blend averages logarithms: 2 to the power of (0 - 1) / 2 is 0.7071.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(720, 960, 0f, 0.6666667f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)] // half way between 1 (width) and 0.5 (height), in log space
    public void The_canvas_scales_by_the_height_the_width_or_a_blend(float width, float height, float match, float scale)
    {
        Ui.ScreenSize = new Vector2(width, height);
        Canvas.MatchWidthOrHeight = match;
        Assert.Equal(scale, Canvas.ScaleFactor, precision: 5);
    }

    /// <summary>
    /// The size of 300 by 225 becomes 200 by 150. At the top right the pivot lands at 720 - 20 =
    /// 700, so the left edge is 700 - 200 = 500; at the bottom the top edge is 1280 - 20 - 150 =
    /// 1110.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 30, 60, 20, 40)]       // top left
    [InlineData(1f, 0f, 1f, 0f, -30, 60, 500, 40)]     // top right, pivot on its right edge
    [InlineData(0.5f, 1f, 0.5f, 1f, 0, -30, 260, 1110)] // bottom centre, pivot on its bottom edge
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 260, 565)] // centre
    public void Anchors_and_pivots_place_a_rectangle_on_a_screen_of_another_size(
        float anchorX, float anchorY, float pivotX, float pivotY, float x, float y, float left, float top)
    {
        var rect = Rect("r", Canvas.Transform, new(anchorX, anchorY), new(pivotX, pivotY), new(x, y), new(300, 225));
        AssertRect(new Rect(left, top, 200, 150), rect.ScreenRect);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_margins_in_reference_pixels()
    {
        var panel = new GameObject("panel", Canvas.Transform).AddComponent<UiRect>();
        panel.FillParent(margin: 30);
        AssertRect(new Rect(20, 20, 680, 1240), panel.ScreenRect);

        // Both anchors lie on the panel's bottom edge, at 1260 on screen. The offsets scale to 10
        // at each side and 100 upwards, which gives left 20 + 10, width 680 - 20 and top 1260 -
        // 100.
        var bar = new GameObject("bar", panel.Transform).AddComponent<UiRect>(r =>
        {
            r.AnchorMin = new Vector2(0, 1);
            r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(0.5f, 1);
            r.OffsetMin = new Vector2(15, -150);
            r.OffsetMax = new Vector2(-15, 0);
        });
        AssertRect(new Rect(30, 1160, 660, 100), bar.ScreenRect);

        // At a scale of 1 the panel ends at 1890, so the bar starts at 1890 - 150 = 1740.
        Ui.ScreenSize = new Vector2(1080, 1920);
        AssertRect(new Rect(45, 1740, 990, 150), bar.ScreenRect);
    }

    [Fact]
    public void Local_scale_shrinks_a_rectangle_and_everything_below_it_around_its_pivot()
    {
        var parent = Rect("parent", Canvas.Transform, new(0.5f), new(0.5f), Vector2.Zero, new(600, 600));
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Rect("child", parent.Transform, Vector2.Zero, Vector2.Zero, new(60, 60), new(150, 150));

        // 600 becomes 400 on screen and then 200, around the centre (360, 640). Both factors reach
        // the child too: its offset of 60 becomes 20 and its size of 150 becomes 50.
        AssertRect(new Rect(260, 540, 200, 200), parent.ScreenRect);
        AssertRect(new Rect(280, 560, 50, 50), child.ScreenRect);
    }

    [Fact]
    public void The_anchored_position_is_the_transforms_local_position_so_moving_either_moves_the_widget()
    {
        var rect = Rect("r", Canvas.Transform, Vector2.Zero, Vector2.Zero, new(30, 60), new(30, 30));
        Assert.Equal(new Vector3(30, 60, 0), rect.Transform.LocalPosition);
        rect.Transform.LocalPosition = new Vector3(-150, 90, 0);
        Assert.Equal(new Vector2(-150, 90), rect.AnchoredPosition);
        AssertRect(new Rect(-100, 60, 20, 20), rect.ScreenRect);
    }

    [Fact]
    public void Objects_without_a_rectangle_pass_their_parents_area_through()
    {
        var panel = Rect("panel", Canvas.Transform, Vector2.Zero, Vector2.Zero, new(150, 300), new(600, 600));
        // Has no UiRect, so leaf must look past it for both its area and its canvas.
        var group = new GameObject("group", panel.Transform);
        var leaf = new GameObject("leaf", group.Transform).AddComponent<UiRect>();
        leaf.FillParent();
        AssertRect(panel.ScreenRect, leaf.ScreenRect);
        Assert.Same(Canvas, leaf.Canvas);
    }
}
