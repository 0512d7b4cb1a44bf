using System.Collections;

namespace Fieldcraft.Engine;

/// <summary>The scheduler of all routines; resumed once per frame after the updates.</summary>
public static class Routines
{
    static readonly SlotList<Routine> all = new(static r => ref r.slot);

    public static int Count => all.Count - all.Holes;

    internal static Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.destroyed || !owner.attached || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: {owner.Name} is inactive or destroyed.");
            r.Stop();
            return r;
        }
        (owner.routines ??= new List<Routine>()).Add(r);
        all.Add(r);
        r.Step();
        return r;
    }

    internal static void Forget(Routine r)
    {
        r.owner.routines?.Remove(r);
        all.Remove(r);
    }

    internal static void ResumeAll()
    {
        int n = all.Count; // routines started during this pass ran their first step already
        for (int i = 0; i < n; i++)
        {
            var r = all.items[i]; // read each time: a start may grow the list
            if (r == null || r.IsDone || !r.Ready()) continue;
            r.Step();
            if (r.IsDone) WakeWaiters(r);
        }
        all.Compact();
    }

    // A routine that waited for one that just ended continues in this same pass, wherever it stands in the list.
    static void WakeWaiters(Routine done)
    {
        var ws = done.waiters;
        if (ws == null) return;
        done.waiters = null;
        for (int i = 0; i < ws.Count; i++)
        {
            var w = ws[i];
            if (w.IsDone || !w.Ready()) continue;
            w.Step();
            if (w.IsDone) WakeWaiters(w);
        }
    }

    internal static void Clear() => all.Clear();
}
