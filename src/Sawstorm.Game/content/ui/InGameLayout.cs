using System.Globalization;
using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Content;

/// <summary>
/// The heads-up display along the top of the screen (<see cref="HudPlaces"/>): the restart button on the left, the
/// level badge in the middle with the weapon's evolve bar below it, and the clock at the right under the money. Only the restart
/// button takes touches, so a tap anywhere else still starts the run.
/// <code>
/// InGamePanel
///   Restart          round button
///   LevelBadge       "Level 1" on a dark pill
///   EvolveBar        frame, track with fill and handle (the evolve pieces' aim)
///   LevelClock       the time played, "00:00", at the top right
/// </code>
/// </summary>
internal static class InGameLayout
{
    public const string RestartName = "Restart";

    private static readonly Color BarFill = new(1f, 0.72f, 0.16f);

    public static InGamePanel Build(Transform parent)
    {
        var root = UiKit.Fill(PanelsTemplate.InGameName, parent);

        var restart = UiKit.Button(RestartName, root.Transform, UiKit.Light, new Vector2(0f, 0f), HudPlaces.Restart, HudPlaces.RoundButton, "", "restart");

        var badge = UiKit.Place("LevelBadge", root.Transform, new Vector2(0.5f, 0f), HudPlaces.LevelBadge, HudPlaces.LevelBadgeSize);
        UiKit.Plate(badge, UiKit.Ink.WithAlpha(0.6f), HudPlaces.LevelBadgeSize.Y / 2f);
        var levelText = UiKit.Label("Text", badge.Transform, string.Format(CultureInfo.InvariantCulture, InGamePanel.LevelTextFormat, 1), HudPlaces.LevelTextSize, Color.White, UiKit.Ink, 5f);

        var (bar, handle) = BuildEvolveBar(root.Transform);
        LevelClockLayout.Build(root.Transform);

        var panel = root.AddComponent<InGamePanel>(p =>
        {
            p.levelText = levelText;
            p.evolveBarFillImage = bar;
            p.evolveBarHandle = handle;
        });
        restart.OnClick += panel.RestartLevel;
        return panel;
    }

    private static (UiSlider Bar, Transform Handle) BuildEvolveBar(Transform parent)
    {
        var size = HudPlaces.EvolveBarSize;
        var frame = UiKit.Place("EvolveBar", parent, new Vector2(0.5f, 0f), HudPlaces.EvolveBar, size);
        UiKit.Plate(frame, Color.White.WithAlpha(0.92f), size.Y / 2f);
        var track = UiKit.Fill("Track", frame.Transform, 7f);
        float inner = size.Y / 2f - 7f;
        UiKit.Plate(track, UiKit.Ink.WithAlpha(0.75f), inner);

        var fill = new GameObject("Fill", track.Transform);
        var fillRect = fill.AddComponent<UiRect>(r => r.FillParent());
        UiKit.Plate(fill, BarFill, inner);

        // The saw on the bar, as tall as the whole bar (the track's height and its margins), is where the evolve
        // pieces fly to.
        var handle = new GameObject("Handle", track.Transform);
        var handleRect = handle.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(size.Y * 1.4f, 14f));
        UiKit.Plate(handle, Color.White, size.Y / 2f);
        UiKit.Icon("Saw", handle.Transform, "saw", UiKit.Ink, new Vector2(0.5f), Vector2.Zero, size.Y * 0.85f, shadow: false);

        // A display, not a control: a finger on it must neither drag it nor count as a tap on the interface.
        var slider = track.AddComponent<UiSlider>(s =>
        {
            s.Interactable = false;
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
        });
        return (slider, handle.Transform);
    }
}
