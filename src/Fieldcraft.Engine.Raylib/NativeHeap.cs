using System.Runtime.InteropServices;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine.Raylib;

/// <summary>
/// The C heap's handling of big blocks (Linux, glibc). Every instanced draw hands the graphics library
/// a buffer of its placements that lives for one frame; a software renderer keeps those in the C heap.
/// By default the heap raises its bar for mapping big blocks each time one is freed, so from then on
/// they are cut from the heap, which keeps its high water mark for good and grows over a session. A fixed
/// bar gives each big block back to the system when it is freed.
/// </summary>
internal static class NativeHeap
{
    const int MmapThreshold = -3, TrimThreshold = -1;

    public static void KeepBigBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // mallopt answers 0 when it refuses: the heap keeps its defaults and the window plays on.
            if (mallopt(MmapThreshold, 64 * 1024) == 0 || mallopt(TrimThreshold, 128 * 1024) == 0)
                Log.Info("The C heap kept its own way with big blocks.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stay.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int mallopt(int param, int value);
}
