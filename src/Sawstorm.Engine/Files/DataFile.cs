using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sawstorm.Engine.Files;

/// <summary>What stands at a path.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
    Other,
}

/// <summary>
/// Reads files the game is handed from outside (saves, settings, levels, assets, recordings): only regular files,
/// opened without blocking and read no further than a limit. A named pipe in the place of a file would otherwise
/// hold the game up for ever on its first read, and a device such as /dev/zero would fill its memory.
/// </summary>
public static partial class DataFile
{
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int OpenReadOnly = 0, OpenNoControllingTerminal = 0x100, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;
    private const int NoSuchFile = 2, AccessDenied = 13, NotAFolder = 20;

    /// <summary>What <paramref name="path"/> is, following links; <see cref="FileKind.Missing"/> when nothing is there.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        return Statx(AtCurrentFolder, path, 0, out var kind) switch
        {
            0 => kind,
            NoSuchFile or NotAFolder => FileKind.Missing,
            // Not allowed to look (a folder on the way that may not be read): opening it says so better.
            _ => FileKind.Regular,
        };
    }

    /// <summary>Null when <paramref name="path"/> is a regular file or nothing; otherwise what is wrong, for a message ("is a named pipe, not a file").</summary>
    public static string? NotAFile(string path) =>
        KindOf(path) is var kind and not (FileKind.Regular or FileKind.Missing) ? Refusal(kind) : null;

    /// <summary>Why a path of this kind is not read: "is a named pipe, not a file".</summary>
    public static string Refusal(FileKind kind) => kind switch
    {
        FileKind.Folder => "is a folder, not a file",
        FileKind.Pipe => "is a named pipe, not a file",
        FileKind.Device => "is a device, not a file",
        FileKind.Socket => "is a socket, not a file",
        _ => "is not a regular file",
    };

    /// <summary>
    /// Every byte of the regular file at <paramref name="path"/>, when there are at most <paramref name="maxBytes"/>.
    /// </summary>
    /// <exception cref="InvalidDataException">It is not a regular file, or it is larger; the message says which, without the path.</exception>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = OpenRead(path);
        var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        // The length a file states is not trusted: some (those of /proc) say 0 and go on giving.
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > maxBytes) throw new InvalidDataException($"is larger than the {SizeOf(maxBytes)} such a file may be");
            bytes.Write(buffer, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>Opens the regular file at <paramref name="path"/> for reading, without waiting on it; see <see cref="ReadAllBytes"/> for what it throws.</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw new InvalidDataException(Refusal(FileKind.Folder));
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        int descriptor = Open(path, OpenReadOnly | OpenNonBlocking | OpenNoControllingTerminal | OpenCloseOnExec);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetLastPInvokeErrorMessage();
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
                AccessDenied => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
                _ => new IOException(reason),
            };
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Statx(descriptor, "", AtEmptyPath, out var kind) != 0 || kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new InvalidDataException(Refusal(kind));
        }
        return new FileStream(handle, FileAccess.Read);
    }

    /// <summary>A size as a limit is stated: "64 MB", "16 KB".</summary>
    public static string SizeOf(long bytes) =>
        bytes >= 1 << 20 ? string.Create(CultureInfo.InvariantCulture, $"{bytes / (1 << 20)} MB")
        : bytes >= 1 << 10 ? string.Create(CultureInfo.InvariantCulture, $"{bytes / (1 << 10)} KB")
        : string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes");

    // statx has one layout on every architecture, unlike stat; 0 or the error number.
    private static unsafe int Statx(int folder, string path, int flags, out FileKind kind)
    {
        kind = FileKind.Other;
        byte* buffer = stackalloc byte[StatxSize];
        if (StatxCall(folder, path, flags, StatxType, buffer) != 0) return Marshal.GetLastPInvokeError();
        kind = (*(ushort*)(buffer + ModeOffset) & 0xF000) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatxCall(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
