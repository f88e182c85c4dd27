using System.Numerics;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;

namespace Sawstorm.Game.Content;

/// <summary>
/// The success panel: a glow behind three gold stars over an orange ribbon, the "LEVEL COMPLETED!" caption and
/// a big green continue button, on a dimmed screen. A fade to dark covers it when continue is tapped.
/// <code>
/// SuccessPanel       dims the level and takes every touch
///   Glow             breathing light behind the header
///   Header           stars and ribbon; slides in from the left, then bounces
///   LevelCompleted   the caption; pops in after the header
///   Continue
///   Fade             off until continue; takes touches while it darkens
/// </code>
/// </summary>
internal static class SuccessLayout
{
    public const string ContinueName = "Continue";
    public const string RibbonText = "EXCELLENT!";
    public const string CaptionText = "LEVEL COMPLETED!";
    public const string ContinueText = "CONTINUE";

    private static readonly Color Ribbon = new(1f, 0.5f, 0.12f);
    private static readonly Color RibbonEdge = new(0.72f, 0.27f, 0.05f);

    public static SuccessPanel Build(Transform parent)
    {
        var root = UiKit.Fill(PanelsTemplate.SuccessName, parent);
        UiKit.Plate(root, UiKit.Ink.WithAlpha(0.62f), takesTouches: true);

        // Two rings of light, fainter outside, read as a soft glow.
        var glow = UiKit.Icon("Glow", root.Transform, "circle", UiKit.Gold.WithAlpha(0.12f), new Vector2(0.5f, 0.32f), Vector2.Zero, 1000f, shadow: false);
        UiKit.Icon("Core", glow.Transform, "circle", UiKit.Gold.WithAlpha(0.16f), new Vector2(0.5f), Vector2.Zero, 720f, shadow: false);
        glow.AddComponent<PulseAnimation>(p =>
        {
            p.scale = 1.07f;
            p.halfPeriod = 1.2f;
        });

        var header = UiKit.Place("Header", root.Transform, new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(940, 460));
        UiKit.Icon("StarLeft", header.Transform, "star", UiKit.Gold, new Vector2(0.5f), new Vector2(-250f, -70f), 190f);
        UiKit.Icon("StarRight", header.Transform, "star", UiKit.Gold, new Vector2(0.5f), new Vector2(250f, -70f), 190f);
        UiKit.Icon("StarMiddle", header.Transform, "star", UiKit.Gold, new Vector2(0.5f), new Vector2(0f, -130f), 260f);
        var ribbon = UiKit.Place("Ribbon", header.Transform, new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(900, 190));
        var face = UiKit.Raised(ribbon, Ribbon, RibbonEdge, 60f);
        UiKit.Label("Text", face.Transform, RibbonText, 118f, Color.White, RibbonEdge, 7f);

        var caption = UiKit.Place("LevelCompleted", root.Transform, new Vector2(0.5f, 0.53f), Vector2.Zero, new Vector2(1000, 140));
        UiKit.Label("Text", caption.Transform, CaptionText, 92f, Color.White, UiKit.Ink, 7f);

        var proceed = UiKit.Button(ContinueName, root.Transform, UiKit.Green, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(680, 180), ContinueText);

        var fade = PanelsTemplate.BuildFade(root);
        var panel = root.AddComponent<SuccessPanel>(p =>
        {
            p.fadeAnimation = fade;
            p.levelCompletedText = caption.Transform;
            p.headerContainer = header.Transform;
        });
        proceed.OnClick += panel.ContinueButtonClicked;
        fade.onComplete.Add("go on to the next level", panel.OnFadeComplete);
        return panel;
    }
}
