/*
 * Holds typed listeners and calls them in the order added, over a snapshot, so changes made during
 * Invoke apply from the next one.
 */
namespace Fieldcraft.Engine;

/// <summary>Listeners of an interface event that carries a value.</summary>
public sealed class UiEvent<T> : ICopiedWithMap
{
    readonly Listeners<Action<T>> listeners = new();

    public int Count => listeners.Count;
    public void Add(Action<T> listener) => listeners.Add(listener);
    public void Remove(Action<T> listener) => listeners.Remove(listener);
    public void Clear() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.Snapshot())
        {
            // An exception is logged with the listener's target, and the remaining listeners still
            // run.
            try { l(value); }
            catch (Exception e) { Log.Exception(e, l.Target); }
        }
    }

    object ICopiedWithMap.CopyWith(CopyMap map)
    {
        var e = new UiEvent<T>();
        listeners.CopyInto(e.listeners, map);
        return e;
    }
}
