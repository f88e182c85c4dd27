namespace Sawstorm.Game.Publishing;

/// <summary>The publisher's SDK: it hears of each level started, completed and failed, by the number shown.</summary>
public static class Ombrel
{
    public const string SdkName = "Ombrel";

    public static void LevelStarted(int level) => SdkCallLog.Record(SdkName, "levelStarted", level);

    public static void LevelCompleted(int level) => SdkCallLog.Record(SdkName, "levelCompleted", level);

    public static void LevelFailed(int level) => SdkCallLog.Record(SdkName, "levelFailed", level);
}
