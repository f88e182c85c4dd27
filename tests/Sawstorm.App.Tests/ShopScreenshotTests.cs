using Raylib_cs;
using Sawstorm.Engine.Storage;
using EngineColor = Sawstorm.Engine.Mathematics.Color;

namespace Sawstorm.App.Tests;

/// <summary>The upgrade strip on the main panel as a player sees it, with money for some upgrades and with none.</summary>
public sealed class ShopScreenshotTests : IDisposable
{
    // The faces of the price buttons: green while the upgrade can be bought, grey while it cannot.
    private static readonly EngineColor Affordable = new(0.33f, 0.84f, 0.29f);
    private static readonly EngineColor Unaffordable = new(0.62f, 0.65f, 0.72f);

    private readonly string folder = Directory.CreateTempSubdirectory("sawstorm-shop-shot-").FullName;

    [WindowTheory]
    // 14.5 buys fire rate, range (12 each) and the weapon (10), not income (15), saw power (25) or a saw (30).
    [InlineData(14.5f, 3)]
    [InlineData(0f, 0)]
    public void The_strip_shows_what_the_money_buys_in_green_and_the_rest_in_grey(float balance, int affordable)
    {
        var data = Path.Combine(folder, "data");
        using (var store = KeyValueStore.Open(data)) store.SetFloat(Currency.currencyKey, balance);
        var path = Path.Combine(folder, "shop.png");
        AppWindow.Screenshot(path, 60, "--data-dir", data);

        var image = Raylib.LoadImage(path);
        try
        {
            // A price button's face shows 2000 to 6000 pixels around its label at 540 x 960.
            int green = AppWindow.CountPixels(image, 0.72f, 1f, c => AppWindow.IsNear(Affordable, c, 10));
            int grey = AppWindow.CountPixels(image, 0.72f, 1f, c => AppWindow.IsNear(Unaffordable, c, 6));
            Assert.InRange(green, affordable * 2000, affordable * 6000 + 200);
            Assert.InRange(grey, (6 - affordable) * 2000, (6 - affordable) * 6000 + 200);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
