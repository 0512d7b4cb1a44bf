namespace Fieldcraft.Engine.Services;

/// <summary>Both heaps of the process, for a moment when a pause goes unseen (a results screen).</summary>
public static class Heaps
{
    /// <summary>A full compacting collection of the managed heap, then the C library's heap hands back its free pages.</summary>
    public static void Compact()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _ = NativeHeap.Trim();
    }
}
