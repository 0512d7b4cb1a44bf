using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// The few file calls the runtime does not offer: opening without waiting (a named pipe in a file's
/// place would block an ordinary open until someone writes into it) and flushing a folder's entries
/// to the disk. Elsewhere than Linux and macOS the ordinary calls stand in.
/// </summary>
internal static partial class NativeFile
{
    static bool Unix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // Linux (x86-64 and Arm alike) and macOS values.
    static int NonBlock => OperatingSystem.IsMacOS() ? 0x4 : 0x800;
    static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    const int WriteOnly = 0x1, Create = 0x40, Append = 0x400;
    const int Enoent = 2, Eacces = 13, Eperm = 1, Enxio = 6;

    /// <summary>Opens an existing file to read without waiting; an exception says why it cannot be.</summary>
    public static SafeFileHandle OpenRead(string path)
    {
        if (!Unix) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int fd = Open(path, NonBlock | CloseOnExec, 0);
        if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Opens a file to append to, made when missing, without waiting: a named pipe nobody reads fails
    /// at once instead of holding the game.
    /// </summary>
    public static FileStream OpenAppend(string path, int bufferSize = 0)
    {
        // macOS passes the mode of a made file another way: there the ordinary open stands in.
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize);
        int fd = Open(path, WriteOnly | Create | Append | NonBlock | CloseOnExec, 0b110_100_100);
        if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try { return new FileStream(handle, FileAccess.Write, bufferSize); }
        catch { handle.Dispose(); throw; }
    }

    /// <summary>Flushes the folder's entries (a rename into it) to the disk; a file system that cannot is left as it is.</summary>
    public static void SyncFolder(string folder)
    {
        if (!Unix) return;
        int fd = Open(folder, CloseOnExec, 0);
        if (fd < 0) return;
        try { _ = Fsync(fd); }
        finally { _ = Close(fd); }
    }

    static Exception Error(int errno, string path) => errno switch
    {
        Enoent => new FileNotFoundException($"There is no file {path}.", path),
        Eacces or Eperm => new UnauthorizedAccessException($"Access to the file {path} is denied."),
        Enxio => new IOException($"{path} is a pipe or a device nobody is at the other end of."),
        _ => new IOException($"{path} cannot be opened (error {errno}).", errno),
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
