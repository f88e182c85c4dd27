using System.Runtime.InteropServices;

namespace Sawstorm.Engine.Audio;

/// <summary>
/// Keeps the ALSA library's own error lines off the terminal: on a machine without a sound card it prints dozens
/// while the audio device is probed. Whether sound works is still said once, by the audio backend.
/// </summary>
internal static unsafe class AlsaErrors
{
    // The sound library is loaded once per process, and its error handler is the process's.
    private static bool silenced;

    public static void Silence()
    {
        if (silenced || !OperatingSystem.IsLinux()) return;
        silenced = true;
        // The audio library loads the same libasound later; a machine without it has nothing to silence.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to be ignored.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
