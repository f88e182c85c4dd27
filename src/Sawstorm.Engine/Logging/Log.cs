namespace Sawstorm.Engine.Logging;

/// <summary>
/// The engine log. Game messages go through <see cref="Info"/>, <see cref="Warning"/> and <see cref="Error"/> and
/// obey <see cref="Enabled"/>; <see cref="EngineError"/> is for faults the player must hear of (a damaged save,
/// a broken level file) and always reaches stderr.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>The log switch; when off, game messages are dropped.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where game messages go; tests may capture them.</summary>
    public static TextWriter Output { get; set; } = Console.Out;

    /// <summary>Where engine errors go.</summary>
    public static TextWriter ErrorOutput { get; set; } = Console.Error;

    /// <summary>Raised for every message that is written, game or engine.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void EngineError(string message)
    {
        lock (Gate)
        {
            ErrorOutput.WriteLine(message);
            ErrorOutput.Flush();
        }
        MessageLogged?.Invoke(LogLevel.EngineError, message);
    }

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        lock (Gate)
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
