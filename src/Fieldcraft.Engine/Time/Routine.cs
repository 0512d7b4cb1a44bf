using System.Collections;

namespace Fieldcraft.Engine;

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
