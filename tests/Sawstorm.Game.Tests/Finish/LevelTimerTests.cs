/*
 * Checks how the clock of the run writes its time and when it counts. The second test adds an
 * event bus and a clock on one text, then steps frames at 60 to the second through the wait, the
 * run and its end.
 */
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.UI;

namespace Sawstorm.Game.Tests.Finish;

/// <summary>The clock of the run.</summary>
public class LevelTimerTests : GameTest
{
    /// <summary>
    /// Minutes wrap at the hour: 3599 reads "59:59" and 3600 starts again at "00:00".
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(65, "01:05")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    public void The_clock_shows_minutes_and_seconds_without_hours(int seconds, string shown) =>
        Assert.Equal(shown, LevelTimer.Format(seconds));

    [Fact]
    public void The_clock_ticks_each_second_from_the_start_of_the_run_and_keeps_its_count_at_the_end()
    {
        var bus = new GameObject("EventManager").AddComponent<EventManager>(b =>
            b.events = Enum.GetValues<GameEventType>().Select(kind => new GameEvents(kind)).ToList());
        var text = new GameObject("Clock").AddComponent<UiText>(t => t.Text = "00:00");
        var clock = text.GameObject.AddComponent<LevelTimer>(t => t.timeTextField = text);
        Frames(120);
        Assert.Equal("00:00", text.Text);

        bus.RaiseEvent(GameEventType.GameStart);
        Frames(59 * 60);
        Assert.Equal("00:59", text.Text);
        // One frame short of the 60th second, so the text must still hold; the next frame
        // completes it.
        Frames(59);
        Assert.Equal("00:59", text.Text);
        Frames(1);
        Assert.Equal("01:00", text.Text);

        bus.RaiseEvent(GameEventType.GameEnd);
        Frames(300);
        Assert.Equal((60, "01:00"), (clock.seconds, text.Text));
    }
}
