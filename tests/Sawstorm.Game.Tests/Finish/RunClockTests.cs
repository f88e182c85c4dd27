namespace Sawstorm.Game.Tests.Finish;

/// <summary>The run's clock in the game scene, where the start of the run switches the heads-up display off and on.</summary>
public sealed class RunClockTests : RunningGameTest
{
    [Fact]
    public void The_clock_on_the_heads_up_display_counts_the_seconds_of_the_run()
    {
        StartGame();
        var clock = Runtime.Scenes.FindFirstObjectByType<LevelTimer>()!;
        GameManager.Instance!.StartGame();
        Frames(2 * 60 + 1);
        Assert.Equal("00:02", clock.timeTextField!.Text);
    }
}
