using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Objects;

namespace Sawstorm.Engine.Tweening;

/// <summary>
/// Advances every tween of a runtime once a frame, at the tween stage, by the frame's game time (real time for
/// unscaled tweens). A tween made before the stage runs advances in that same frame; one made while the stage
/// runs (in a tween callback) waits for the next frame.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private readonly List<Tween> running = new();
    private readonly List<Tween> joining = new();
    private readonly Runtime runtime;

    private TweenRunner(Runtime runtime) => this.runtime = runtime;

    public FrameStage Stage => FrameStage.Tweens;

    /// <summary>Tweens not yet completed or killed.</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            foreach (var t in running) if (t.IsActive) count++;
            foreach (var t in joining) if (t.IsActive) count++;
            return count;
        }
    }

    /// <summary>The runner of a runtime, added to it the first time it is asked for.</summary>
    public static TweenRunner Of(Runtime runtime) =>
        runtime.GetSystem<TweenRunner>() ?? runtime.AddSystem(new TweenRunner(runtime));

    public void RunFrame(float deltaTime)
    {
        if (joining.Count > 0)
        {
            running.AddRange(joining);
            joining.Clear();
        }
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (tween.IsActive) Advance(tween, tween.IsUnscaled ? runtime.Clock.UnscaledDeltaTime : deltaTime);
            }
        }
        finally
        {
            running.RemoveAll(DropEnded);
        }
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many there were.</summary>
    public int KillAll(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillAll(running, target, complete) + KillAll(joining, target, complete);
    }

    internal void Add(Tween tween)
    {
        tween.Scheduled = true;
        joining.Add(tween);
    }

    // An ended tween leaves the lists; restarting it later puts it back.
    private static readonly Predicate<Tween> DropEnded = static tween =>
    {
        if (tween.IsActive) return false;
        tween.Scheduled = false;
        return true;
    };

    private static int KillAll(List<Tween> tweens, EngineObject target, bool complete)
    {
        int killed = 0;
        // Tweens that a completion callback makes meanwhile are left alone.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Target != target) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private void Advance(Tween tween, float deltaTime)
    {
        try
        {
            tween.Advance(deltaTime);
        }
        catch (Exception ex)
        {
            // A tween whose callback throws is dropped, so it cannot fail again every frame.
            tween.Kill();
            runtime.Report(ex);
        }
    }
}
