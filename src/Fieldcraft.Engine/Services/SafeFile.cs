using Microsoft.Win32.SafeHandles;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// File writes that a crash cannot leave half done, reads that only take regular files of a sane size,
/// and the name a damaged file is kept under; shared by the stores that keep the player's files.
/// </summary>
public static class SafeFile
{
    static int writers;

    /// <summary>A temporary name of this writer's own beside <paramref name="path"/>: "<c>path</c>.&lt;process&gt;-&lt;n&gt;.tmp".</summary>
    public static string TemporaryName(string path) => $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref writers)}.tmp";

    /// <summary>
    /// Makes a new temporary file, never opening one that is there already: whatever sits at the name
    /// (a file, or a link planted to have the save write through it) is left alone and another name taken.
    /// <paramref name="tmp"/> is the name tried first, and on return the name made.
    /// </summary>
    public static FileStream CreateTemporary(string path, ref string tmp)
    {
        for (int tries = 0; ; tries++)
        {
            try { return new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (tries < 16 && Taken(tmp)) { tmp = TemporaryName(path); }
        }
    }

    static bool Taken(string name) => File.Exists(name) || Directory.Exists(name) || new FileInfo(name).LinkTarget != null;

    /// <summary>
    /// Writes <paramref name="data"/> whole: a temporary file of this writer's own, flushed to disk, then
    /// renamed over <paramref name="path"/>, and the folder flushed so the rename survives a power cut.
    /// On failure the temporary file goes and the error is thrown.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> data)
    {
        var tmp = TemporaryName(path);
        try
        {
            using (var fs = CreateTemporary(path, ref tmp))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            NativeFile.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            throw;
        }
    }

    /// <summary>
    /// Temporary files of <paramref name="fileName"/> left in <paramref name="folder"/> by a writer that
    /// was killed between writing and renaming. While this game holds the folder's lock nobody else
    /// writes there, so every one of them is stale; otherwise only those older than ten minutes are.
    /// </summary>
    public static void RemoveLeftovers(string folder, string fileName)
    {
        try
        {
            bool all = DataFolderLock.IsHeldHere(folder);
            var cutoff = DateTime.UtcNow - TimeSpan.FromMinutes(10);
            foreach (var f in Directory.EnumerateFileSystemEntries(folder, fileName + ".*.tmp"))
                if (all || File.GetLastWriteTimeUtc(f) < cutoff) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a read-only folder keeps them */ }
    }

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/>; none when there is no file. A folder, a
    /// device, a pipe, a file over <paramref name="maxBytes"/> or one that cannot be read is not read:
    /// <paramref name="refused"/> then says why, in words that follow the file's name ("is a folder").
    /// Nothing is waited for: a named pipe nobody writes into is refused at once.
    /// </summary>
    public static byte[]? ReadRegular(string path, long maxBytes, out string? refused)
    {
        refused = null;
        if (Directory.Exists(path)) { refused = "is a folder, not a file"; return null; }
        if (!File.Exists(path)) return null;
        SafeFileHandle handle;
        try { handle = NativeFile.OpenRead(path); }
        catch (FileNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { refused = $"cannot be read ({e.Message})"; return null; }
        try
        {
            using var fs = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (!fs.CanSeek) { refused = NotRegular; return null; }
            long length = fs.Length;
            if (length > maxBytes) { refused = $"is larger than {maxBytes} bytes"; return null; }
            var bytes = new byte[length];
            int total = 0;
            while (total < bytes.Length)
            {
                int n = fs.Read(bytes, total, bytes.Length - total);
                if (n == 0) break;
                total += n;
            }
            // A byte past the size: a device (a link to /dev/zero, say) has no end.
            Span<byte> more = stackalloc byte[1];
            if (total == length && fs.Read(more) > 0) { refused = NotRegular; return null; }
            return total == length ? bytes : bytes[..total];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            handle.Dispose();
            refused = $"cannot be read ({e.Message})";
            return null;
        }
    }

    const string NotRegular = "is not a regular file (a device, a pipe or a socket)";

    /// <summary>A free name beside <paramref name="path"/> to keep a damaged file under: "<c>path</c>.damaged-&lt;UTC time&gt;".</summary>
    public static string AsideName(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}-{n}";
        return aside;
    }
}
