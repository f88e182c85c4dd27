using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The money on screen, over the panels: the counter at the top right (see
/// <see cref="HudPlaces"/>), the layer the coins fly over to it, and the layer of texts that rise over world
/// objects. None of them takes a touch.
/// <code>
/// Money              the counter: coin and balance on a dark pill
/// Coins              flying coins, made in advance
/// HudTexts           rising texts, made when the scene first runs
/// </code>
/// </summary>
internal static class MoneyLayout
{
    public const string CounterName = "Money";
    public const string CoinsName = "Coins";
    public const string HudTextsName = "HudTexts";

    private const float CoinSize = 84f;
    private const float FastestFlight = 0.5f;
    private const float SlowestFlight = 0.85f;

    /// <summary>The counter, and its coin, where the flying coins land.</summary>
    public static (CurrencyPopup Counter, UiRect Coin) BuildCounter(Transform canvas, Currency currency)
    {
        var size = HudPlaces.MoneySize;
        var counter = UiKit.Place(CounterName, canvas, new Vector2(1f, 0f), HudPlaces.Money, size);
        UiKit.Plate(counter, UiKit.Ink.WithAlpha(0.6f), size.Y / 2f);
        var coin = UiKit.Icon("Coin", counter.Transform, "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(6f, 0f), size.Y * 0.9f);
        var area = UiKit.Fill("Amount", counter.Transform);
        var rect = area.GetComponent<UiRect>()!;
        rect.OffsetMin = new Vector2(size.Y, 0f);
        rect.OffsetMax = new Vector2(-14f, 0f);
        var text = area.AddComponent<UiText>(t =>
        {
            t.FontSize = HudPlaces.MoneyTextSize;
            t.Color = Color.White;
            t.OutlineColor = UiKit.Ink;
            t.OutlineWidth = 5f;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });
        var popup = counter.AddComponent<CurrencyPopup>(p =>
        {
            p.currency = currency;
            p.currencyText = text;
        });
        return (popup, coin.GetComponent<UiRect>()!);
    }

    /// <summary>The coin layer; its coins fly to <paramref name="target"/>.</summary>
    public static CurrencyMovementHandler BuildCoins(Transform canvas, UiRect target)
    {
        var layer = UiKit.Fill(CoinsName, canvas);
        return layer.AddComponent<CurrencyMovementHandler>(h =>
        {
            h.animatedCoinTemplate = new Prefab("AnimatedCoin", BuildCoin);
            h.target = target;
            // Flights of different lengths bring the coins in one after the other, so the counter visibly counts up.
            h.minAnimDuration = FastestFlight;
            h.maxAnimDuration = SlowestFlight;
        });
    }

    public static UIHudSpawner BuildHudTexts(Transform canvas)
    {
        var layer = UiKit.Fill(HudTextsName, canvas);
        return layer.AddComponent<UIHudSpawner>(s => s.textTemplate = new Prefab("HudText", BuildHudText));
    }

    private static GameObject BuildCoin()
    {
        var coin = TopLeftAnchored("AnimatedCoin", new Vector2(CoinSize));
        var image = UiKit.Sprite(coin, "coin", Color.White);
        // A coin on its way does not cross the face of a gate ahead.
        coin.AddComponent<PassingGraphic>(p => p.graphic = image);
        return coin;
    }

    private static GameObject BuildHudText()
    {
        var text = TopLeftAnchored("HudText", new Vector2(500, 90));
        text.AddComponent<UiText>(t =>
        {
            t.FontSize = 64f;
            t.OutlineColor = UiKit.Ink;
            t.OutlineWidth = 5f;
        });
        return text;
    }

    // Anchored at the layer's top-left corner, so a local position is a point of the layer in reference pixels.
    private static GameObject TopLeftAnchored(string name, Vector2 size)
    {
        var go = new GameObject(name);
        go.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = Vector2.Zero;
            r.Pivot = new Vector2(0.5f);
            r.SizeDelta = size;
        });
        return go;
    }
}
