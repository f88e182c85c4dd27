namespace Sawstorm.Engine.Logging;

/// <summary>
/// The running engine's log (<see cref="Runtime.Log"/>), reached from anywhere; before an engine runs (reading the
/// command line, say) and after it ends, messages go to a log of the process.
/// </summary>
public static class Log
{
    private static readonly EngineLog Process = new();

    private static EngineLog Current => Runtime.HasCurrent ? Runtime.Current.Log : Process;

    /// <summary>The log switch; when off, game messages are dropped.</summary>
    public static bool Enabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    /// <summary>Where game messages go; tests may capture them.</summary>
    public static TextWriter Output
    {
        get => Current.Output;
        set => Current.Output = value;
    }

    /// <summary>Where engine errors go.</summary>
    public static TextWriter ErrorOutput
    {
        get => Current.ErrorOutput;
        set => Current.ErrorOutput = value;
    }

    /// <summary>Raised for every message of the running engine's log that is written, game or engine.</summary>
    public static event Action<LogLevel, string>? MessageLogged
    {
        add => Current.MessageLogged += value;
        remove => Current.MessageLogged -= value;
    }

    public static void Info(string message) => Current.Info(message);

    public static void Warning(string message) => Current.Warning(message);

    public static void Error(string message) => Current.Error(message);

    public static void EngineError(string message) => Current.EngineError(message);
}
