using Sawstorm.Engine.Logging;

/// <summary>Silences the game's log once the game is up; engine errors still reach the error output.</summary>
public static class LogController
{
    /// <summary>Called by the host once, right after the first scene has loaded.</summary>
    public static void SetupLogging()
    {
        Log.Info("Setting up logs");
        Log.Enabled = false;
    }
}
