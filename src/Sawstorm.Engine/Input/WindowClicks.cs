using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sawstorm.Engine.Input;

/// <summary>
/// Counts the mouse button presses of the window as they arrive, between two frames. Raylib keeps only each
/// button's state at the end of its event poll, so a click that goes down and up within one poll (a quick tap on a
/// touchpad, a scripted click) leaves no trace there. The window library inside Raylib reports every press to a
/// callback; this listens there first and hands each press on to Raylib.
/// </summary>
/// <remarks>
/// The window library's functions are not exported from the Raylib binary, so the callback is set through the
/// binary's symbol table. Where that cannot be done (another platform, a stripped build) nothing is installed and
/// such clicks stay lost, as before.
/// </remarks>
internal static unsafe class WindowClicks
{
    private const int Buttons = 8;
    private const int Press = 1;

    // Raylib opens one window per process, and its window library calls back into this one process-wide hook, so
    // what the hook counts and hands on to is kept for the process.
    private static readonly int[] presses = new int[Buttons];
    private static delegate* unmanaged<nint, int, int, int, void> raylibCallback;
    private static nint installedOn;

    /// <summary>Starts counting presses in the open window; false when it cannot be done here.</summary>
    public static bool Install()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == installedOn) return true;
        if (!OperatingSystem.IsLinux() || FindLoadedRaylib() is not { } path) return false;
        var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols is not [var initWindow, var setCallback] || initWindow == 0 || setCallback == 0) return false;

        var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        nint loadedAt = NativeLibrary.GetExport(library, "InitWindow") - (nint)initWindow;
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(loadedAt + (nint)setCallback);
        var previous = set(window, &OnMouseButton);
        if (previous == null)
        {
            // Nothing of Raylib's to hand the presses on to: leave the window as it was.
            set(window, null);
            return false;
        }
        raylibCallback = previous;
        installedOn = window;
        Array.Clear(presses);
        return true;
    }

    /// <summary>The window is closing; a window opened later is installed afresh.</summary>
    public static void Forget() => installedOn = 0;

    /// <summary>How many times <paramref name="button"/> went down since the last call.</summary>
    public static int TakePresses(MouseButton button)
    {
        int index = (int)button;
        if ((uint)index >= Buttons) return 0;
        int count = presses[index];
        presses[index] = 0;
        return count;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action == Press && (uint)button < Buttons) presses[button]++;
        raylibCallback(window, button, action, mods);
    }

    private static string? FindLoadedRaylib()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int path = line.IndexOf('/');
            if (path >= 0 && line.EndsWith("/libraylib.so", StringComparison.Ordinal)) return line[path..];
        }
        return null;
    }

    /// <summary>Values of named symbols from the full symbol table of an ELF64 little-endian file.</summary>
    private static class ElfSymbols
    {
        private const int SymbolTable = 2;

        /// <summary>The value of each name (0 when absent), or null when the file has no symbol table.</summary>
        public static ulong[]? Read(string path, params string[] names)
        {
            byte[] elf;
            try
            {
                elf = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) return null;
            var bytes = elf.AsSpan();
            long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(bytes[0x28..]);
            int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3A..]);
            int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(bytes[0x3C..]);
            for (int s = 0; s < sectionCount; s++)
            {
                var section = bytes.Slice((int)(sectionsAt + s * sectionSize), sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable) continue;
                int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
                var strings = bytes.Slice((int)(sectionsAt + link * sectionSize), sectionSize);
                long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                return Find(bytes, Offset(section), Length(section), stringsAt, names);
            }
            return null;
        }

        private static ulong[] Find(ReadOnlySpan<byte> bytes, long at, long length, long stringsAt, string[] names)
        {
            var values = new ulong[names.Length];
            var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
            for (long symbol = at; symbol + 24 <= at + length; symbol += 24)
            {
                var entry = bytes.Slice((int)symbol, 24);
                var name = bytes[(int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(entry))..];
                for (int n = 0; n < wanted.Length; n++)
                    if (name.StartsWith(wanted[n]) && name.Length > wanted[n].Length && name[wanted[n].Length] == 0)
                        values[n] = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
            }
            return values;
        }

        private static long Offset(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);

        private static long Length(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
    }
}
