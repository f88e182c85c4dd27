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
