namespace Fieldcraft.Engine.Services;

/// <summary>
/// File writes that a crash cannot leave half done, and the name a damaged file is kept under; shared
/// by the stores that keep the player's files.
/// </summary>
public static class SafeFile
{
    static int writers;

    /// <summary>
    /// Writes <paramref name="data"/> whole: a temporary file of this writer's own, flushed to disk, then
    /// renamed over <paramref name="path"/>. On failure the temporary file goes and the error is thrown.
    /// </summary>
    public static void WriteAtomic(string path, ReadOnlySpan<byte> data)
    {
        var tmp = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref writers)}.tmp";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); } catch (Exception x) when (x is IOException or UnauthorizedAccessException) { /* nothing more to do */ }
            throw;
        }
    }

    /// <summary>A free name beside <paramref name="path"/> to keep a damaged file under: "<c>path</c>.damaged-&lt;UTC time&gt;".</summary>
    public static string AsideName(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}-{n}";
        return aside;
    }
}
