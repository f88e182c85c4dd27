using System.Runtime.InteropServices;

namespace Sawstorm.Engine.Hosting;

/// <summary>
/// Checks, before the window library tries, that the X display can be reached and draws with OpenGL. The window
/// library cannot recover from a failed start on Linux (it crashes the process), so every way it could fail there
/// is asked about first and turned into a message.
/// </summary>
internal static unsafe class X11Display
{
    /// <summary>Null when a window can be opened; otherwise what stands in the way, for the player.</summary>
    public static string? WhyNoWindow()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display was found (DISPLAY is not set)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint display = open(0);
            if (display == 0) return $"the display '{name}' cannot be reached or refuses the connection";
            try
            {
                return HasGlx(display) ? null : $"the display '{name}' offers no OpenGL (GLX)";
            }
            finally
            {
                close(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static bool HasGlx(nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return false;
        // libGL stays loaded: the window library loads the same one next.
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)) return false;
        int errorBase, eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) != 0;
    }
}
