/// <summary>The hooks of a publisher this build does not report to; it has nothing to bring up on load.</summary>
public sealed class KestraReporter : Reporter
{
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
