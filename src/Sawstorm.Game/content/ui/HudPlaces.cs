using System.Numerics;

namespace Sawstorm.Game.Content;

/// <summary>
/// Where the heads-up display's pieces sit, in reference pixels from the top of the screen, all in one place. Below
/// <see cref="Bottom"/> the screen belongs to the track: the gates ahead show there in the start view and in the
/// running view alike, and as the view slides after the steered hero they reach the sides too, so the whole display
/// keeps to a thin bar along the top.
/// <code>
/// [restart] [gear]    [ Level 1 ]    [coin 12]
/// [fps]  [=====saw=====evolve bar=====]  [00:00]
/// </code>
/// </summary>
internal static class HudPlaces
{
    /// <summary>The lowest the display reaches.</summary>
    public const float Bottom = 176f;

    /// <summary>The margin from the screen's edges.</summary>
    public const float Edge = 24f;

    public const float TopRow = 20f;
    public const float RowHeight = 104f;
    public const float SecondRow = TopRow + RowHeight + 12f;
    public const float SecondRowHeight = Bottom - SecondRow;

    public static readonly Vector2 RoundButton = new(RowHeight);
    public static readonly Vector2 Restart = new(Edge, TopRow);
    public static readonly Vector2 Gear = new(Edge + RowHeight + 16f, TopRow);

    public static readonly Vector2 LevelBadge = new(0f, TopRow);
    public static readonly Vector2 LevelBadgeSize = new(320f, RowHeight);
    public const float LevelTextSize = 56f;

    /// <summary>The money counter, top right.</summary>
    public static readonly Vector2 Money = new(-Edge, TopRow);
    public static readonly Vector2 MoneySize = new(220f, RowHeight);
    public const float MoneyTextSize = 52f;

    /// <summary>The evolve bar, across the second row between the frame-rate counter and the clock.</summary>
    public static readonly Vector2 EvolveBar = new(-20f, SecondRow);
    public static readonly Vector2 EvolveBarSize = new(600f, SecondRowHeight);

    /// <summary>The clock, at the right of the second row.</summary>
    public static readonly Vector2 Clock = new(-Edge, SecondRow);
    public static readonly Vector2 ClockSize = new(150f, SecondRowHeight);
    public const float ClockTextSize = 32f;

    /// <summary>The frame-rate counter, at the left of the second row, clear of the money counter.</summary>
    public static readonly Vector2 FrameRate = new(Edge, SecondRow);
    public static readonly Vector2 FrameRateSize = new(170f, SecondRowHeight);
    public const float FrameRateTextSize = 34f;
}
