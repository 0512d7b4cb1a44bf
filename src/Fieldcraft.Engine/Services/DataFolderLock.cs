namespace Fieldcraft.Engine.Services;

/// <summary>What came of asking for a data folder's lock.</summary>
public enum DataFolderLockResult
{
    /// <summary>This process holds the folder until the lock is disposed or the process ends.</summary>
    Acquired,
    /// <summary>Another running game holds the folder.</summary>
    HeldElsewhere,
    /// <summary>The lock file cannot be made (a read-only folder, say): nothing can be saved there either.</summary>
    Unavailable,
}

/// <summary>
/// One running game per data folder: an exclusive lock on "fieldcraft.lock" in it, held while the game
/// runs. The lock belongs to the open file, so the system drops it when the process ends, however it
/// ends; a crash never leaves the folder locked, and the file left behind means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "fieldcraft.lock";

    FileStream? stream;
    readonly string folder;

    // Folders this process holds: their temporary files can only be leftovers of a game that was killed.
    static readonly HashSet<string> heldHere = new(StringComparer.Ordinal);

    DataFolderLock(FileStream stream, string folder)
    {
        this.stream = stream;
        this.folder = folder;
        lock (heldHere) heldHere.Add(folder);
    }

    static string Key(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>Whether this process holds the lock of <paramref name="folder"/>.</summary>
    public static bool IsHeldHere(string folder)
    {
        lock (heldHere) return heldHere.Count > 0 && heldHere.Contains(Key(folder));
    }

    /// <summary>Takes the lock of <paramref name="folder"/>; <paramref name="held"/> is the lock when acquired.</summary>
    public static DataFolderLockResult TryAcquire(string folder, out DataFolderLock? held, out string? why)
    {
        held = null;
        why = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // No sharing: a second open of the file, from this process or another, is refused while this one lives.
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new DataFolderLock(fs, Key(folder));
            return DataFolderLockResult.Acquired;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            why = e.Message;
            return DataFolderLockResult.HeldElsewhere;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return DataFolderLockResult.Unavailable;
        }
    }

    // The system's "in use by another process", whatever the message says: a sharing or lock violation
    // on Windows; elsewhere the lock call's "would block" errno, which the runtime passes on as the code.
    static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : OperatingSystem.IsLinux() ? e.HResult == 11
        : e.HResult == 35;

    public void Dispose()
    {
        if (stream == null) return;
        stream.Dispose();
        stream = null;
        lock (heldHere) heldHere.Remove(folder);
    }
}
