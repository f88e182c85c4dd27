using System.Diagnostics;
using Sawstorm.App.Demo;

namespace Sawstorm.App.Tests;

/// <summary>Runs the App as a player would start it, and tells what it printed and how it ended.</summary>
public static class AppProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <summary>The App's program file, as built beside the tests.</summary>
    public static string Program => typeof(DemoScene).Assembly.Location;

    public static ProcessStartInfo StartInfo(string program, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(program);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    public static Outcome Run(params string[] args) => Run(StartInfo(Program, args));

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    public static Outcome Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The App did not finish within {Patience.TotalSeconds} s.");
        }
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }
}
