namespace Sawstorm.App.Tests;

/// <summary>
/// Test cases that need a real window. It runs under a virtual X display when xvfb-run is installed, or on the
/// desktop's own display; with neither it is skipped, except on CI (CI=true), where it runs and fails.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Launcher is null && !Display.IsRequired)
            Skip = "No display: install xvfb (xvfb-run) to run the window tests.";
    }
}

/// <summary>Test cases that need a virtual X display of their own making (xvfb-run); skipped without it, except on CI.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    /// <param name="tools">Other programs the test drives the display with, such as xdotool.</param>
    public XvfbTheoryAttribute(params string[] tools)
    {
        if (Display.IsRequired) return;
        if (Display.Xvfb is null) Skip = "Install xvfb (xvfb-run) to run the tests that set up their own display.";
        else if (tools.FirstOrDefault(tool => Display.FindOnPath(tool) is null) is { } missing) Skip = $"Install {missing} to run this test.";
    }
}

/// <summary>How a window test gets a display.</summary>
public static class Display
{
    /// <summary>xvfb-run, if it is on the PATH; null when there is none and no desktop display either.</summary>
    public static string? Launcher { get; } = FindOnPath("xvfb-run") ?? (HasDesktop ? "" : null);

    /// <summary>xvfb-run, if it is on the PATH.</summary>
    public static string? Xvfb { get; } = FindOnPath("xvfb-run");

    /// <summary>The screen of a virtual display: room for the portrait window at its size.</summary>
    public const string Screen = "-screen 0 1280x1024x24";

    /// <summary>
    /// xvfb-run's options for a server of its own on a free display number, with its X authority kept in
    /// <paramref name="authorityFile"/>. Left to make a folder of its own for it, xvfb-run sometimes fails to remove
    /// that folder at the end and exits with 5 before it stops its server, which then runs on.
    /// </summary>
    public static string[] XvfbOptions(string authorityFile, string server = Screen) => ["-a", "-f", authorityFile, "-s", server];

    public static bool IsRequired => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static bool HasDesktop => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
