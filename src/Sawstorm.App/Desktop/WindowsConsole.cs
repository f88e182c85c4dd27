using System.Runtime.InteropServices;

namespace Sawstorm.App.Desktop;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game. Started from a
/// console, it writes into that one instead (<c>--version</c>, <c>--help</c>, the bot's lines); output sent to a
/// file or a pipe already has somewhere to go.
/// </summary>
internal static class WindowsConsole
{
    private const int StandardOutput = -11;
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows() || GetStdHandle(StandardOutput) != 0) return;
        AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int handle);

    [DllImport("kernel32.dll")]
    private static extern int AttachConsole(int processId);
}
