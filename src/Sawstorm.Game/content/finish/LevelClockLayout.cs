using System.Numerics;
using Sawstorm.Engine.Mathematics;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Content;

/// <summary>The clock of the run on the heads-up display: "00:00" on a dark pill at the top right, with its timer.</summary>
internal static class LevelClockLayout
{
    public const string ClockName = "LevelClock";

    public static LevelTimer Build(Transform hud)
    {
        var clock = UiKit.Place(ClockName, hud, new Vector2(1f, 0f), HudPlaces.Clock, HudPlaces.ClockSize);
        UiKit.Plate(clock, UiKit.Ink.WithAlpha(0.6f), HudPlaces.ClockSize.Y / 2f);
        var text = UiKit.Label("Text", clock.Transform, LevelTimer.Format(0), HudPlaces.ClockTextSize, Color.White, UiKit.Ink, 3f);
        return clock.AddComponent<LevelTimer>(t => t.timeTextField = text);
    }
}
