using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Sawstorm.Engine.Logging;

namespace Sawstorm.Engine.Rendering.Drawing;

/// <summary>
/// Sends Raylib's own warnings and errors (no sound device, a driver's complaint) to the engine's log instead of
/// the terminal, so that a normal start prints nothing and <c>--log</c> still shows them; its notes below a
/// warning are not asked for.
/// </summary>
internal static unsafe class RaylibLog
{
    // Raylib keeps one log callback for the process; its messages go to the log of the engine on the calling thread.
    private static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code: a message that cannot be written is dropped.
        try
        {
            string message = $"raylib: {Raylib_cs.Logging.GetLogMessage((nint)format, (nint)args)}";
            if (level >= (int)TraceLogLevel.Error) Log.Error(message);
            else Log.Warning(message);
        }
        catch (Exception)
        {
        }
    }
}
