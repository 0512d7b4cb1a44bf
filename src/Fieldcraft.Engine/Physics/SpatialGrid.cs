using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>Per-collider broadphase record, kept in one array so queries walk plain data.</summary>
internal struct Proxy
{
    public Collider? collider;
    public Vector3 min, max;
    public int x0, y0, z0, x1, y1, z1;
    public bool inGrid, large;
    public int stamp;
}

/// <summary>
/// Uniform grid hashed by cell coordinates. A collider sits in every cell its bounds touch; one
/// that would span too many cells (the ground, a big zone) goes to a short list every query
/// checks. A cell that empties is dropped from the hash and its slot, with its item array, goes
/// back to a free list for the next new cell: a world that walks on keeps only the cells it
/// still uses, and a steady scene stops allocating.
/// </summary>
internal sealed class SpatialGrid
{
    public const int MaxCellsPerCollider = 64;
    const int MaxQueryCells = 4096;

    float cellSize = 2f, inv = 0.5f;
    readonly Dictionary<long, int> cellIndex = new();
    int[][] cellItems = new int[256][];
    int[] cellCounts = new int[256];
    int cellCount;
    // Slots of released cells, reused before new ones are made.
    int[] freeCells = new int[256];
    int freeCount;
    public readonly List<int> Large = new();
    // Bounds of everything in cells (grows only); rays are clipped to it.
    public Vector3 BoundsMin = new(float.PositiveInfinity), BoundsMax = new(float.NegativeInfinity);

    public float CellSize => cellSize;

    /// <summary>Cells that hold at least one collider.</summary>
    public int LiveCells => cellIndex.Count;

    public void SetCellSize(float size)
    {
        cellSize = size;
        inv = 1f / size;
    }

    public void Clear()
    {
        cellIndex.Clear();
        for (int i = 0; i < cellCount; i++) cellCounts[i] = 0;
        cellCount = 0;
        freeCount = 0;
        Large.Clear();
        BoundsMin = new(float.PositiveInfinity);
        BoundsMax = new(float.NegativeInfinity);
    }

    public int CellOf(float v) => (int)MathF.Floor(v * inv);

    static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (long)(z & 0x1FFFFF);

    /// <summary>Puts the proxy into the cells of its bounds, or leaves it where it is if they did not change.</summary>
    public void Update(int id, ref Proxy p)
    {
        int x0 = CellOf(p.min.X), y0 = CellOf(p.min.Y), z0 = CellOf(p.min.Z);
        int x1 = CellOf(p.max.X), y1 = CellOf(p.max.Y), z1 = CellOf(p.max.Z);
        if (p.inGrid && x0 == p.x0 && y0 == p.y0 && z0 == p.z0 && x1 == p.x1 && y1 == p.y1 && z1 == p.z1) return;
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        bool large = cells > MaxCellsPerCollider || cells <= 0;
        if (large || !p.inGrid || p.large)
        {
            Remove(id, ref p);
            p.x0 = x0; p.y0 = y0; p.z0 = z0; p.x1 = x1; p.y1 = y1; p.z1 = z1;
            p.inGrid = true;
            p.large = large;
            if (large) { Large.Add(id); return; }
            GrowBounds(ref p);
            for (int x = x0; x <= x1; x++)
                for (int y = y0; y <= y1; y++)
                    for (int z = z0; z <= z1; z++)
                        AddToCell(Key(x, y, z), id);
            return;
        }
        // Moved within the grid: only the cells it enters and leaves change, so the cells it keeps
        // are not emptied and made again on the way.
        GrowBounds(ref p);
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (!Inside(x, y, z, p.x0, p.y0, p.z0, p.x1, p.y1, p.z1)) AddToCell(Key(x, y, z), id);
        for (int x = p.x0; x <= p.x1; x++)
            for (int y = p.y0; y <= p.y1; y++)
                for (int z = p.z0; z <= p.z1; z++)
                    if (!Inside(x, y, z, x0, y0, z0, x1, y1, z1)) RemoveFromCell(Key(x, y, z), id);
        p.x0 = x0; p.y0 = y0; p.z0 = z0; p.x1 = x1; p.y1 = y1; p.z1 = z1;
    }

