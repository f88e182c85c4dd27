namespace Sawstorm.Game.Publishing;

/// <summary>The analytics SDK: brought up once, told of advert revenue per impression, and of each level's progress.</summary>
public static class AnalyticsSdk
{
    public const string SdkName = "Analytics";

    public static void Initialize() => SdkCallLog.Record(SdkName, "initialize");

    /// <summary>Listens to the ad mediation's impression reports, so that advert revenue is counted per impression.</summary>
    public static void SubscribeToAdImpressions() => SdkCallLog.Record(SdkName, "subscribeAdImpressions");

    public static void ProgressionEvent(ProgressionStatus status, string progression) =>
        SdkCallLog.Record(SdkName, "progressionEvent", status: NameOf(status), name: progression);

    // The status by its name, without boxing it to ask.
    private static string NameOf(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => nameof(ProgressionStatus.Start),
        ProgressionStatus.Complete => nameof(ProgressionStatus.Complete),
        ProgressionStatus.Fail => nameof(ProgressionStatus.Fail),
        _ => status.ToString(),
    };
}
