namespace Fieldcraft.Engine;

/// <summary>
/// Listeners of an interface event. A copied control gets its own list, and listeners bound to objects
/// inside the copied tree are rebound to the copy's counterparts.
/// </summary>
public sealed class UiEvent : ICopiedWithMap
{
    readonly List<Action> listeners = new();

    public int Count => listeners.Count;
    public void Add(Action listener) => listeners.Add(listener);
    public void Remove(Action listener) => listeners.Remove(listener);
    public void Clear() => listeners.Clear();

    public void Invoke()
    {
        // A listener may add or remove listeners: run those present when the event fired.
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            // Held before the call: a listener that removes itself and then throws must still be the one logged.
            var l = listeners[i];
            try { l(); }
            catch (Exception e) { Log.Exception(e, l.Target); }
        }
    }

    object ICopiedWithMap.CopyWith(CopyMap map)
    {
        var e = new UiEvent();
        foreach (var l in listeners) e.listeners.Add(CopyMap.RemapDelegate(l, map)!);
        return e;
    }
}

/// <summary>Listeners of an interface event that carries a value.</summary>
public sealed class UiEvent<T> : ICopiedWithMap
{
    readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;
    public void Add(Action<T> listener) => listeners.Add(listener);
    public void Remove(Action<T> listener) => listeners.Remove(listener);
    public void Clear() => listeners.Clear();

    public void Invoke(T value)
    {
        int n = listeners.Count;
        for (int i = 0; i < n && i < listeners.Count; i++)
        {
            var l = listeners[i];
            try { l(value); }
            catch (Exception e) { Log.Exception(e, l.Target); }
        }
    }

    object ICopiedWithMap.CopyWith(CopyMap map)
    {
        var e = new UiEvent<T>();
        foreach (var l in listeners) e.listeners.Add(CopyMap.RemapDelegate(l, map)!);
        return e;
    }
}
