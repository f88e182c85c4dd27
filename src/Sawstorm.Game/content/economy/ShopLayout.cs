using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The upgrade strip along the bottom of the main panel: the weapon the hero has and the next one on a dark pill,
/// over a grid of upgrade cards, three to a row. A card shows its upgrade's icon on a coloured badge, its name and
/// level, and a green price button; while the upgrade cannot be bought the price button turns grey and the card
/// fades.
/// <code>
/// Shop               the upgrade panel, over the main panel's slot
///   Strip            hidden during a minigame
///     Weapons        current icon, arrow, next icon
///     Cards          one card per upgrade
/// </code>
/// </summary>
internal static class ShopLayout
{
    public const string ShopName = "Shop";
    public const string StripName = "Strip";
    public const string CardsName = "Cards";

    /// <summary>The strip's size in reference pixels; its slot is made to fit it.</summary>
    public static readonly Vector2 Size = new(1080, 640);

    /// <summary>A card's face colours: the badge behind the upgrade's icon.</summary>
    private static readonly Dictionary<string, Color> Badges = new()
    {
        [GameContent.FireRateUpgradeName] = new Color(1f, 0.52f, 0.14f),
        [GameContent.FireRangeUpgradeName] = new Color(0.22f, 0.58f, 1f),
        [GameContent.IncomeUpgradeName] = new Color(0.24f, 0.72f, 0.36f),
        [EconomyModule.WeaponUpgradeName] = new Color(0.6f, 0.36f, 0.96f),
        [EconomyModule.SawEvolveUpgradeName] = new Color(0.93f, 0.27f, 0.32f),
        [EconomyModule.SawCountUpgradeName] = new Color(0.12f, 0.7f, 0.74f),
    };

    private static readonly Vector2 CardSize = new(330, 236);
    private static readonly Vector2 CardGap = new(18, 18);
    private const float WeaponsHeight = 112f;

    private static readonly Color CardEdge = new(0.66f, 0.71f, 0.83f);
    private static readonly Color Grey = new(0.62f, 0.65f, 0.72f);
    private static readonly Color GreyEdge = new(0.45f, 0.48f, 0.56f);
    private static readonly Color LevelInk = new(0.38f, 0.42f, 0.55f);

    /// <summary>Builds the strip over <paramref name="slot"/>, one card per upgrade in order.</summary>
    public static UpgradePanel Build(Transform slot, IReadOnlyList<(string Name, UpgradePart Part)> upgrades)
    {
        var shop = UiKit.Fill(ShopName, slot);
        var strip = UiKit.Fill(StripName, shop.Transform);
        var (first, last) = BuildWeapons(strip.Transform);

        var cards = UiKit.Place(CardsName, strip.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), GridSize(upgrades.Count));
        for (int i = 0; i < upgrades.Count; i++)
        {
            var (name, part) = upgrades[i];
            var at = new Vector2(i % 3, i / 3) * (CardSize + CardGap) + CardSize / 2f;
            BuildCard(cards.Transform, name, part, at);
        }

        return shop.AddComponent<UpgradePanel>(p =>
        {
            p.root = strip;
            p.firstImage = first;
            p.lastImage = last;
        });
    }

    private static Vector2 GridSize(int count)
    {
        int rows = (count + 2) / 3;
        return new Vector2(3 * CardSize.X + 2 * CardGap.X, rows * CardSize.Y + Math.Max(0, rows - 1) * CardGap.Y);
    }

    // The weapon now, an arrow, and the weapon that comes next, a little faded.
    private static (UiImage First, UiImage Last) BuildWeapons(Transform strip)
    {
        var pill = UiKit.Place("Weapons", strip, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(440, WeaponsHeight - 16f));
        UiKit.Plate(pill, UiKit.Ink.WithAlpha(0.62f), 54f);
        var first = WeaponIcon(pill.Transform, "Current", -130f, UiKit.Gold, Color.White);
        UiKit.Icon("Arrow", pill.Transform, "arrow", Color.White, new Vector2(0.5f), Vector2.Zero, 64f, shadow: false);
        var last = WeaponIcon(pill.Transform, "Next", 130f, Color.White.WithAlpha(0.28f), Color.White.WithAlpha(0.8f));
        return (first, last);
    }

    private static UiImage WeaponIcon(Transform pill, string name, float x, Color disc, Color icon)
    {
        var badge = UiKit.Place(name, pill, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(92));
        UiKit.Sprite(badge, "circle", disc);
        var picture = UiKit.Place("Icon", badge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(62));
        return UiKit.Sprite(picture, null, name == "Current" ? UiKit.Ink : icon);
    }

    /// <summary>
    /// One card: a raised white plate that takes the tap, the badge with the icon, name and level, and the price
    /// button with its grey twin and a veil over the rest, both shown while the upgrade cannot be bought.
    /// </summary>
    private static void BuildCard(Transform cards, string name, UpgradePart part, Vector2 centre)
    {
        var card = UiKit.Place(name, cards, new Vector2(0f), centre, CardSize);
        card.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f);
        var face = UiKit.Raised(card, Color.White, CardEdge, 30f, takesTouches: true);
        var content = face.Transform;

        var badge = UiKit.Place("Badge", content, new Vector2(0f), new Vector2(16f, 16f), new Vector2(96));
        UiKit.Sprite(badge, "circle", Badges.GetValueOrDefault(name, UiKit.Ink));
        var iconArea = UiKit.Place("Icon", badge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(62));
        var icon = UiKit.Sprite(iconArea, null, Color.White);

        var upgradeName = Text(UiKit.Place("Name", content, new Vector2(0f), new Vector2(124f, 18f), new Vector2(200f, 50f)), 38f, UiKit.Ink);
        var level = Text(UiKit.Place("Level", content, new Vector2(0f), new Vector2(124f, 68f), new Vector2(200f, 40f)), 31f, LevelInk);

        PriceButton(content, "Price", UiKit.Green.Face, UiKit.Green.Edge);
        var priceOff = PriceButton(content, "PriceOff", Grey, GreyEdge);
        var veil = UiKit.Place("Veil", content, new Vector2(0f), new Vector2(8f, 8f), new Vector2(314f, 110f));
        UiKit.Plate(veil, Color.White.WithAlpha(0.5f), 24f);
        priceOff.SetActive(false);
        veil.SetActive(false);

        var label = UiKit.Place("PriceLabel", content, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(298, 72));
        UiKit.Icon("Coin", label.Transform, "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 58f, shadow: false);
        var text = UiKit.Label("Text", label.Transform, "", 48f, Color.White, UiKit.Ink.WithAlpha(0.55f), 4f);
        text.Rect.OffsetMin = new Vector2(60f, 0f);

        var shopButton = card.AddComponent<UpgradeButton>(b =>
        {
            b.currencyText = text;
            b.levelText = level;
            b.upgradeName = upgradeName;
            b.iconImage = icon;
            b.disableImages = [priceOff, veil];
            b.upgradePart = part;
        });
        var button = card.AddComponent<UiButton>(b => b.TargetGraphic = face);
        button.OnClick += shopButton.OnClick;
    }

    private static GameObject PriceButton(Transform content, string name, Color face, Color edge)
    {
        var pill = UiKit.Place(name, content, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(298, 90));
        UiKit.Raised(pill, face, edge, 40f);
        return pill;
    }

    private static UiText Text(GameObject area, float size, Color color) =>
        area.AddComponent<UiText>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });
}
