using System.Numerics;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Game.Content;

/// <summary>
/// The main panel: a dark cover that fades away once the level is in, the pulsing "TAP TO PLAY" hint with its
/// hand, and the slot along the bottom where the upgrade strip goes.
/// <code>
/// MainMenuPanel      the cover (off until the panel is first shown), the panel, its fade
///   TapToPlay        the hint: text and hand, each breathing
///   UpgradePanel     the upgrade strip's slot, slid in from below
/// </code>
/// </summary>
internal static class MainMenuLayout
{
    public const string TapToPlayText = "TAP TO PLAY";

    private const float CoverFadeTime = 0.6f;

    public static MainMenuPanel Build(Transform parent)
    {
        var root = UiKit.Fill(PanelsTemplate.MainMenuName, parent);
        // The cover never takes a touch: it lies over the whole screen, and a touch on it must still start the run.
        var cover = UiKit.Plate(root, UiKit.Ink);
        cover.Enabled = false;

        // Between the first gates down the track and the hero's head.
        var hint = UiKit.Place("TapToPlay", root.Transform, new Vector2(0.5f, 0.4f), Vector2.Zero, new Vector2(900, 330));
        var text = UiKit.Place("Text", hint.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(900, 150));
        UiKit.Label("Label", text.Transform, TapToPlayText, 110f, Color.White, UiKit.Ink, 8f);
        text.AddComponent<PulseAnimation>(p =>
        {
            p.scale = 1.08f;
            p.halfPeriod = 0.6f;
        });
        var hand = UiKit.Icon("Hand", hint.Transform, "hand", Color.White, new Vector2(0.5f, 1f), new Vector2(30f, 0f), 180f);
        // The hand dips a little quicker than the text breathes, like a finger tapping.
        hand.AddComponent<PulseAnimation>(p =>
        {
            p.scale = 0.86f;
            p.halfPeriod = 0.4f;
        });

        var strip = UiKit.Place(PanelsTemplate.UpgradeSlotName, root.Transform, new Vector2(0.5f, 1f), Vector2.Zero, ShopLayout.Size);

        var fade = root.AddComponent<FadeAnimation>(f =>
        {
            f.target = cover;
            f.from = 1f;
            f.to = 0f;
            f.duration = CoverFadeTime;
            f.ease = Ease.InQuad;
        });
        return root.AddComponent<MainMenuPanel>(p =>
        {
            p.fadeAnimation = fade;
            p.upgradePanel = strip.Transform;
        });
    }
}
