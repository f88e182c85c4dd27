namespace Sawstorm.App.Tests;

/// <summary>
/// Test cases that need a real window. It runs on a virtual X display when Xvfb is installed, or on the
/// desktop's own display; with neither it is skipped, except on CI (CI=true), where it runs and fails.
/// </summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Launcher is null && !Display.IsRequired)
            Skip = "No display: install xvfb (Xvfb) to run the window tests.";
    }
}

/// <summary>Test cases that need a virtual X display of their own making (Xvfb); skipped without it, except on CI.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    /// <param name="tools">Other programs the test drives the display with, such as xdotool.</param>
    public XvfbTheoryAttribute(params string[] tools)
    {
        if (Display.IsRequired) return;
        if (Display.Xvfb is null) Skip = "Install xvfb (Xvfb) to run the tests that set up their own display.";
        else if (tools.FirstOrDefault(tool => Display.FindOnPath(tool) is null) is { } missing) Skip = $"Install {missing} to run this test.";
    }
}

/// <summary>How a window test gets a display.</summary>
public static class Display
{
    /// <summary>The virtual X server, or the desktop's display (""); null when there is neither.</summary>
    public static string? Launcher { get; } = FindOnPath("Xvfb") ?? (HasDesktop ? "" : null);

    /// <summary>The virtual X server, if it is on the PATH.</summary>
    public static string? Xvfb { get; } = FindOnPath("Xvfb");

    /// <summary>The screen of a virtual display: room for the portrait window at its size.</summary>
    public const string Screen = "-screen 0 1280x1024x24";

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
