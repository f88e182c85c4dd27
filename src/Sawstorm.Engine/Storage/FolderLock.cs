using Sawstorm.Engine.Files;

namespace Sawstorm.Engine.Storage;

/// <summary>
/// Keeps a data folder to one running game: a lock file inside it, held open and locked for as long as the game
/// runs. The system drops the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "sawstorm.lock";

    // What a lock held by another process looks like: EWOULDBLOCK on Unix, a sharing violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? file;

    private FolderLock(FileStream? file) => this.file = file;

    /// <summary>
    /// Locks <paramref name="folder"/>, creating it as needed; null when another process holds it. A folder that
    /// cannot be created or written gives an unlocked result, and the store reports what it cannot do there.
    /// </summary>
    /// <exception cref="IOException">Something other than a file (a folder, say) stands where the lock file goes, so no lock can be held; the message says so.</exception>
    public static FolderLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        // Passing over it would let a second game write the same save unseen.
        if (DataFile.NotAFile(path) is { } notAFile)
            throw new IOException($"The lock file {path} {notAFile}, so this game cannot make sure it is the only one on the data folder; move it away.");
        try
        {
            Directory.CreateDirectory(folder);
            return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException ex) when (ex.HResult is WouldBlock or SharingViolation)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new FolderLock(null);
        }
    }

    public void Dispose() => file?.Dispose();
}
