using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The upgrade strip along the bottom of the main panel: the weapon the hero has and the next one on a dark pill,
/// with a bar between them filled as far as the weapon has come and, lighter, as far as one more weapon purchase
/// takes it, over a grid of upgrade cards, three to a row. A card shows its upgrade's icon on a coloured badge, its
/// name and level, what its next level gives (now, an arrow, next), and a green price button; while the upgrade
/// cannot be bought the price button turns grey, says how much is missing, and the card fades.
/// <code>
/// Shop               the upgrade panel, over the main panel's slot
///   Strip            hidden during a minigame
///     Weapons        current icon, progress bar, next icon
///     Cards          one card per upgrade
/// </code>
/// </summary>
internal static class ShopLayout
{
    public const string ShopName = "Shop";
    public const string StripName = "Strip";
    public const string CardsName = "Cards";

    /// <summary>The strip's size in reference pixels; its slot is made to fit it.</summary>
    public static readonly Vector2 Size = new(1080, 700);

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

    private static readonly Vector2 CardSize = new(330, 266);
    private static readonly Vector2 CardGap = new(18, 18);
    private const float WeaponsHeight = 112f;
    private const float EffectSize = 36f;

    private static readonly Color CardEdge = new(0.66f, 0.71f, 0.83f);
    private static readonly Color Grey = new(0.62f, 0.65f, 0.72f);
    private static readonly Color GreyEdge = new(0.45f, 0.48f, 0.56f);
    private static readonly Color LevelInk = new(0.38f, 0.42f, 0.55f);
    private static readonly Color MissingInk = new(1f, 0.93f, 0.55f);
    private static readonly Color ProgressBack = new(0.07f, 0.08f, 0.16f, 0.85f);
    private static readonly Color PurchaseFill = new(1f, 0.8f, 0.18f, 0.4f);

