using System.Numerics;

namespace Sawstorm.Game.Content;

/// <summary>
/// Where the heads-up display's pieces sit, in reference pixels from the top of the screen, all in one place. The
/// middle of the screen below <see cref="MiddleBottom"/> belongs to the track: from the start view and from the
/// running view alike, the gates ahead show there, so the display keeps to a thin top bar across the middle and
/// reaches further down only in the two side columns, where no gate's face comes.
/// <code>
/// [restart]          [ Level 1 ]          [ 00:00 ]
/// [gear]    [=====saw====evolve bar=====] [coin 12]
/// [fps]
/// </code>
/// </summary>
internal static class HudPlaces
{
    /// <summary>The lowest the display reaches across the middle of the screen.</summary>
    public const float MiddleBottom = 176f;

    /// <summary>The margin from the screen's edges.</summary>
    public const float Edge = 24f;

    public const float TopRow = 20f;
    public const float RowHeight = 104f;
    public const float SecondRow = TopRow + RowHeight + 12f;

    public static readonly Vector2 Restart = new(Edge, TopRow);
    public static readonly Vector2 RoundButton = new(RowHeight);

    public static readonly Vector2 Gear = new(Edge, SecondRow);

    public static readonly Vector2 LevelBadge = new(0f, TopRow);
    public static readonly Vector2 LevelBadgeSize = new(360f, RowHeight);
    public const float LevelTextSize = 60f;

    public static readonly Vector2 Clock = new(-Edge, TopRow);
    public static readonly Vector2 ClockSize = new(196f, RowHeight);

    /// <summary>The evolve bar, across the middle under the level badge and within <see cref="MiddleBottom"/>.</summary>
    public static readonly Vector2 EvolveBar = new(0f, SecondRow);
    public static readonly Vector2 EvolveBarSize = new(600f, MiddleBottom - SecondRow);

    /// <summary>The money counter, in the right-hand column under the clock.</summary>
    public static readonly Vector2 Money = new(-Edge, SecondRow);
    public static readonly Vector2 MoneySize = new(196f, 84f);
    public const float MoneyTextSize = 48f;

    /// <summary>The frame-rate counter, in the left-hand column under the gear.</summary>
    public static readonly Vector2 FrameRate = new(Edge, SecondRow + RowHeight + 12f);
    public static readonly Vector2 FrameRateSize = new(200f, 64f);
}
