using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Lines that game code asks for while developing, kept for a number of unscaled seconds (0: the
/// frame they were added in) and drawn by the window over the scene. Headless they are only kept, so
/// tests can read them; old ones are dropped as new ones come.
/// </summary>
public static class DebugLines
{
    struct Entry
    {
        public DebugLine Line;
        public int Frame;
        public double Expires;
    }

    static readonly List<Entry> entries = new();
    static int addsSincePrune;

    /// <summary>Keeps a line from a to b for <paramref name="duration"/> unscaled seconds (0: this frame only).</summary>
    public static void Add(Vector3 a, Vector3 b, Color color, float duration = 0f)
    {
        if (++addsSincePrune >= 1024) Prune();
        entries.Add(new Entry
        {
            Line = new DebugLine { A = a, B = b, Color = color },
            Frame = Clock.framesBegun,
            Expires = Clock.RealTimeExact + System.Math.Max(0f, duration),
        });
    }

    /// <summary>Appends the lines still showing to <paramref name="into"/> and forgets the rest; returns how many.</summary>
    public static int Collect(List<DebugLine> into)
    {
        Prune();
        foreach (var e in entries) into.Add(e.Line);
        return entries.Count;
    }

    /// <summary>Lines still showing.</summary>
    public static int Count
    {
        get { Prune(); return entries.Count; }
    }

    public static void Clear()
    {
        entries.Clear();
        addsSincePrune = 0;
    }

    static void Prune()
    {
        addsSincePrune = 0;
        int frame = Clock.framesBegun;
        double now = Clock.RealTimeExact;
        // Compacted in place: no closure or new list on the window's per-frame path.
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Frame == frame || now < e.Expires) entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
