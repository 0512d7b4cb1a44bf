namespace Fieldcraft.Engine;

/// <summary>
/// PNG captures of the window at its own size. A request is taken at the end of the frame's drawing;
/// without a window (headless) requests wait and are reported as not taken.
/// </summary>
public static class Screenshot
{
    static readonly Queue<string> pending = new();

    /// <summary>Raised with the file path after a capture was written.</summary>
    public static event Action<string>? Saved;

    /// <summary>Asks for a capture of the next drawn frame into <paramref name="path"/> (folders are created).</summary>
    public static void Capture(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A screenshot needs a file path.", nameof(path));
        pending.Enqueue(Path.GetFullPath(path));
    }

    public static int PendingCount => pending.Count;

    /// <summary>The backend takes the requests after drawing a frame.</summary>
    public static bool TryTake(out string path) => pending.TryDequeue(out path!);

    public static void ReportSaved(string path) => Saved?.Invoke(path);

    /// <summary>A file name that sorts by time: "fieldcraft-20250101-120000-123.png".</summary>
    // The player's own local time, as a file saved by hand is expected to carry.
#pragma warning disable RS0030
    public static string TimestampedName() => $"fieldcraft-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
#pragma warning restore RS0030

    internal static void Clear() => pending.Clear();
}
