namespace Fieldcraft.Engine;

/// <summary>
/// Listeners of an interface event. A copied control gets its own list, and listeners bound to objects
/// inside the copied tree are rebound to the copy's counterparts.
/// </summary>
public sealed class UiEvent : ICopiedWithMap
{
    readonly Listeners<Action> listeners = new();

    public int Count => listeners.Count;
    public void Add(Action listener) => listeners.Add(listener);
    public void Remove(Action listener) => listeners.Remove(listener);
    public void Clear() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.Snapshot())
        {
            try { l(); }
            catch (Exception e) { Log.Exception(e, l.Target); }
        }
    }

    object ICopiedWithMap.CopyWith(CopyMap map)
    {
        var e = new UiEvent();
        listeners.CopyInto(e.listeners, map);
        return e;
    }
}

/// <summary>
/// An event's listeners. An event runs the listeners present when it fired, whatever they add or
/// remove meanwhile: it walks a snapshot, which is taken again only after the list has changed, so
/// firing allocates nothing in the steady state.
/// </summary>
sealed class Listeners<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> list = new();
    TDelegate[]? snapshot;

    public int Count => list.Count;
    public void Add(TDelegate listener) { list.Add(listener); snapshot = null; }
    public void Remove(TDelegate listener) { if (list.Remove(listener)) snapshot = null; }
    public void Clear() { list.Clear(); snapshot = null; }

    public TDelegate[] Snapshot() => snapshot ??= list.ToArray();

    public void CopyInto(Listeners<TDelegate> to, CopyMap map)
    {
        foreach (var l in list) to.list.Add((TDelegate)CopyMap.RemapDelegate(l, map)!);
        to.snapshot = null;
    }
}
