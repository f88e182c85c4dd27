namespace Sawstorm.Engine.Storage;

/// <summary>What the write-ahead log beside a save file turns out to be.</summary>
internal enum JournalFinding
{
    /// <summary>There is none, or it is the save's own.</summary>
    Belongs,

    /// <summary>The save reads as a save of this game without it, but not with it: it came from another database.</summary>
    Foreign,

    /// <summary>The save reads as a save of this game neither with it nor without it.</summary>
    Damaged,
}

/// <summary>
/// Looks at a save file's write-ahead log before the store opens the save. SQLite folds any log it finds beside a
/// database into it, whichever database the log was written for, and it does so as the last connection closes,
/// even one that only read. So the log is tried on copies: the save with it and the save without it.
/// </summary>
internal static class SaveJournal
{
    public static JournalFinding Check(string path, long maxBytes)
    {
        var log = new FileInfo(path + "-wal");
        if (!log.Exists || log.Length == 0) return JournalFinding.Belongs;
        if (!File.Exists(path)) return JournalFinding.Foreign;

        string scratch;
        try
        {
            scratch = Directory.CreateTempSubdirectory("sawstorm-save-check-").FullName;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nowhere to try it: the log is taken as the save's own, as SQLite would take it.
            return JournalFinding.Belongs;
        }
        try
        {
            var alone = Path.Combine(scratch, "alone.db");
            var paired = Path.Combine(scratch, "paired.db");
            File.Copy(path, alone);
            bool readsAlone = SaveFile.ReadsAsSave(alone);
            if (log.Length <= maxBytes)
            {
                File.Copy(path, paired);
                File.Copy(log.FullName, paired + "-wal");
                if (SaveFile.ReadsAsSave(paired)) return JournalFinding.Belongs;
            }
            return readsAlone ? JournalFinding.Foreign : JournalFinding.Damaged;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No room for the copies (a full temporary folder): as above.
            return JournalFinding.Belongs;
        }
        finally
        {
            try
            {
                Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
                // A scratch copy left in the temporary folder harms nothing.
            }
        }
    }
}
