namespace Fieldcraft.Engine;

/// <summary>
/// Live components indexed by their exact type; queries by a base type or interface gather the
/// matching exact types once. Removal leaves a hole that is squeezed out at the end of the frame,
/// so tearing down a field of crops stays linear and "first" keeps creation order.
/// </summary>
internal static class Registry
{
    sealed class Bucket
    {
        public Component?[] items = new Component?[8];
        public int count;
        public int holes;

        public void Compact()
        {
            int w = 0;
            for (int r = 0; r < count; r++)
            {
                var c = items[r];
                if (c == null) continue;
                c.registrySlot = w;
                items[w++] = c;
            }
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }
    }

    static readonly Dictionary<Type, Bucket> byType = new();
    static readonly Dictionary<Type, Bucket[]> byQuery = new();
    static readonly List<Bucket> holed = new();

    public static void Add(Component c)
    {
        var t = c.GetType();
        if (!byType.TryGetValue(t, out var bucket))
        {
            bucket = new Bucket();
            byType[t] = bucket;
            byQuery.Clear(); // a new exact type can match earlier queries
        }
        if (bucket.count == bucket.items.Length) Array.Resize(ref bucket.items, bucket.items.Length * 2);
        c.registrySlot = bucket.count;
        bucket.items[bucket.count++] = c;
    }

    public static void Remove(Component c)
    {
        int i = c.registrySlot;
        c.registrySlot = -1;
        if (i < 0 || !byType.TryGetValue(c.GetType(), out var bucket)) return;
        if (i >= bucket.count || bucket.items[i] != c) return;
        bucket.items[i] = null;
        if (bucket.holes++ == 0) holed.Add(bucket);
    }

    /// <summary>Squeezes out removed entries (end of frame, scene loads).</summary>
    public static void Compact()
    {
        for (int i = 0; i < holed.Count; i++) holed[i].Compact();
        holed.Clear();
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
            for (int i = 0; i < b.count; i++)
            {
                var c = items[i];
                if (c == null || c.destroyed) continue;
                if (!includeInactive && !c.owner.activeInHierarchy) continue;
                return (T)(object)c;
            }
        }
        return null;
    }

    public static void All<T>(List<T> result, bool includeInactive) where T : class
    {
        foreach (var b in Buckets(typeof(T)))
        {
            var items = b.items;
            for (int i = 0; i < b.count; i++)
            {
                var c = items[i];
                if (c != null && !c.destroyed && (includeInactive || c.owner.activeInHierarchy)) result.Add((T)(object)c);
            }
        }
    }

    public static void Clear() { byType.Clear(); byQuery.Clear(); holed.Clear(); }
}
