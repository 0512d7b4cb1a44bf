using Bucket = Fieldcraft.Engine.SlotList<Fieldcraft.Engine.Component>;

namespace Fieldcraft.Engine;

/// <summary>
/// Live components indexed by their exact type; queries by a base type or interface gather the
/// matching exact types once. Removal leaves a hole that is squeezed out later in bulk, once a
/// quarter of the bucket is holes or on scene loads, so a frame that destroys a few of a hundred
/// thousand renderers walks none of them, tearing down a field stays linear and "first" keeps
/// creation order. Transforms are not kept here: every live object has exactly one, and the live list
/// already holds them in the order they joined (which is the order a bucket of them would have, and it
/// would be the first bucket), so half of all components cost the registry nothing to add and remove.
/// </summary>
internal static class Registry
{
    static readonly Dictionary<Type, Bucket> byType = new();
    static readonly Dictionary<Type, Bucket[]> byQuery = new();
    static readonly List<Bucket> holed = new();

    public static void Add(Component c)
    {
        if (c is Transform) return;
        var t = c.GetType();
        if (!byType.TryGetValue(t, out var bucket))
        {
            bucket = new Bucket(static c => ref c.registrySlot, 8);
            byType[t] = bucket;
            byQuery.Clear(); // a new exact type can match earlier queries
        }
        bucket.Add(c);
    }

    public static void Remove(Component c)
    {
        if (c.registrySlot < 0 || !byType.TryGetValue(c.GetType(), out var bucket)) { c.registrySlot = -1; return; }
        if (bucket.Remove(c) && bucket.Holes == 1) holed.Add(bucket);
    }

    /// <summary>Squeezes out removed entries of the buckets that are sparse enough, or of all when forced.</summary>
    public static void Compact(bool force = false)
    {
        int w = 0;
        for (int i = 0; i < holed.Count; i++)
        {
            var b = holed[i];
            b.CompactIfSparse(force);
            if (b.Holes > 0) holed[w++] = b;
        }
        holed.RemoveRange(w, holed.Count - w);
    }

    static Bucket[] Buckets(Type query)
    {
        if (byQuery.TryGetValue(query, out var arr)) return arr;
        var list = new List<Bucket>();
        foreach (var (t, b) in byType) if (query.IsAssignableFrom(t)) list.Add(b);
        arr = list.ToArray();
        byQuery[query] = arr;
        return arr;
    }

    // Whether a query by this type matches transforms (Transform itself or a base of it); worked out once per type.
    static class TransformQuery<T>
    {
        public static readonly bool Matches = typeof(T).IsAssignableFrom(typeof(Transform));
    }

    // One walk serves every lookup: the same components, in the same order, whichever way they are asked for.
    public static LiveComponents<T> Live<T>(bool includeInactive) where T : class =>
        new(Buckets(typeof(T)), TransformQuery<T>.Matches ? World.LiveList : null, includeInactive);

    public static T? First<T>(bool includeInactive) where T : class
    {
        foreach (var c in Live<T>(includeInactive)) return c;
        return null;
    }

    public static void All<T>(List<T> result, bool includeInactive) where T : class
    {
        foreach (var c in Live<T>(includeInactive)) result.Add(c);
    }

    public static void Clear() { byType.Clear(); byQuery.Clear(); holed.Clear(); }
}
