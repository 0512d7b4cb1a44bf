namespace Fieldcraft.Engine;

/// <summary>
/// Remaps references during a copy. Fields holding scene objects or components inside the copied
/// hierarchy point to the copy's counterparts; references outside stay. Lists, arrays, sets and
/// dictionaries are copied (so the copy owns its collections), with their scene references remapped
/// the same way. Other reference fields (meshes, materials, text, plain objects) are shared, as
/// assets are; mark run-time caches [NotCopied].
/// </summary>
public sealed class CopyMap
{
    // Each original carries its copy for the length of one copy (stamped, so stale marks from an
    // earlier copy never match): remapping is a field read, not a hash lookup.
    static int lastStamp;
    int stamp;
    readonly List<EngineObject> originals = new();
    internal readonly List<(Component original, Component clone)> clones = new();

    internal void Begin()
    {
        if (++lastStamp == 0) lastStamp = 1; // 0 means "not copying"
        stamp = lastStamp;
    }

    internal void Add(EngineObject original, EngineObject copy)
    {
        original.copyTwin = copy;
        original.copyStamp = stamp;
        originals.Add(original);
    }

    /// <summary>Forgets the pairs (so originals do not keep copies alive).</summary>
    internal void End()
    {
        for (int i = 0; i < originals.Count; i++) originals[i].copyTwin = null;
        originals.Clear();
        stamp = 0;
    }

    bool TryGet(EngineObject original, out EngineObject copy)
    {
        copy = original.copyTwin!;
        return stamp != 0 && original.copyStamp == stamp && copy != null;
    }

    public T? Remap<T>(T? value) where T : class => Counterpart(value, this);

    // The copy's counterpart of an original inside the copied tree; any other value as it is.
    static T Counterpart<T>(T item, CopyMap m) => item is EngineObject eo && m.TryGet(eo, out var c) ? (T)(object)c : item;

    // Whether a collection's elements may be scene objects or components (else it is copied as it is).
    internal static bool MayHoldSceneReferences(Type element) =>
        !element.IsValueType && (typeof(EngineObject).IsAssignableFrom(element) || typeof(Delegate).IsAssignableFrom(element)
                                 || element == typeof(object) || element.IsInterface);

    public static List<T>? CopyList<T>(List<T>? list, CopyMap m)
    {
        if (list == null) return null;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(RemapItem(item, m));
        return copy;
    }

    public static List<T>? CopyListPlain<T>(List<T>? list, CopyMap m) => list == null ? null : new List<T>(list);

    public static T[]? CopyArray<T>(T[]? arr, CopyMap m)
    {
        if (arr == null) return null;
        var copy = (T[])arr.Clone();
        for (int i = 0; i < copy.Length; i++) copy[i] = RemapItem(copy[i], m);
        return copy;
    }

    public static T[]? CopyArrayPlain<T>(T[]? arr, CopyMap m) => arr == null ? null : arr.Length == 0 ? arr : (T[])arr.Clone();

    static T RemapItem<T>(T item, CopyMap m)
    {
        if (item is Delegate d) return (T)(object)RemapDelegate(d, m)!;
        return Counterpart(item, m);
    }

    public static T? RemapField<T>(T? value, CopyMap m) where T : class => m.Remap(value);

    public static HashSet<T>? CopySet<T>(HashSet<T>? set, CopyMap m)
    {
        if (set == null) return null;
        var copy = new HashSet<T>(set.Comparer);
        foreach (var item in set) copy.Add(Counterpart(item, m));
        return copy;
    }

    public static Dictionary<TKey, TValue>? CopyDictionary<TKey, TValue>(Dictionary<TKey, TValue>? dict, CopyMap m) where TKey : notnull
    {
        if (dict == null) return null;
        var copy = new Dictionary<TKey, TValue>(dict.Count, dict.Comparer);
        foreach (var (k, v) in dict) copy[Counterpart(k, m)] = Counterpart(v, m);
        return copy;
    }

    /// <summary>A delegate bound to an object inside the copied tree is rebound to the copy's counterpart.</summary>
    public static T? RemapDelegate<T>(T? value, CopyMap m) where T : Delegate
    {
        if (value == null) return null;
        var list = value.GetInvocationList();
        bool changed = false;
        var parts = new Delegate[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var d = list[i];
            if (d.Target is EngineObject eo && m.TryGet(eo, out var c))
            {
                parts[i] = Delegate.CreateDelegate(d.GetType(), c, d.Method);
                changed = true;
            }
            else parts[i] = d;
        }
        return changed ? (T)Delegate.Combine(parts)! : value;
    }

    public static T? CopyCustom<T>(T? value, CopyMap m) where T : class, ICopiedWithMap => value == null ? null : (T)value.CopyWith(m);
}
