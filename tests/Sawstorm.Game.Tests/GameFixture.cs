using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;
using Sawstorm.Engine.Storage;

namespace Sawstorm.Game.Tests;

/// <summary>
/// A fresh headless engine per test, stepping 1/60 s frames, with callback exceptions failing the test, the log
/// captured, and scene loads that do not stop the other tests' threads for a full collection.
/// </summary>
public abstract class GameTest : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> messages = new();
    private readonly Action<LogLevel, string> capture;

    protected GameTest()
    {
        Host = new HeadlessHost();
        Host.Runtime.RethrowExceptions = true;
        Log.Enabled = true;
        capture = (level, message) => messages.Add((level, message));
        Log.MessageLogged += capture;
        Log.Output = TextWriter.Null;
        Log.ErrorOutput = TextWriter.Null;
        Prefs.Use(KeyValueStore.InMemory());
    }

    protected HeadlessHost Host { get; }

    protected Runtime Runtime => Host.Runtime;

    /// <summary>Every message logged during the test, game and engine alike.</summary>
    protected IReadOnlyList<(LogLevel Level, string Message)> Messages => messages;

    protected IEnumerable<string> MessagesOf(LogLevel level) => messages.Where(m => m.Level == level).Select(m => m.Message);

    protected void Frames(int count) => Host.RunFrames(count);

    public virtual void Dispose()
    {
        Log.MessageLogged -= capture;
        Log.Output = Console.Out;
        Log.ErrorOutput = Console.Error;
        Log.Enabled = true;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
