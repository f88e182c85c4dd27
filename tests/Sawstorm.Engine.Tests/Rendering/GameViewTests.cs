using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Rendering;

namespace Sawstorm.Engine.Tests.Rendering;

public class GameViewTests : EngineTest
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // the default portrait window is all view
    [InlineData(1280, 960, 370, 0, 540, 960)] // a wide window gets bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // a tall one gets bars above and below
    [InlineData(1081, 1920, 0, 0, 1080, 1920)] // odd pixels go to the bars, the view keeps its aspect
    public void The_view_is_the_largest_portrait_area_centred_in_the_window(float w, float h, float x, float y, float vw, float vh)
    {
        Assert.Equal(new Rect(x, y, vw, vh), GameView.Fit(new Vector2(w, h)));
    }

    [Fact]
    public void Fitting_into_a_window_sets_the_size_and_maps_window_points_into_the_view()
    {
        var view = GameView.Current;
        view.FitInto(new Vector2(1280, 960));
        Assert.Equal(new Vector2(540, 960), view.Size);
        Assert.Equal(new Vector2(10, 20), view.WindowToView(new Vector2(380, 20)));

        // A minimised window has no area; the view keeps what it had.
        view.FitInto(Vector2.Zero);
        Assert.Equal(new Vector2(540, 960), view.Size);
    }
}
