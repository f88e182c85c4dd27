/*
 * Checks the order of calls within one frame and how many fixed steps a frame of a given length
 * runs. Components, coroutines and R3 streams write to one shared list or counter while the test
 * moves the engine on by whole frames or by Tick with a chosen time.
 */
using System.Collections;
using R3;
using Sawstorm.Engine.Coroutines;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Reactive;

namespace Sawstorm.Engine.Tests.Timing;

public class FrameOrderTests : EngineTest
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();

        protected internal override void Start() => StartCoroutine(Routine());
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnEndOfFrame() => Calls.Add("EndOfFrame");

        private IEnumerator Routine()
        {
            // Yields before it logs, so nothing is recorded in the pass that starts the routine.
            while (true)
            {
                yield return null;
                Calls.Add("Coroutine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_fixed_steps_update_routines_streams_late_update_and_end_of_frame_in_that_order()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        FrameStreams.EveryUpdate().Subscribe(_ => probe.Calls.Add("Stream"));
        FrameStreams.EveryEndOfFrame().Subscribe(_ => probe.Calls.Add("EndOfFrameStream"));
        // Two frames get Start and the routine's first yield out of the way; their calls are then
        // cleared.
        Frames(2);
        probe.Calls.Clear();
        // At 1/60 s frames and 0.02 s steps, frame 3 runs one fixed step (0.05 s elapsed, two steps done before).
        Frames(1);
        Assert.Equal(new[] { "FixedUpdate", "Update", "Coroutine", "Stream", "LateUpdate", "EndOfFrame", "EndOfFrameStream" }, probe.Calls);
    }

    [Fact]
    public void A_long_frame_catches_up_fixed_steps_up_to_the_cap()
    {
        int steps = 0;
        FrameStreams.EveryFixedUpdate().Subscribe(_ => steps++);
        // 0.1 s holds five steps of 0.02 s.
        Runtime.Tick(0.1f);
        Assert.Equal(5, steps);
        steps = 0;
        Runtime.Tick(5f); // a stall: the catch-up is capped, the rest dropped
        Assert.Equal(Runtime.Clock.MaxFixedStepsPerFrame, steps);
        steps = 0;
        // One step for 0.02 s shows that the stall left no time owed.
        Runtime.Tick(0.02f);
        Assert.Equal(1, steps);
    }
}
