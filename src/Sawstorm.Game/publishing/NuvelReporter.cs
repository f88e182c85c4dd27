/// <summary>The hooks of a publisher this build does not report to.</summary>
public sealed class NuvelReporter : Reporter
{
    public override void OnAssetLoaded()
    {
    }

    public override void OnGameStart()
    {
    }

    public override void OnGameLost()
    {
    }

    public override void OnGameWon()
    {
    }
}
