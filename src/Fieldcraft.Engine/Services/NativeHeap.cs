using System.Runtime.InteropServices;

namespace Fieldcraft.Engine.Services;

/// <summary>
/// The C library's heap, which the window's libraries (the graphics driver above all) allocate from. Over
/// a long session it keeps the memory that uploads, buffers and shaders freed, scattered among blocks
/// still in use, and the process only grows. On Linux with glibc: big blocks get pages of their own, which
/// go back to the system when freed, and <see cref="Trim"/> hands back the free pages left between blocks.
/// Elsewhere both do nothing.
/// </summary>
public static partial class NativeHeap
{
    const int MTrimThreshold = -1, MMmapThreshold = -3;
    /// <summary>Blocks from this size on get pages of their own; the top of the heap is handed back past it too.</summary>
    const int BigBlock = 128 * 1024;

    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Call once at start, before the libraries allocate much: fixes the size from which blocks get pages of their own. False where it cannot.</summary>
    public static bool Tune()
    {
        // The library raises that size as big blocks are freed, so a driver's buffers soon all come from
        // the heap; fixed, they go back to the system when freed. mallopt answers 1 when it takes a setting.
        return Call(() => Mallopt(MMmapThreshold, BigBlock)) == 1 && Call(() => Mallopt(MTrimThreshold, BigBlock)) == 1;
    }

    /// <summary>Hands the heap's free pages back to the system, for a quiet moment (it takes a few milliseconds); whether any went back.</summary>
    public static bool Trim() => Call(() => MallocTrim(0)) == 1;

    static int Call(Func<int> call)
    {
        if (unavailable) return 0;
        try { return call(); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl has neither call): its heap is left as it is.
            unavailable = true;
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
