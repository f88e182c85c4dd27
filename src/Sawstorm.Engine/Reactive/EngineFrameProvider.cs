using R3;

namespace Sawstorm.Engine.Reactive;

/// <summary>
/// An R3 frame provider driven by one point of the engine's frame (every frame, every physics step or the end of
/// frame). Work items registered while it runs start on its next run.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Func<long> frameCount;
    private readonly List<IFrameRunnerWorkItem> items = new();
    private readonly List<IFrameRunnerWorkItem> added = new();
    private bool running;

    public EngineFrameProvider(Func<long> frameCount) => this.frameCount = frameCount;

    public override long GetFrameCount() => frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        lock (added) added.Add(callback);
    }

    public void Run()
    {
        if (running) return;
        running = true;
        try
        {
            lock (added)
            {
                items.AddRange(added);
                added.Clear();
            }
            long frame = frameCount();
            int write = 0;
            for (int read = 0; read < items.Count; read++)
            {
                var item = items[read];
                bool keep;
                try
                {
                    keep = item.MoveNext(frame);
                }
                catch (Exception ex)
                {
                    ObservableSystem.GetUnhandledExceptionHandler().Invoke(ex);
                    keep = false;
                }
                if (keep) items[write++] = item;
            }
            items.RemoveRange(write, items.Count - write);
        }
        finally
        {
            running = false;
        }
    }
}
