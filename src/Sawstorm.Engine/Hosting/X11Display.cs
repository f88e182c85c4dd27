using System.Runtime.InteropServices;

namespace Sawstorm.Engine.Hosting;

/// <summary>
/// Checks, before the window library tries, that the X display can be reached and draws with OpenGL. The window
/// library cannot recover from a failed start on Linux (it crashes the process), so every way it could fail there
/// is asked about first and turned into a message. The connection made to ask stays open until the probe is
/// disposed, after the window is open: an X server that loses its last client resets, and turns new connections
/// away while it does, so closing it first could leave the window library facing a server that says no.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    private readonly nint x11;
    private readonly nint display;
    private readonly delegate* unmanaged<nint, int> close;

    private X11Display(string? whyNoWindow, nint x11 = 0, nint display = 0, delegate* unmanaged<nint, int> close = null)
    {
        WhyNoWindow = whyNoWindow;
        this.x11 = x11;
        this.display = display;
        this.close = close;
    }

    /// <summary>Null when a window can be opened; otherwise what stands in the way, for the player.</summary>
    public string? WhyNoWindow { get; }

    /// <summary>Connects to the display named by DISPLAY and asks whether a window can be opened there.</summary>
    public static X11Display Probe()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new("no display was found (DISPLAY is not set)");
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return new("the X11 library (libX11.so.6) is not installed");
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint display = open(0);
        if (display == 0) return new($"the display '{name}' cannot be reached or refuses the connection", x11);
        string? why = HasGlx(display) ? null : $"the display '{name}' offers no OpenGL (GLX)";
        return new(why, x11, display, close);
    }

    public void Dispose()
    {
        if (display != 0) close(display);
        if (x11 != 0) NativeLibrary.Free(x11);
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
