using System.Globalization;
using Sawstorm.Game.Publishing;

/// <summary>
/// Reports to the publisher's SDK and to the analytics SDK, the publisher first, with the level number the
/// player sees. The number is read at each call; it moves on only after the win, so a level's start and result
/// carry the same number.
/// </summary>
public sealed class TambloReporter : Reporter
{
    public const string ProgressionNameFormat = "Level{0}";

    // A run's start and its result carry the same level, so its name is written once, at the start.
    private int namedLevel = -1;
    private string levelName = "";

    public override void OnAssetLoaded()
    {
        AnalyticsSdk.Initialize();
        AnalyticsSdk.SubscribeToAdImpressions();
    }

    public override void OnGameStart()
    {
        if (ShownLevel() is not { } level) return;
        Ombrel.LevelStarted(level);
        AnalyticsSdk.ProgressionEvent(ProgressionStatus.Start, NameOf(level));
    }

    public override void OnGameLost()
    {
        if (ShownLevel() is not { } level) return;
        Ombrel.LevelFailed(level);
        AnalyticsSdk.ProgressionEvent(ProgressionStatus.Fail, NameOf(level));
    }

    public override void OnGameWon()
    {
        if (ShownLevel() is not { } level) return;
        Ombrel.LevelCompleted(level);
        AnalyticsSdk.ProgressionEvent(ProgressionStatus.Complete, NameOf(level));
    }

    private static int? ShownLevel() => LevelManager.Instance?.GetCurrentLevelIndex();

    private string NameOf(int level)
    {
        if (level != namedLevel)
        {
            levelName = string.Format(CultureInfo.InvariantCulture, ProgressionNameFormat, level);
            namedLevel = level;
        }
        return levelName;
    }
}
