/*
 * Checks the mapping from window points to game pixels: subtract the view's corner, then scale by
 * screen size over view size, here 2 on both axes. The middle point gives (235 - 100) * 2 = 270
 * and (290 - 50) * 2 = 480.
 */
using System.Numerics;
using Sawstorm.Engine.Input;
using Sawstorm.Engine.Mathematics;

namespace Sawstorm.Engine.Tests.Input;

public class RaylibInputSourceTests
{
    [Fact]
    public void A_letter_boxed_game_view_maps_window_points_into_game_pixels()
    {
        var source = new RaylibInputSource
        {
            ScreenArea = new Rect(100, 50, 270, 480),
            ScreenSize = new Vector2(540, 960),
        };
        Assert.Equal(Vector2.Zero, source.WindowToScreen(new Vector2(100, 50)));
        Assert.Equal(new Vector2(270, 480), source.WindowToScreen(new Vector2(235, 290)));
        Assert.Equal(new Vector2(540, 960), source.WindowToScreen(new Vector2(370, 530)));
    }
}
