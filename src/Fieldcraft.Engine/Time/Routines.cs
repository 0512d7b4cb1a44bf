using System.Collections;

namespace Fieldcraft.Engine;

/// <summary>Yield this from a routine to wait seconds of scaled time; 0 waits until the next frame.</summary>
public sealed class WaitSeconds
{
    public readonly float Seconds;
    public WaitSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to wait seconds of unscaled time (runs while the game is paused).</summary>
public sealed class WaitRealSeconds
{
    public readonly float Seconds;
    public WaitRealSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Yield this to resume once the condition is true (checked each frame).</summary>
public sealed class WaitUntil
{
    public readonly Func<bool> Condition;
    public WaitUntil(Func<bool> condition) { Condition = condition; }
}

/// <summary>
/// A resumable routine owned by a behaviour. It yields: null (next frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/> (wait until it ends)
/// or an <see cref="IEnumerator"/> (run it as a nested routine and continue after it).
/// It stops when its owner is destroyed or its object deactivated.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new(2);
    internal readonly Behaviour owner;
    double resumeAt;          // scaled time
    double resumeAtReal;      // unscaled time
    int resumeFrame;          // never resume before this frame
    Routine? waitingFor;
    Func<bool>? until;
    internal int slot = -1;
    // Routines that yielded this one; they resume in the pass in which it ends.
    internal List<Routine>? waiters;

    public bool IsDone { get; private set; }
    public Behaviour Owner => owner;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Routines.Forget(this);
    }

    internal bool Ready()
    {
        if (Clock.framesBegun < resumeFrame) return false;
        if (waitingFor != null) { if (!waitingFor.IsDone) return false; waitingFor = null; }
        if (until != null) { if (!until()) return false; until = null; }
        if (Clock.timeExact + 1e-6 < resumeAt) return false;
        if (Clock.realTimeExact + 1e-6 < resumeAtReal) return false;
        return true;
    }

    /// <summary>Runs the routine until its next yield.</summary>
    internal void Step()
    {
        while (!IsDone)
        {
            if (stack.Count == 0) { Stop(); return; }
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Log.Exception(e, owner); Stop(); return; }
            if (!more) { stack.Pop(); continue; }
            var y = top.Current;
            resumeFrame = Clock.framesBegun + 1;
            resumeAt = 0; resumeAtReal = 0;
            switch (y)
            {
                case null: return;
                case WaitSeconds w: resumeAt = Clock.timeExact + w.Seconds; return;
                case WaitRealSeconds w: resumeAtReal = Clock.realTimeExact + w.Seconds; return;
                case WaitUntil u: until = u.Condition; resumeFrame = 0; if (until()) { until = null; continue; } return;
                case Routine r:
                    if (r.IsDone) continue;
                    waitingFor = r; resumeFrame = 0;
                    (r.waiters ??= new List<Routine>(1)).Add(this);
                    return;
                case IEnumerator nested: stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
    }
}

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
