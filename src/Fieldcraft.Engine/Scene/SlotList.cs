namespace Fieldcraft.Engine;

/// <summary>
/// An ordered list where each item knows its slot: removal is O(1) and leaves a hole, so a pass
/// over it and "first" keep their order; <see cref="Compact"/> squeezes the holes out later in bulk.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    public delegate ref int SlotOf(T item);
    readonly SlotOf slot;
    internal T?[] items;
    public int Count;
    int holes;

    public SlotList(SlotOf slot, int capacity = 64)
    {
        this.slot = slot;
        items = new T?[capacity];
    }

    public int Holes => holes;

    public void Add(T item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot(item) = Count;
        items[Count++] = item;
    }

    /// <summary>Empties the item's slot; false when it was not in this list.</summary>
    public bool Remove(T item)
    {
        ref int s = ref slot(item);
        int i = s;
        s = -1;
        if (i < 0 || i >= Count || items[i] != item) return false;
        items[i] = null;
        holes++;
        return true;
    }

    /// <summary>Whether a list with this many holes is worth squeezing: a quarter of it is empty.</summary>
    public static bool Sparse(int holes, int count) => holes > 0 && holes * 4 >= count;

    /// <summary>Squeezes the holes out once a good share of the slots are empty (or at once when forced).</summary>
    public bool CompactIfSparse(bool force = false)
    {
        if (holes == 0 || (!force && !Sparse(holes, Count))) return false;
        Compact();
        return true;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var item = items[r];
            if (item == null) continue;
            slot(item) = w;
            items[w++] = item;
        }
        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }

    public void Clear() { Array.Clear(items, 0, Count); Count = 0; holes = 0; }
}
