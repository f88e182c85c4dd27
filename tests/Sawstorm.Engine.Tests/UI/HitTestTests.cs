/*
 * Checks which widget answers for a screen point when several overlap. The tests stack images on
 * one or more canvases, then query with Raycast or IsPointerOverUi at points that At converts from
 * reference to screen pixels. The order of canvases decides first, then the order inside the tree.
 * No frames are run, so a changed flag or sort order has to show in the very next query.
 */
using System.Numerics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Engine.Tests.UI;

public class HitTestTests : UiTest
{
    [Fact]
    public void The_later_sibling_and_the_child_are_on_top()
    {
        var back = Image("back", new(540, 960), new(600, 600));
        var front = Image("front", new(540, 960), new(300, 300));
        var badge = Image("badge", new(0, 0), new(100, 100), parent: back.Transform); // over back's top-left corner

        Assert.Same(front, Ui.Raycast(At(540, 960)));
        // back spans 240 to 840 across and 660 to 1260 down; front starts at 390 and badge ends at
        // 290, so only back covers (300, 700). The next point, (250, 670), lies in both back and
        // badge.
        Assert.Same(back, Ui.Raycast(At(300, 700)));
        Assert.Same(badge, Ui.Raycast(At(250, 670)));
        Assert.Null(Ui.Raycast(At(100, 100)));
    }

    [Fact]
    public void A_higher_sort_order_wins_and_equal_orders_go_by_which_canvas_came_on_last()
    {
        var low = Image("low", new(540, 960), new(300, 300));
        var high = NewCanvas("high", sortOrder: 5);
        var top = Image("top", new(540, 960), new(300, 300), parent: high.Transform);
        var later = NewCanvas("later");
        Image("later image", new(540, 960), new(300, 300), parent: later.Transform);

        Assert.Same(top, Ui.Raycast(At(540, 960)));
        // The list runs from bottom to top: -1 comes first, and the two canvases of equal order
        // follow in the order they came on.
        high.SortOrder = -1;
        Assert.Equal(new[] { "high", "canvas", "later" }, Ui.Canvases.Select(c => c.Name));
        // Off and on again makes this canvas the latest of the equals, so its image now covers the
        // one on later.
        Canvas.GameObject.SetActive(false);
        Canvas.GameObject.SetActive(true);
        Assert.Same(low, Ui.Raycast(At(540, 960)));
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_touches_through_to_what_lies_below()
    {
        var below = Image("below", new(540, 960), new(600, 600));
        var overlay = Image("overlay", new(540, 960), new(600, 600));
        var overlayChild = Image("overlay child", new(300, 300), new(100, 100), parent: overlay.Transform);
        var group = overlay.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);

        Assert.Same(below, Ui.Raycast(At(540, 960)));
        // The child's centre is again (540, 960), since it sits in the middle of overlay. The
        // group covers its own object and what is below it, until it is disabled.
        Assert.Same(below, Ui.Raycast(overlayChild.Rect.ScreenRect.Center));
        group.Enabled = false;
        Assert.Same(overlayChild, Ui.Raycast(overlayChild.Rect.ScreenRect.Center));
    }

    [Fact]
    public void Inactive_panels_disabled_images_and_labels_take_no_touches()
    {
        var panel = Image("panel", new(540, 960), new(600, 600));
        var label = new GameObject("label", Canvas.Transform).AddComponent<UiText>(t => t.Text = "Level 1");
        label.Rect.FillParent();
        Assert.True(Ui.IsPointerOverUi(At(540, 960)));

        // The label still fills the whole canvas, so a false answer here also shows that text
        // takes no touches.
        panel.GameObject.SetActive(false);
        Assert.False(Ui.IsPointerOverUi(At(540, 960)));
        panel.GameObject.SetActive(true);
        panel.Enabled = false;
        Assert.False(Ui.IsPointerOverUi(At(540, 960)));
        panel.Enabled = true;
        Canvas.Enabled = false;
        Assert.False(Ui.IsPointerOverUi(At(540, 960)));
        Assert.False(Ui.IsPointerOverUi(At(100, 100)));
    }

    [Fact]
    public void A_canvas_below_another_canvas_object_is_a_canvas_of_its_own()
    {
        var inner = new GameObject("inner", Canvas.Transform).AddComponent<Canvas>(c => c.SortOrder = -1);
        var covered = Image("covered", new(540, 960), new(300, 300), parent: inner.Transform);
        var cover = Image("cover", new(540, 960), new(300, 300));

        Assert.Same(cover, Ui.Raycast(At(540, 960)));
        cover.RaycastTarget = false;
        Assert.Same(covered, Ui.Raycast(At(540, 960)));
        // 300 reference pixels at a scale of 2/3 give 200. The outer canvas's scale is not applied
        // a second time, which would give about 133.
        Assert.Equal(new Vector2(200, 200), covered.Rect.ScreenRect.Size);
    }
}
