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
    public static FolderLock? TryAcquire(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return new FolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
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
