using Sawstorm.Engine;
using Sawstorm.Engine.Hosting;
using Sawstorm.Engine.Logging;

namespace GameAssets.Scripts;

/// <summary>
/// Reports content the game needs but does not have (a template, an asset, a level file): each fault once per
/// run of the engine, however often the game scene is rebuilt, so the log says it clearly without repeating it.
/// </summary>
public sealed class SetupReport : IEngineSystem
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The running engine's report, made on first use.</summary>
    public static SetupReport Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<SetupReport>() ?? runtime.AddSystem(new SetupReport());
        }
    }

    /// <summary>What has been reported.</summary>
    public IReadOnlyCollection<string> Reported => reported;

    public void Fault(string message)
    {
        if (reported.Add(message)) Log.EngineError("Set-up error: " + message);
    }
}
