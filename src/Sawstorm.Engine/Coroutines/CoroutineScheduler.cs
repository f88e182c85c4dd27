using System.Collections;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Coroutines;

/// <summary>
/// Runs coroutines: each step runs until the routine yields. Yield null for the next frame, a
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/> or <see cref="WaitUntil"/>, another
/// <see cref="IEnumerator"/> to run it inside, or a <see cref="Coroutine"/> to wait for it to end.
/// </summary>
internal sealed class CoroutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Coroutine> running = new();

    public CoroutineScheduler(Runtime runtime) => this.runtime = runtime;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine cannot start: '{owner.GameObject.Name}' is inactive.");
            coroutine.Stop();
            return coroutine;
        }
        // The first step runs at once, as a call would.
        Step(coroutine);
        if (coroutine.IsRunning) running.Add(coroutine);
        return coroutine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (c.Owner == owner) c.Stop();
    }

    public void StopAll(GameObject owner)
    {
        foreach (var c in running) if (c.Owner.GameObject == owner) c.Stop();
    }

    /// <summary>Runs the routines due this frame (all but those waiting for the end of frame).</summary>
    public void RunFrame() => Run(endOfFrame: false);

    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        if (running.Count == 0) return;
        double now = runtime.Clock.Time;
        long frame = runtime.Clock.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (!c.IsRunning || !IsDue(c, now, frame, endOfFrame)) continue;
            Step(c);
        }
        running.RemoveAll(static c => !c.IsRunning);
    }

    // A routine never takes two steps in one frame, except to finish the frame it asked to wait the end of.
    private static bool IsDue(Coroutine c, double now, long frame, bool endOfFrame) => c.Waiting switch
    {
        WaitForEndOfFrame => endOfFrame,
        _ when endOfFrame || frame <= c.StepFrame => false,
        WaitForSeconds => now + 1e-9 >= c.ResumeAt,
        WaitUntil until => until.Condition(),
        Coroutine other => !other.IsRunning,
        _ => true,
    };

    private void Step(Coroutine c)
    {
        while (c.Frames.Count > 0)
        {
            var top = c.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                runtime.Report(ex);
                c.Stop();
                return;
            }
            if (!c.IsRunning) return;
            if (!more)
            {
                c.Frames.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                c.Frames.Push(nested);
                continue;
            }
            c.Waiting = yielded;
            c.StepFrame = runtime.Clock.FrameCount;
            if (yielded is WaitForSeconds wait) c.ResumeAt = runtime.Clock.Time + wait.Seconds;
            return;
        }
        c.Stop();
    }
}
