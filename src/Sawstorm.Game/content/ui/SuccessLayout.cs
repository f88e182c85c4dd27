using System.Numerics;
using GameAssets.Scripts.UI;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Tweening;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The success panel: a glow behind three stars over an orange ribbon, the "LEVEL COMPLETED!" caption, the run's
/// score under it (the finish rows broken, a gold "NEW HIGHSCORE!" badge when the record moved, the money earned
/// and the balance) and a big green continue button, on a dimmed screen. A fade to dark covers it when continue is
/// tapped.
/// <code>
/// SuccessPanel       dims the level and takes every touch
///   Glow             breathing light behind the header
///   Header           stars and ribbon; slides in from the left, then bounces
///   LevelCompleted   the caption; pops in after the header
///   Score            rows broken, the record badge, earned and balance
///   Continue
///   Fade             off until continue; takes touches while it darkens
/// </code>
/// </summary>
internal static class SuccessLayout
{
    public const string ContinueName = "Continue";
    public const string CaptionText = "LEVEL COMPLETED!";
    public const string ContinueText = "CONTINUE";
    public const string RecordText = "NEW HIGHSCORE!";
    public const string EarnedCaption = "EARNED";
    public const string BalanceCaption = "BALANCE";

    private static readonly Color Ribbon = new(1f, 0.5f, 0.12f);
    private static readonly Color RibbonEdge = new(0.72f, 0.27f, 0.05f);
    private static readonly Color RecordEdge = new(0.75f, 0.5f, 0.05f);
    private static readonly Color Pale = new(0.85f, 0.87f, 0.95f);

    public static SuccessPanel Build(Transform parent)
    {
        var root = UiKit.Fill(PanelsTemplate.SuccessName, parent);
        UiKit.Plate(root, UiKit.Ink.WithAlpha(0.62f), takesTouches: true);

        // Two rings of light, fainter outside, read as a soft glow.
        var glow = UiKit.Icon("Glow", root.Transform, "circle", UiKit.Gold.WithAlpha(0.12f), new Vector2(0.5f, 0.3f), Vector2.Zero, 1000f, shadow: false);
        UiKit.Icon("Core", glow.Transform, "circle", UiKit.Gold.WithAlpha(0.16f), new Vector2(0.5f), Vector2.Zero, 720f, shadow: false);
        glow.AddComponent<PulseAnimation>(p =>
        {
            p.scale = 1.07f;
            p.halfPeriod = 1.2f;
        });

        var header = UiKit.Place("Header", root.Transform, new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(940, 460));
        UiImage[] stars =
        [
            Star("StarLeft", header.Transform, new Vector2(-250f, -70f), 190f),
            Star("StarMiddle", header.Transform, new Vector2(0f, -130f), 260f),
            Star("StarRight", header.Transform, new Vector2(250f, -70f), 190f),
        ];
        var ribbon = UiKit.Place("Ribbon", header.Transform, new Vector2(0.5f), new Vector2(0f, 120f), new Vector2(900, 190));
        var face = UiKit.Raised(ribbon, Ribbon, RibbonEdge, 60f);
        var praise = UiKit.Label("Text", face.Transform, SuccessPanel.Praise[^1], 118f, Color.White, RibbonEdge, 7f);

        var caption = UiKit.Place("LevelCompleted", root.Transform, new Vector2(0.5f, 0.48f), Vector2.Zero, new Vector2(1000, 120));
        UiKit.Label("Text", caption.Transform, CaptionText, 84f, Color.White, UiKit.Ink, 7f);

        var score = UiKit.Place("Score", root.Transform, new Vector2(0.5f, 0.645f), Vector2.Zero, new Vector2(860, 420));
        UiKit.Plate(score, UiKit.Ink.WithAlpha(0.55f), 48f);
        var rows = UiKit.Label("Rows", UiKit.Place("RowsLine", score.Transform, new Vector2(0.5f, 0.13f), Vector2.Zero, new Vector2(800, 90)).Transform,
            "", 66f, Color.White, UiKit.Ink, 5f);
        var record = UiKit.Place("Record", score.Transform, new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(600, 96));
        UiKit.Raised(record, UiKit.Gold, RecordEdge, 48f);
        UiKit.Label("Text", record.Transform, RecordText, 56f, Color.White, RecordEdge, 5f);
        var earned = Line("Earned", score.Transform, 0.62f, EarnedCaption, 104f, UiKit.Gold);
        var balance = Line("Balance", score.Transform, 0.86f, BalanceCaption, 64f, Pale);

        var proceed = UiKit.Button(ContinueName, root.Transform, UiKit.Green, new Vector2(0.5f, 0.87f), Vector2.Zero, new Vector2(680, 170), ContinueText);

        var fade = PanelsTemplate.BuildFade(root);
        var panel = root.AddComponent<SuccessPanel>(p =>
        {
            p.fadeAnimation = fade;
            p.levelCompletedText = caption.Transform;
            p.headerContainer = header.Transform;
            p.stars = stars;
            p.ribbonText = praise;
            p.rowsText = rows;
            p.recordBadge = record;
            p.earnedText = earned;
            p.balanceText = balance;
        });
        proceed.OnClick += panel.ContinueButtonClicked;
        fade.onComplete.Add("go on to the next level", panel.OnFadeComplete);
        return panel;
    }

    // A star whose tint the panel sets: lit or dark.
    private static UiImage Star(string name, Transform header, Vector2 offset, float size) =>
        UiKit.Icon(name, header, "star", SuccessPanel.StarLit, new Vector2(0.5f), offset, size).Transform.Find("Image")!.GameObject.GetComponent<UiImage>()!;

    // A caption on the left and its amount on the right; returns the amount's text.
    private static UiText Line(string name, Transform score, float y, string caption, float size, Color color)
    {
        var line = UiKit.Place(name, score, new Vector2(0.5f, y), Vector2.Zero, new Vector2(760, size * 1.2f));
        var left = UiKit.Label("Caption", line.Transform, caption, 52f, Pale, UiKit.Ink, 4f);
        left.HorizontalAlignment = HorizontalAlignment.Left;
        var amount = UiKit.Label("Amount", line.Transform, "", size, color, UiKit.Ink, 6f);
        amount.HorizontalAlignment = HorizontalAlignment.Right;
        return amount;
    }
}
