/*
 * Checks when coroutines resume and what stops them. `Runner.Steps` passes through each kind of
 * yield and logs a label with the frame number, so a single list shows both order and timing. The
 * tests start it, step frames and compare the whole log.
 */
using System.Collections;
using Sawstorm.Engine.Coroutines;
using Sawstorm.Engine.Objects;
using Sawstorm.Engine.Timing;

namespace Sawstorm.Engine.Tests.Coroutines;

public class CoroutineTests : EngineTest
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps()
        {
            Log.Add($"start@{Time.frameCount}");
            yield return null;
            Log.Add($"next@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"waited@{Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            Log.Add($"end-of-frame@{Time.frameCount}");
            yield return Inner();
            Log.Add($"after-inner@{Time.frameCount}");
        }

        /// <summary>
        /// Yielded from `Steps` as a nested routine, so the outer one waits until this has
        /// finished.
        /// </summary>
        private IEnumerator Inner()
        {
            yield return null;
            Log.Add($"inner@{Time.frameCount}");
        }
    }

    [Fact]
    public void Routines_yield_for_a_frame_for_game_seconds_and_for_the_end_of_frame()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        Frames(1);
        runner.StartCoroutine(runner.Steps());
        Frames(40);
        // The first step runs inside `StartCoroutine`, at frame 1. Half a second is 30 frames,
        // hence 2 + 30 = 32, and the end-of-frame step still falls in frame 32. The inner routine
        // waits one frame, and the outer one goes on in the same frame 33.
        Assert.Equal(new[] { "start@1", "next@2", "waited@32", "end-of-frame@32", "inner@33", "after-inner@33" }, runner.Log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(runner.Steps());
        runner.GameObject.SetActive(false);
        runner.GameObject.SetActive(true);
        // Switching the object on again must not revive the routine; 40 frames would be enough for
        // every later step to show up in the log.
        Frames(40);
        Assert.Equal(new[] { "start@0" }, runner.Log);
    }

    [Fact]
    public void Disabling_only_the_component_lets_its_routines_run_on()
    {
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(runner.Steps());
        runner.Enabled = false;
        Frames(2);
        Assert.Equal(new[] { "start@0", "next@1" }, runner.Log);
    }
}
