using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content;

/// <summary>
/// The fail panel: "LEVEL FAILED" over a grey heart and an orange "TRY AGAIN" button, on a screen dimmed
/// in red. A fade to dark covers it when the button is tapped.
/// <code>
/// FailPanel          dims the level and takes every touch
///   Title, Heart
///   Restart
///   Fade             off until restart; takes touches while it darkens
/// </code>
/// </summary>
internal static class FailLayout
{
    public const string RestartName = "Restart";
    public const string TitleText = "LEVEL FAILED";
    public const string RestartText = "TRY AGAIN";

    private static readonly Color Dim = new(0.2f, 0.03f, 0.06f, 0.7f);
    private static readonly Color Title = new(1f, 0.36f, 0.3f);
    private static readonly Color Heart = new(0.55f, 0.5f, 0.58f);

    public static FailPanel Build(Transform parent)
    {
        var root = UiKit.Fill(PanelsTemplate.FailName, parent);
        UiKit.Plate(root, Dim, takesTouches: true);

        var title = UiKit.Place("Title", root.Transform, new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(1040, 170));
        UiKit.Label("Text", title.Transform, TitleText, 128f, Title, UiKit.Ink, 9f);
        UiKit.Icon("Heart", root.Transform, "heart", Heart, new Vector2(0.5f, 0.47f), Vector2.Zero, 340f);

        var restart = UiKit.Button(RestartName, root.Transform, UiKit.Orange, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(680, 180), RestartText, "restart");

        var fade = PanelsTemplate.BuildFade(root);
        var panel = root.AddComponent<FailPanel>(p => p.fadeAnimation = fade);
        restart.OnClick += panel.RestartButtonClicked;
        fade.onComplete.Add("play the level again", panel.OnFadeComplete);
        return panel;
    }
}
