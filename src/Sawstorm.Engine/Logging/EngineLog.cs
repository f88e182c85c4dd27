namespace Sawstorm.Engine.Logging;

/// <summary>
/// One engine's log. Game messages go through <see cref="Info"/>, <see cref="Warning"/> and <see cref="Error"/> and
/// obey <see cref="Enabled"/>; <see cref="EngineError"/> is for faults the player must hear of (a damaged save,
/// a broken level file) and always reaches stderr.
/// </summary>
public sealed class EngineLog
{
    private readonly object gate = new();

    /// <summary>The log switch; when off, game messages are dropped.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where game messages go; tests may capture them.</summary>
    public TextWriter Output { get; set; } = Console.Out;

    /// <summary>Where engine errors go.</summary>
    public TextWriter ErrorOutput { get; set; } = Console.Error;

    /// <summary>Raised for every message that is written, game or engine.</summary>
    public event Action<LogLevel, string>? MessageLogged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void EngineError(string message)
    {
        lock (gate)
        {
            ErrorOutput.WriteLine(message);
            ErrorOutput.Flush();
        }
        MessageLogged?.Invoke(LogLevel.EngineError, message);
    }

    private void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        lock (gate)
        {
            var writer = level == LogLevel.Info ? Output : ErrorOutput;
            writer.WriteLine(message);
        }
        MessageLogged?.Invoke(level, message);
    }
}

public enum LogLevel
{
    Info,
    Warning,
    Error,
    EngineError,
}