    static bool Inside(int x, int y, int z, int x0, int y0, int z0, int x1, int y1, int z1) =>
        x >= x0 && x <= x1 && y >= y0 && y <= y1 && z >= z0 && z <= z1;

    void GrowBounds(ref Proxy p)
    {
        BoundsMin = Vector3.Min(BoundsMin, p.min);
        BoundsMax = Vector3.Max(BoundsMax, p.max);
    }

    public void Remove(int id, ref Proxy p)
    {
        if (!p.inGrid) return;
        p.inGrid = false;
        if (p.large)
        {
            int i = Large.IndexOf(id);
            if (i >= 0) { Large[i] = Large[^1]; Large.RemoveAt(Large.Count - 1); }
            p.large = false;
            return;
        }
        for (int x = p.x0; x <= p.x1; x++)
            for (int y = p.y0; y <= p.y1; y++)
                for (int z = p.z0; z <= p.z1; z++)
                    RemoveFromCell(Key(x, y, z), id);
    }

    void AddToCell(long key, int id)
    {
        if (!cellIndex.TryGetValue(key, out int c))
        {
            if (freeCount > 0) c = freeCells[--freeCount];
            else
            {
                c = cellCount++;
                if (c == cellItems.Length)
                {
                    Array.Resize(ref cellItems, c * 2);
                    Array.Resize(ref cellCounts, c * 2);
                }
            }
            cellItems[c] ??= new int[8];
            cellCounts[c] = 0;
            cellIndex[key] = c;
        }
        ref var items = ref cellItems[c];
        int n = cellCounts[c];
        if (n == items.Length) Array.Resize(ref items, n * 2);
        items[n] = id;
        cellCounts[c] = n + 1;
    }

    void RemoveFromCell(long key, int id)
    {
        if (!cellIndex.TryGetValue(key, out int c)) return;
        var items = cellItems[c];
        int n = cellCounts[c];
        for (int i = 0; i < n; i++)
        {
            if (items[i] != id) continue;
            items[i] = items[n - 1];
            cellCounts[c] = n - 1;
            if (n == 1) Release(key, c);
            return;
        }
    }

    void Release(long key, int c)
    {
        cellIndex.Remove(key);
        if (freeCount == freeCells.Length) Array.Resize(ref freeCells, freeCount * 2);
        freeCells[freeCount++] = c;
    }

    /// <summary>
    /// Adds the ids of proxies whose cells meet the box to <paramref name="into"/>, each once
    /// (deduplicated with <paramref name="stamp"/>). Bounds are not tested here.
    /// </summary>
    public void Query(Vector3 min, Vector3 max, Proxy[] proxies, int proxyCount, int stamp, List<int> into)
    {
        for (int i = 0; i < Large.Count; i++)
        {
            int id = Large[i];
            if (proxies[id].stamp == stamp) continue;
            proxies[id].stamp = stamp;
            into.Add(id);
        }
        int x0 = CellOf(min.X), y0 = CellOf(min.Y), z0 = CellOf(min.Z);
        int x1 = CellOf(max.X), y1 = CellOf(max.Y), z1 = CellOf(max.Z);
        long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxQueryCells || cells <= 0)
        {
            // A huge query: walking every proxy is cheaper than walking empty cells.
            for (int id = 0; id < proxyCount; id++)
            {
                ref var p = ref proxies[id];
                if (!p.inGrid || p.stamp == stamp) continue;
                p.stamp = stamp;
                into.Add(id);
            }
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    AddCell(Key(x, y, z), proxies, stamp, into);
    }

    /// <summary>Adds the not yet stamped ids of one cell.</summary>
    public void AddCell(long key, Proxy[] proxies, int stamp, List<int> into)
    {
        if (!cellIndex.TryGetValue(key, out int c)) return;
        var items = cellItems[c];
        int n = cellCounts[c];
        for (int i = 0; i < n; i++)
        {
            int id = items[i];
            if (proxies[id].stamp == stamp) continue;
            proxies[id].stamp = stamp;
            into.Add(id);
        }
    }

    public static long CellKey(int x, int y, int z) => Key(x, y, z);
}
