using Sawstorm.Engine.Hosting;

namespace Sawstorm.Engine.Tests;

/// <summary>
/// A fresh headless engine per test, stepping 1/60 s frames; callback exceptions fail the test, and scene loads do
/// not stop the other tests' threads for a full collection.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    protected void Frames(int count) => Host.RunFrames(count);

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
