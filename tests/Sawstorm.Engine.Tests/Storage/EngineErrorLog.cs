/*
 * Swaps the log's error output for a null writer and subscribes to its messages, keeping those of
 * level EngineError. Dispose undoes both, so it must be called, or later tests would run with the
 * output still silenced.
 */
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Tests;

/// <summary>Collects the engine errors written while it lives, keeping them off stderr.</summary>
public sealed class EngineErrorLog : IDisposable
{
    private readonly TextWriter previousOutput = Log.ErrorOutput;
    private readonly List<string> messages = new();

    public EngineErrorLog()
    {
        Log.ErrorOutput = TextWriter.Null;
        Log.MessageLogged += Collect;
    }

    public IReadOnlyList<string> Messages => messages;

    public void Dispose()
    {
        Log.MessageLogged -= Collect;
        Log.ErrorOutput = previousOutput;
    }

    private void Collect(LogLevel level, string message)
    {
        if (level == LogLevel.EngineError) messages.Add(message);
    }
}