    /// <summary>Builds the strip over <paramref name="slot"/>, one card per upgrade in order.</summary>
    public static UpgradePanel Build(Transform slot, IReadOnlyList<(string Name, UpgradePart Part)> upgrades)
    {
        var shop = UiKit.Fill(ShopName, slot);
        var strip = UiKit.Fill(StripName, shop.Transform);
        var (first, last, progress, purchase) = BuildWeapons(strip.Transform);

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
            p.progress = progress;
            p.purchaseProgress = purchase;
        });
    }

    private static Vector2 GridSize(int count)
    {
        int rows = (count + 2) / 3;
        return new Vector2(3 * CardSize.X + 2 * CardGap.X, rows * CardSize.Y + Math.Max(0, rows - 1) * CardGap.Y);
    }

    // The weapon now, the bar toward the next, and the weapon that comes next, a little faded.
    private static (UiImage First, UiImage Last, UiSlider Progress, UiSlider Purchase) BuildWeapons(Transform strip)
    {
        // In the left-hand corner, not across the middle, where the hero stands on the main panel.
        var pill = UiKit.Place("Weapons", strip, new Vector2(0f, 0f), new Vector2(24f, 0f), new Vector2(400, WeaponsHeight - 16f));
        UiKit.Plate(pill, UiKit.Ink.WithAlpha(0.62f), 48f);
        var first = WeaponIcon(pill.Transform, "Current", -144f, UiKit.Gold, Color.White);
        var bar = UiKit.Place("Progress", pill.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(160, 30));
        UiKit.Plate(bar, ProgressBack, 15f);
        var purchase = Fill(bar.Transform, "Purchase", PurchaseFill);
        var progress = Fill(bar.Transform, "Now", UiKit.Gold);
        var last = WeaponIcon(pill.Transform, "Next", 144f, Color.White.WithAlpha(0.28f), Color.White.WithAlpha(0.8f));
        return (first, last, progress, purchase);
    }

    // A fill across the bar that a slider sets, a display that takes no finger.
    private static UiSlider Fill(Transform bar, string name, Color colour)
    {
        var area = UiKit.Fill(name, bar, 4f);
        var fill = UiKit.Fill("Fill", area.Transform);
        UiKit.Plate(fill, colour, 11f);
        return area.AddComponent<UiSlider>(s =>
        {
            s.Interactable = false;
            s.FillRect = fill.GetComponent<UiRect>();
        });
    }

    private static UiImage WeaponIcon(Transform pill, string name, float x, Color disc, Color icon)
    {
        var badge = UiKit.Place(name, pill, new Vector2(0.5f), new Vector2(x, 0f), new Vector2(92));
        UiKit.Sprite(badge, "circle", disc);
        var picture = UiKit.Place("Icon", badge.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(62));
        return UiKit.Sprite(picture, null, name == "Current" ? UiKit.Ink : icon);
    }

    /// <summary>
    /// One card: a raised white plate that takes the tap, the badge with the icon, name and level, what the next
    /// level gives, and the price button with its grey twin (the price and what is missing) and a veil over the
    /// rest, both shown while the upgrade cannot be bought.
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
        var (now, next) = Effect(content);

        var price = PriceButton(content, "Price", UiKit.Green.Face, UiKit.Green.Edge);
        var text = PriceLabel(price.Transform, new Vector2(0f, 0f), 48f, Color.White);
        var priceOff = PriceButton(content, "PriceOff", Grey, GreyEdge);
        var lockedPrice = PriceLabel(priceOff.Transform, new Vector2(0f, -14f), 40f, Color.White);
        var missing = UiKit.Place("Missing", priceOff.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(280, 34));
        var missingText = UiKit.Label("Text", missing.Transform, "", 30f, MissingInk, UiKit.Ink.WithAlpha(0.6f), 3f);
        var veil = UiKit.Place("Veil", content, new Vector2(0f), new Vector2(8f, 8f), new Vector2(314f, 148f));
        UiKit.Plate(veil, Color.White.WithAlpha(0.5f), 24f);
        priceOff.SetActive(false);
        veil.SetActive(false);

        var shopButton = card.AddComponent<UpgradeButton>(b =>
        {
            b.currencyText = text;
            b.levelText = level;
            b.upgradeName = upgradeName;
            b.iconImage = icon;
            b.disableImages = [priceOff, veil];
            b.upgradePart = part;
            b.effect = UpgradeEffects.Of(name);
            b.effectChangesOn = UpgradeEffects.ChangesOn(name);
            b.effectNow = now;
            b.effectNext = next;
            b.missingPriceText = lockedPrice;
            b.missingText = missingText;
        });
        var button = card.AddComponent<UiButton>(b => b.TargetGraphic = face);
        button.OnClick += shopButton.OnClick;
    }

    // What the next level gives, across the card under the name: now, an arrow, next.
    private static (UiText Now, UiText Next) Effect(Transform content)
    {
        var row = UiKit.Place("Effect", content, new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(314f, 44f));
        UiKit.Icon("Arrow", row.Transform, "arrow", LevelInk, new Vector2(0.5f), Vector2.Zero, 30f, shadow: false);
        var now = Text(UiKit.Place("Now", row.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(137f, 44f)), EffectSize, UiKit.Ink);
        now.HorizontalAlignment = HorizontalAlignment.Right;
        var next = Text(UiKit.Place("Next", row.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(137f, 44f)), EffectSize, UiKit.Ink);
        return (now, next);
    }

    private static GameObject PriceButton(Transform content, string name, Color face, Color edge)
    {
        var pill = UiKit.Place(name, content, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(298, 90));
        UiKit.Raised(pill, face, edge, 40f);
        return pill;
    }

    // The coin and the price on a price button, moved up by offset's y (negative) where a second line goes below;
    // there the price keeps to its own line, so a larger text size does not grow it into the line below.
    private static UiText PriceLabel(Transform pill, Vector2 offset, float size, Color colour)
    {
        float room = offset.Y < 0f ? size * 1.1f : 72f;
        var label = UiKit.Place("PriceLabel", pill, new Vector2(0.5f), offset + new Vector2(0f, -6f), new Vector2(298, room));
        UiKit.Icon("Coin", label.Transform, "coin", Color.White, new Vector2(0f, 0.5f), new Vector2(30f, 0f), size * 1.2f, shadow: false);
        var text = UiKit.Label("Text", label.Transform, "", size, colour, UiKit.Ink.WithAlpha(0.55f), 4f);
        text.Rect.OffsetMin = new Vector2(60f, 0f);
        return text;
    }

    private static UiText Text(GameObject area, float size, Color color) =>
        area.AddComponent<UiText>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.HorizontalAlignment = HorizontalAlignment.Left;
        });
}
