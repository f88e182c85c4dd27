/*
 * Steps the game frame by frame to see when StartAfter fires its event and when GameSettings sets
 * the frame rate.
 */
using Game.Utilities;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Game.Tests.Core;

public class StartAfterTests : GameTest
{
    /// <summary>Reads the count in the same frame as the starter's first run, after it.</summary>
    private sealed class SameFrameProbe : Behaviour
    {
        public Func<int> Read = () => -1;
        public int? SeenInFirstFrame;

        protected override void Update() => SeenInFirstFrame ??= Read();
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    public void The_responses_run_once_through_the_timer(float delay, int firingFrame)
    {
        int calls = 0;
        var go = new GameObject("starter");
        go.AddComponent<StartAfter>(s =>
        {
            s.delay = delay;
            s.delayedEvent.Add("count", () => calls++);
        });
        var probe = go.AddComponent<SameFrameProbe>(p => p.Read = () => calls);
        // At 60 frames a second a delay of 0.5 s fires in frame 30, so 29 frames pass first; with
        // no delay this runs zero frames.
        Frames(firingFrame - 1);
        Assert.Equal(0, calls);
        Frames(1);
        Assert.Equal(1, calls);
        // Even without a delay the probe, updating after the starter, still reads 0: the event
        // fires later in that frame.
        Assert.Equal(0, probe.SeenInFirstFrame);
        Frames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_frame_rate_is_fixed_when_the_settings_first_run()
    {
        Runtime.TargetFrameRate = 30;
        new GameObject("settings").AddComponent<GameSettings>();
        Frames(1);
        Assert.Equal(60, Runtime.TargetFrameRate);
    }
}
