/*
 * Answers ray and overlap questions about the colliders held in the grid. A query first runs Sync,
 * so moves and changes made since the last step are seen, then narrows its candidates by liveness,
 * layer and trigger flag before the exact shape test. Rays test the grid's Large list and then
 * walk cell by cell, carrying the nearest hit along; overlaps collect candidates through
 * GatherNear and filter them with Touches. Both borrow the shared queryIds list and the stamp
 * counter, and leave the list empty when done.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fieldcraft.Engine;

public static partial class PhysicsWorld
{
    /// <summary>
    /// Counts id slots, including freed ones waiting for reuse, so it can exceed ColliderCount and
    /// falls only on Reset.
    /// </summary>
    internal static int ProxyCount => proxyCount;
    /// <summary>Grid cells in use: cells that empty are let go.</summary>
    internal static int GridCellCount => grid.LiveCells;
    internal static Collider? ColliderAt(int id) => proxies[id].collider;

    /// <summary>
    /// Adds to the set without clearing it. A removed collider can still turn up here, because its
    /// pairs end only at the next step.
    /// </summary>
    internal static void CollectPaired(HashSet<Collider> into)
    {
        for (int i = 0; i < triggerPairs.Count; i++) { into.Add(triggerPairs.items[i].a); into.Add(triggerPairs.items[i].b); }
        for (int i = 0; i < collisionPairs.Count; i++) { into.Add(collisionPairs.items[i].a); into.Add(collisionPairs.items[i].b); }
    }

    /// <summary>
    /// Reads live, which Refresh sets, so Sync must have run first. A collider on layer 3 passes
    /// mask 8, since (8 &gt;&gt; 3) &amp; 1 is 1.
    /// </summary>
    static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        c.live && ((layerMask >> c.owner.Layer) & 1) != 0 && (hitTriggers || !c.IsTrigger);

    /// <summary>Nearest hit along the ray within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
        => Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers: true);

    /// <summary>
    /// Nearest hit along the ray. Colliders the ray starts inside are not hit (a figure's ray does
    /// not see its own collider). Triggers are hit unless <paramref name="hitTriggers"/> is false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN distance is refused along with negative
        // ones.
        if (len < 1e-9f || !(maxDistance >= 0f)) return false;
        // With a unit direction, t is a world distance: direction (0, 0, 5) and maxDistance 10
        // reach 10 units, not 50.
        var d = direction / len;
        Sync();
        float best = maxDistance;
        Collider? bestC = null;
        Vector3 bestN = default;
        // Taken after Sync, which may itself advance the stamp while waking bodies. One value
        // serves the whole ray, so a collider spanning several cells is tested once.
        int st = ++stamp;

        // Tested before the walk, because a hit here shortens the stretch of cells to visit.
        var large = grid.Large;
        for (int i = 0; i < large.Count; i++) TestRay(large[i], origin, d, layerMask, hitTriggers, st, ref best, ref bestC, ref bestN);

        // Walk the cells along the ray inside the bounds of everything hashed.
        if (ClipToBounds(origin, d, System.Math.Min(best, 1e9f), out float t0, out float t1))
        {
            float cs = grid.CellSize;
            var p = origin + d * t0;
            int ix = grid.CellOf(p.X), iy = grid.CellOf(p.Y), iz = grid.CellOf(p.Z);
            int sx = d.X > 0 ? 1 : d.X < 0 ? -1 : 0, sy = d.Y > 0 ? 1 : d.Y < 0 ? -1 : 0, sz = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
            // Distance from the origin, not from the entry point, to the next cell border on each
            // axis, so it compares directly with best and t1. With cell size 2, origin.X 1, d.X
            // 0.5 and ix 0 it is (2 - 1) / 0.5 = 2; further borders follow every 2 / 0.5 = 4. An
            // axis the ray does not move along gets infinity and is never stepped.
            float tmx = sx != 0 ? ((ix + (sx > 0 ? 1 : 0)) * cs - origin.X) / d.X : float.PositiveInfinity;
            float tmy = sy != 0 ? ((iy + (sy > 0 ? 1 : 0)) * cs - origin.Y) / d.Y : float.PositiveInfinity;
            float tmz = sz != 0 ? ((iz + (sz > 0 ? 1 : 0)) * cs - origin.Z) / d.Z : float.PositiveInfinity;
            float tdx = sx != 0 ? cs / MathF.Abs(d.X) : float.PositiveInfinity;
            float tdy = sy != 0 ? cs / MathF.Abs(d.Y) : float.PositiveInfinity;
            float tdz = sz != 0 ? cs / MathF.Abs(d.Z) : float.PositiveInfinity;
            for (int guard = 0; guard < 1_000_000; guard++)
            {
                queryIds.Clear();
                grid.AddCell(SpatialGrid.CellKey(ix, iy, iz), proxies, st, queryIds);
                for (int i = 0; i < queryIds.Count; i++)
                {
                    // AddCell stamped them; test without the stamp check.
                    var c = proxies[queryIds[i]].collider;
                    if (c == null || !Accepts(c, layerMask, hitTriggers)) continue;
                    // A first hit exactly at the maximum distance counts; after that only a
                    // strictly nearer one replaces it.
                    if (Geometry.Ray(c.shape, origin, d, best, out float t, out var n) && t <= best && (bestC == null || t < best))
                    { best = t; bestC = c; bestN = n; }
                }
                // Where the ray leaves this cell. If that is 2, a hit at 1.5 ends the walk, but a
                // hit at 3 on a collider reaching further does not: the next cell may hold
                // something nearer.
                float tNext = MathF.Min(tmx, MathF.Min(tmy, tmz));
                // Anything in later cells is at least tNext away.
                if (best <= tNext || tNext > t1) break;
                if (tmx <= tmy && tmx <= tmz) { ix += sx; tmx += tdx; }
                else if (tmy <= tmz) { iy += sy; tmy += tdy; }
                else { iz += sz; tmz += tdz; }
            }
            queryIds.Clear();
        }

        if (bestC == null) return false;
        hit = new RayHit { Point = origin + d * best, Normal = bestN, Distance = best, Collider = bestC };
        return true;
    }

    /// <summary>
    /// Goes through the form that hits triggers, so a trigger alone makes this true.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers)
        => Raycast(origin, direction, out _, maxDistance, layerMask);

    static void TestRay(int id, Vector3 o, Vector3 d, int mask, bool triggers, int st, ref float best, ref Collider? bestC, ref Vector3 bestN)
    {
        ref var p = ref proxies[id];
        if (p.stamp == st) return;
        p.stamp = st;
        var c = p.collider;
        if (c == null || !Accepts(c, mask, triggers)) return;
        if (Geometry.Ray(c.shape, o, d, best, out float t, out var n) && (bestC == null || t < best))
        { best = t; bestC = c; bestN = n; }
    }

    /// <summary>
    /// Narrows the stretch t0..t1 of the ray axis by axis to the part inside the grid's bounds.
    /// From x = -4 heading along +X with bounds 0..10 and maxT 6, the borders lie at 4 and 14,
    /// leaving 4..6.
    /// </summary>
    static bool ClipToBounds(Vector3 o, Vector3 d, float maxT, out float t0, out float t1)
    {
        t0 = 0f; t1 = maxT;
        var min = grid.BoundsMin; var max = grid.BoundsMax;
        if (min.X > max.X) return false; // nothing hashed
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i];
            // Parallel to this pair of faces: the ray is between them for its whole length or not
            // at all, and dividing by di would be useless.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min[i] || oi > max[i]) return false;
                continue;
            }
            float a = (min[i] - oi) / di, b = (max[i] - oi) / di;
            // Heading towards lower values meets the max face first, so the two distances change
            // places.
            if (a > b) (a, b) = (b, a);
            if (a > t0) t0 = a;
            if (b < t1) t1 = b;
            if (t0 > t1) return false;
        }
        return true;
    }

    // ---- Overlap queries ----------------------------------------------------------------------

    /// <summary>Adds the colliders overlapping the sphere to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = true)
        => Overlap(WorldShape.Round(center, center, radius), results, layerMask, hitTriggers);

    /// <summary>Adds the colliders overlapping the box (half extents, world rotation) to <paramref name="results"/>.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = true)
        => Overlap(WorldShape.Box(center, rotation, halfExtents), results, layerMask, hitTriggers);

    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = true)
        => OverlapBox(center, halfExtents, Quaternion.Identity, results, layerMask, hitTriggers);

    /// <summary>
    /// The sphere's round shape with two separate end points.
    /// </summary>
    public static int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = Layers.AllLayers, bool hitTriggers = true)
        => Overlap(WorldShape.Round(point0, point1, radius), results, layerMask, hitTriggers);

    /// <summary>Allocating form for one-off gameplay checks.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask);
        return list.ToArray();
    }

    /// <summary>
    /// Stops at the first collider that touches and needs no result list.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers, bool hitTriggers = true)
    {
        var q = WorldShape.Round(center, center, radius);
        GatherNear(q);
        bool any = false;
        for (int i = 0; i < queryIds.Count && !any; i++)
            any = Touches(proxies[queryIds[i]].collider, q, layerMask, hitTriggers);
        queryIds.Clear();
        return any;
    }

    /// <summary>
    /// Appends without clearing, so a caller reusing its list must empty it; the return value
    /// counts this call's additions only.
    /// </summary>
    static int Overlap(in WorldShape q, List<Collider> results, int layerMask, bool hitTriggers)
    {
        GatherNear(q);
        int added = 0;
        for (int i = 0; i < queryIds.Count; i++)
        {
            var c = proxies[queryIds[i]].collider;
            if (!Touches(c, q, layerMask, hitTriggers)) continue;
            results.Add(c);
            added++;
        }
        queryIds.Clear();
        return added;
    }

    // Fills queryIds with the colliders in the grid cells the shape's bounds cover.
    static void GatherNear(in WorldShape q)
    {
        // Must precede filling queryIds: refreshing a moved support can wake sleepers through
        // WakeAround, which uses and clears the same list.
        Sync();
        queryIds.Clear();
        grid.Query(q.Min, q.Max, proxies, proxyCount, ++stamp, queryIds);
    }

    /// <summary>
    /// Cheapest tests first, with the exact shape test last. The null check covers slots whose id
    /// has been freed.
    /// </summary>
    static bool Touches([NotNullWhen(true)] Collider? c, in WorldShape q, int layerMask, bool hitTriggers) =>
        c != null && Accepts(c, layerMask, hitTriggers) && Geometry.AabbOverlap(c.shape, q.Min, q.Max) && Geometry.Overlaps(c.shape, q);
}
