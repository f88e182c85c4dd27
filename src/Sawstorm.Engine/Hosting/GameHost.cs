namespace Sawstorm.Engine.Hosting;

/// <summary>What runs a game: a runtime and a way to advance it frame by frame.</summary>
public interface IGameHost : IDisposable
{
    Runtime Runtime { get; }

    /// <summary>Runs one frame; false once the host should stop (window closed, quit asked).</summary>
    bool RunFrame();
}

public static class GameHostExtensions
{
    /// <summary>Runs up to <paramref name="frames"/> frames; returns how many ran.</summary>
    public static int RunFrames(this IGameHost host, int frames)
    {
        int ran = 0;
        while (ran < frames && host.RunFrame()) ran++;
        return ran;
    }

    /// <summary>Runs until the host stops; returns how many frames ran.</summary>
    public static int Run(this IGameHost host)
    {
        int ran = 0;
        while (host.RunFrame()) ran++;
        return ran;
    }
}
