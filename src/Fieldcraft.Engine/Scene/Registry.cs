namespace Fieldcraft.Engine;

/// <summary>Live components indexed by their exact type; queries by a base type or interface gather the matching exact types once.</summary>
internal static class Registry
{
    sealed class Bucket
    {
        public readonly List<Component> items = new();
    }

    static readonly Dictionary<Type, Bucket> byType = new();
    static readonly Dictionary<Type, Bucket[]> byQuery = new();

    public static void Add(Component c)
    {
        var t = c.GetType();
        if (!byType.TryGetValue(t, out var bucket))
        {
            bucket = new Bucket();
            byType[t] = bucket;
            byQuery.Clear(); // a new exact type can match earlier queries
        }
        c.registrySlot = bucket.items.Count;
        bucket.items.Add(c);
    }

    public static void Remove(Component c)
    {
        if (c.registrySlot < 0 || !byType.TryGetValue(c.GetType(), out var bucket)) return;
        var items = bucket.items;
        int i = c.registrySlot;
        if (i >= items.Count || items[i] != c) { c.registrySlot = -1; return; }
        // Order-preserving removal keeps "first" stable; buckets are small outside crops.
        items.RemoveAt(i);
        for (int k = i; k < items.Count; k++) items[k].registrySlot = k;
        c.registrySlot = -1;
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

    public static T? First<T>(bool includeInactive) where T : class
    {
        foreach (var b in Buckets(typeof(T)))
        {
            var items = b.items;
            for (int i = 0; i < items.Count; i++)
            {
                var c = items[i];
                if (c.destroyed) continue;
                if (!includeInactive && !c.owner.activeInHierarchy) continue;
                return (T)(object)c;
            }
        }
        return null;
    }

    public static void All<T>(List<T> result, bool includeInactive) where T : class
    {
        foreach (var b in Buckets(typeof(T)))
            foreach (var c in b.items)
                if (!c.destroyed && (includeInactive || c.owner.activeInHierarchy)) result.Add((T)(object)c);
    }

    public static int Count<T>() where T : class
    {
        int n = 0;
        foreach (var b in Buckets(typeof(T))) n += b.items.Count;
        return n;
    }

    public static void Clear() { byType.Clear(); byQuery.Clear(); }
}
