using System.Diagnostics;

namespace Sawstorm.App.Tests;

/// <summary>
/// A virtual X server of one window test's own. The server picks its display number itself as it takes the number's
/// lock, so tests that start servers at the same moment never share one (choosing a free number first and starting
/// a server on it afterwards, as xvfb-run does, lets two runs pick the same number). It ends with the test.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name (":107"), for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Starts a server with <paramref name="options"/> (its screen, extensions to leave out) and waits until it takes clients.</summary>
    public static VirtualDisplay Start(string options = Display.Screen)
    {
        var start = new ProcessStartInfo(Display.Xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // The server writes its display number to the given descriptor once it is ready for clients.
        foreach (var arg in new[] { "-displayfd", "1", "-nolisten", "tcp" }.Concat(options.Split(' ', StringSplitOptions.RemoveEmptyEntries)))
            start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(Patience) || number.Result is not { Length: > 0 } name)
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException($"Xvfb gave no display within {Patience.TotalSeconds} s.");
        }
        return new VirtualDisplay(server, ":" + name.Trim());
    }

    /// <summary>Lets <paramref name="start"/> open its windows here.</summary>
    public ProcessStartInfo Serve(ProcessStartInfo start)
    {
        start.Environment["DISPLAY"] = Name;
        start.Environment.Remove("XAUTHORITY");
        return start;
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
