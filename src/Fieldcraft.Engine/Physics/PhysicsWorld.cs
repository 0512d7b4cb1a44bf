using System.Numerics;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>
/// The physics step of each fixed step and the queries.
/// <para>
/// One step: dynamic bodies are integrated (gravity, forces, drag, constraints) and pushed out of
/// the solid colliders of static and kinematic objects, losing the velocity into the surface
/// (no bounce) and some of the speed along it (friction); then overlaps are brought up to date
/// and the events are delivered: exits first, then enters and stays.
/// </para>
/// <para>
/// Trigger rule: a pair of colliders reports trigger enter / stay / exit when at least one is a
/// trigger, at least one has a body, they do not share a body and the layer matrix lets their
/// layers meet. Two solid colliders report collision enter / stay / exit while a dynamic body
/// rests on or pushes against the other (dynamic bodies do not push each other). Events go to
/// the enabled behaviours on both colliders' objects and on their bodies' objects.
/// </para>
/// <para>
/// A collider that is disabled, deactivated or destroyed while overlapping ends its pairs at the
/// next step: the exit is delivered to every receiver still active and enabled (the other
/// collider passed may then be destroyed). Every enter is matched by exactly one exit.
/// </para>
/// </summary>
public static partial class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Gap within which solid colliders still count as touching.</summary>
    public const float ContactMargin = 0.01f;
    // Penetration left alone, so resting contacts do not jitter.
    const float Slop = 0.0005f;
    const int PushIterations = 4;
    const int MaxSubsteps = 8;
    const int StepsBeforeSleep = 15;

    static Proxy[] proxies = new Proxy[1024];
    // Colliders whose pairs this step must test again, by id: dense, so the pair loops read flags
    // instead of visiting every paired collider.
    static bool[] checkPairs = new bool[1024];
    static int proxyCount;
    static readonly Stack<int> freeIds = new();
    static readonly List<Collider> dirty = new(256);
    static readonly List<Body> bodies = new(256);
    static readonly SpatialGrid grid = new();
    static readonly int[] layerMasks = NewLayerMasks();
    static int stamp;
    static int sleepers;
    static readonly List<int> stepIds = new(256);
    static readonly List<int> queryIds = new(256);

    /// <summary>Physics steps run since the last reset.</summary>
    public static int StepCount { get; private set; }
    /// <summary>Colliders currently in the world (tests and the debug view read it).</summary>
    public static int ColliderCount { get; private set; }

    static int[] NewLayerMasks()
    {
        var m = new int[32];
        Array.Fill(m, -1);
        return m;
    }

    /// <summary>Side of a grid cell; changing it re-hashes every collider.</summary>
    public static float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value));
            for (int i = 0; i < proxyCount; i++) grid.Remove(i, ref proxies[i]);
            grid.Clear();
            grid.SetCellSize(value);
            for (int i = 0; i < proxyCount; i++)
                if (proxies[i].collider is { } c) MarkChanged(c);
        }
    }

    // ---- Layer matrix ------------------------------------------------------------------------

    /// <summary>Stops (or restores) contacts and trigger events between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "A layer is 0..31.");
        if (GetIgnoreLayerCollision(layerA, layerB) == ignore) return;
        if (ignore) { layerMasks[layerA] &= ~(1 << layerB); layerMasks[layerB] &= ~(1 << layerA); }
        else { layerMasks[layerA] |= 1 << layerB; layerMasks[layerB] |= 1 << layerA; }
        // Colliders already resting on each other meet (or part) at the next step without moving.
        for (int i = 0; i < proxyCount; i++)
            if (proxies[i].collider is { } c && (c.owner.Layer == layerA || c.owner.Layer == layerB)) MarkChanged(c);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => (layerMasks[layerA] & (1 << layerB)) == 0;

    static bool LayersMeet(Collider a, Collider b) => (layerMasks[a.owner.Layer] & (1 << b.owner.Layer)) != 0;

    // ---- Membership (called by colliders and bodies) ------------------------------------------

    internal static void Add(Collider c)
    {
        if (c.physicsId >= 0) return;
        int id;
        if (freeIds.Count > 0) id = freeIds.Pop();
        else
        {
            id = proxyCount++;
            if (id == proxies.Length)
            {
                Array.Resize(ref proxies, proxies.Length * 2);
                Array.Resize(ref checkPairs, proxies.Length);
            }
        }
        proxies[id] = new Proxy { collider = c };
        c.physicsId = id;
        c.removed = false;
        var t = c.Transform;
        c.nextOnTransform = t.colliders;
        t.colliders = c;
        ColliderCount++;
        MarkChanged(c);
    }

    internal static void Remove(Collider c)
    {
        if (c.physicsId < 0 || c.removed) return;
        var t = c.Transform;
        if (t.colliders == c) t.colliders = c.nextOnTransform;
        else for (var k = t.colliders; k != null; k = k.nextOnTransform)
                if (k.nextOnTransform == c) { k.nextOnTransform = c.nextOnTransform; break; }
        c.nextOnTransform = null;
        grid.Remove(c.physicsId, ref proxies[c.physicsId]);
        if (c.live && !c.IsTrigger) WakeAround(c.shape.Min, c.shape.Max);
        c.removed = true;
        c.live = false;
        Rebind(c, null);
        ColliderCount--;
        MarkChanged(c);
        NeedPairCheck(c); // its pairs end at the next step; the id is freed then
    }

    internal static void AddBody(Body b)
    {
        if (!b.IsKinematic) ListDynamic(b);
        MarkSubtree(b.Transform);
    }

    internal static void RemoveBody(Body b)
    {
        UnlistDynamic(b);
        if (b.sleeping) { b.sleeping = false; sleepers--; }
        if (b.colliders != null)
            for (int k = 0; k < b.colliders.Count; k++) MarkChanged(b.colliders[k]);
    }

    // Only dynamic bodies are walked each step, so a field of kinematic crops costs nothing.
    static void ListDynamic(Body b)
    {
        if (b.bodySlot >= 0) return;
        b.bodySlot = bodies.Count;
        bodies.Add(b);
    }

    static void UnlistDynamic(Body b)
    {
        int i = b.bodySlot;
        if (i >= 0 && i < bodies.Count && bodies[i] == b)
        {
            var last = bodies[^1];
            bodies[i] = last;
            last.bodySlot = i;
            bodies.RemoveAt(bodies.Count - 1);
        }
        b.bodySlot = -1;
    }

    internal static void KinematicChanged(Body b)
    {
        if (!b.attached || b.destroyed) return;
        if (b.IsKinematic) UnlistDynamic(b); else ListDynamic(b);
    }

    static void MarkSubtree(Transform t)
    {
        for (var c = t.colliders; c != null; c = c.nextOnTransform) MarkChanged(c);
        for (int i = 0; i < t.childCount; i++) MarkSubtree(t.children[i]);
    }

    static void NeedPairCheck(Collider c) => checkPairs[c.physicsId] = true;

    /// <summary>The collider's shape or state changed: re-hash it and re-check its pairs.</summary>
    internal static void MarkChanged(Collider c)
    {
        if (c.physicsId < 0) return;
        c.stateChanged = true;
        MarkMoved(c);
    }

    // Its placement may have changed: the shape is recomputed, and pairs re-checked only if it differs.
    static void MarkMoved(Collider c)
    {
        c.shapeDirty = true;
        if (c.pairDirty) return;
        c.pairDirty = true;
        dirty.Add(c);
    }

    /// <summary>Called by an object whose layer changed, with the colliders on it.</summary>
    internal static void LayerChanged(Collider first)
    {
        for (var c = first; c != null; c = c.nextOnTransform) MarkChanged(c);
    }

    /// <summary>Called by a transform whose world placement changed, with the colliders on its object.</summary>
    internal static void TransformMoved(Collider first)
    {
        for (var c = first; c != null; c = c.nextOnTransform)
            if (c.physicsId >= 0) MarkMoved(c);
    }

    static void Rebind(Collider c, Body? nb)
    {
        var old = c.body;
        if (old == nb) return;
        if (old?.colliders is { } list)
        {
            int i = c.bodySlot;
            if (i >= 0 && i < list.Count && list[i] == c)
            {
                var last = list[^1];
                list[i] = last;
                last.bodySlot = i;
                list.RemoveAt(list.Count - 1);
            }
        }
        c.body = nb;
        c.bodySlot = -1;
        if (nb != null)
        {
            nb.colliders ??= new List<Collider>(4);
            c.bodySlot = nb.colliders.Count;
            nb.colliders.Add(c);
        }
    }

    // ---- Shapes and the grid -----------------------------------------------------------------

    /// <summary>Brings every changed collider's shape and grid cells up to date (queries call it).</summary>
    internal static void Sync()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.shapeDirty) Refresh(c);
        }
    }

    static void EnsureShape(Collider c)
    {
        if (c.shapeDirty) Refresh(c);
    }

    /// <summary>Shape refreshes since the last reset: with nothing moving it stays still.</summary>
    internal static int ShapeRefreshes;

    static void Refresh(Collider c)
    {
        c.shapeDirty = false;
        ShapeRefreshes++;
        if (c.removed) return;
        int id = c.physicsId;
        ref var p = ref proxies[id];
        bool wasLive = c.live;
        bool wasSupport = wasLive && !c.IsTrigger;
        var old = c.shape;
        bool live = LiveNow(c);
        var nb = c.owner.GetComponentInParent<Body>();
        bool changed = c.stateChanged || live != wasLive;
        c.stateChanged = false;
        if (nb != c.body) { Rebind(c, nb); changed = true; }
        c.live = live;
        if (live)
        {
            c.shape = c.ComputeShape();
            // Code that sets a placement to what it already was costs no pair checks and wakes nothing.
            if (!changed && !SameShape(old, c.shape)) changed = true;
            p.min = c.shape.Min;
            p.max = c.shape.Max;
            grid.Update(id, ref p);
        }
        else grid.Remove(id, ref p);
        if (!changed) return;
        NeedPairCheck(c);
        if (nb is { sleeping: true }) Wake(nb);
        // Something a sleeping body rests on moved or went away: let it fall again.
        if (wasSupport && sleepers > 0 && (nb == null || nb.IsKinematic)) WakeAround(old.Min, old.Max);
    }

    static bool SameShape(in WorldShape a, in WorldShape b) =>
        a.Kind == b.Kind && a.P0 == b.P0 && a.P1 == b.P1 && a.Radius == b.Radius && a.Center == b.Center &&
        a.Half == b.Half && a.AxisX == b.AxisX && a.AxisY == b.AxisY;

    internal static void Wake(Body b)
    {
        if (!b.sleeping) return;
        b.sleeping = false;
        b.restSteps = 0;
        sleepers--;
    }

    static void WakeAround(Vector3 min, Vector3 max)
    {
        if (sleepers <= 0) return;
        var m = new Vector3(ContactMargin * 4);
        queryIds.Clear();
        grid.Query(min - m, max + m, proxies, proxyCount, ++stamp, queryIds);
        for (int i = 0; i < queryIds.Count; i++)
            if (proxies[queryIds[i]].collider?.body is { sleeping: true } b) Wake(b);
        queryIds.Clear();
    }

    // ---- The step ------------------------------------------------------------------------------

    /// <summary>One physics step; the frame loop calls it in each fixed step, after the behaviours' fixed-step hooks.</summary>
    internal static void Step(float dt)
    {
        StepCount++;
        Sync();
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.sleeping || !b.owner.activeInHierarchy) continue;
            Integrate(b, dt);
        }
        Sync();
        UpdateTriggerPairs();
        UpdateCollisionPairs();
        FinishDirty();
        Deliver();
    }

    static Vector3 Freeze(Vector3 v, BodyConstraints c) =>
        ZeroAxes(v, c, BodyConstraints.FreezePositionX, BodyConstraints.FreezePositionY, BodyConstraints.FreezePositionZ);

    static Vector3 FreezeRotation(Vector3 w, BodyConstraints c) =>
        ZeroAxes(w, c, BodyConstraints.FreezeRotationX, BodyConstraints.FreezeRotationY, BodyConstraints.FreezeRotationZ);

    static Vector3 ZeroAxes(Vector3 v, BodyConstraints c, BodyConstraints x, BodyConstraints y, BodyConstraints z)
    {
        if ((c & x) != 0) v.X = 0;
        if ((c & y) != 0) v.Y = 0;
        if ((c & z) != 0) v.Z = 0;
        return v;
    }

    static void Integrate(Body b, float dt)
    {
        var cons = b.Constraints;
        var v = b.Velocity;
        if (b.UseGravity) v += Gravity * dt;
        bool pushed = b.forceStep == StepCount - 1 && (b.pendingForce != Vector3.Zero || b.pendingAcceleration != Vector3.Zero);
        if (pushed) v += b.pendingAcceleration * dt + b.pendingForce * (dt / System.Math.Max(b.Mass, 1e-6f));
        b.pendingForce = b.pendingAcceleration = default;
        if (b.Drag > 0f) v *= 1f / (1f + b.Drag * dt);
        v = Freeze(v, cons);

        var w = FreezeRotation(b.AngularVelocity, cons);
        if (b.AngularDrag > 0f) w *= 1f / (1f + b.AngularDrag * dt);
        float wl = w.Length();
        if (wl > 1e-7f)
        {
            var t = b.Transform;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / wl, wl * dt) * t.Rotation);
        }

        var cols = b.colliders;
        float thin = float.PositiveInfinity;
        if (cols != null)
            for (int i = 0; i < cols.Count; i++)
            {
                var c = cols[i];
                if (!c.live || c.IsTrigger) continue;
                EnsureShape(c);
                ref var s = ref c.shape;
                float size = s.Kind == ShapeKind.Round ? s.Radius : MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z));
                thin = MathF.Min(thin, size);
            }

        bool supported = false;
        if (float.IsPositiveInfinity(thin))
        {
            // Nothing solid: just move.
            if (v != Vector3.Zero) b.Transform.Position += v * dt;
        }
        else
        {
            // Fast bodies move in slices no longer than half their thinnest collider, so they do not pass through floors.
            float travel = v.Length() * dt;
            int n = thin > 1e-4f ? (int)MathF.Ceiling(travel / (thin * 0.5f)) : 1;
            n = System.Math.Clamp(n, 1, MaxSubsteps);
            float sub = dt / n;
            for (int s = 0; s < n; s++)
            {
                if (v != Vector3.Zero) b.Transform.Position += v * sub;
                PushOut(b, ref v, ref supported);
            }
        }
        b.SetVelocityQuiet(v, w);

        if (supported && !pushed && v.LengthSquared() < 0.0025f && w.LengthSquared() < 0.0025f)
        {
            if (++b.restSteps >= StepsBeforeSleep)
            {
                b.sleeping = true;
                b.SetVelocityQuiet(default, default);
                sleepers++;
            }
        }
        else b.restSteps = 0;
    }

    static void PushOut(Body b, ref Vector3 v, ref bool supported)
    {
        var cols = b.colliders;
        if (cols == null) return;
        var cons = b.Constraints;
        var up = Gravity.LengthSquared() > 1e-12f ? -Vector3.Normalize(Gravity) : Vector3.UnitY;
        var margin = new Vector3(ContactMargin);
        for (int iter = 0; iter < PushIterations; iter++)
        {
            bool moved = false;
            for (int k = 0; k < cols.Count; k++)
            {
                var c = cols[k];
                if (!c.live || c.IsTrigger) continue;
                EnsureShape(c);
                stepIds.Clear();
                grid.Query(c.shape.Min - margin, c.shape.Max + margin, proxies, proxyCount, ++stamp, stepIds);
                for (int q = 0; q < stepIds.Count; q++)
                {
                    var o = proxies[stepIds[q]].collider;
                    if (o == null || o == c || !o.live || o.IsTrigger) continue;
                    var ob = o.body;
                    if (ob == b || (ob != null && !ob.IsKinematic)) continue;
                    if (!LayersMeet(c, o)) continue;
                    if (!Geometry.AabbOverlap(c.shape, o.shape.Min - margin, o.shape.Max + margin)) continue;
                    if (!Geometry.Contact(c.shape, o.shape, ContactMargin, out var n, out float depth, out var point)) continue;
                    RecordContact(c, o, b, ob, n, point);
                    if (Vector3.Dot(n, up) > 0.5f) supported = true;
                    if (depth > Slop)
                    {
                        var corr = Freeze(n * depth, cons);
                        if (corr.LengthSquared() > 1e-12f)
                        {
                            b.Transform.Position += corr;
                            EnsureShape(c);
                            moved = true;
                        }
                    }
                    float vn = Vector3.Dot(v, n);
                    if (vn < 0f)
                    {
                        v -= n * vn;
                        var vt = v - n * Vector3.Dot(v, n);
                        float vtl = vt.Length();
                        float drop = b.Friction * -vn;
                        if (vtl <= drop) v -= vt;
                        else if (vtl > 0f) v -= vt * (drop / vtl);
                        v = Freeze(v, cons);
                    }
                }
            }
            if (!moved) break;
        }
        stepIds.Clear();
    }

    static void FinishDirty()
    {
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.pairDirty = false;
            if (c.physicsId >= 0) checkPairs[c.physicsId] = false;
            if (c.removed && c.physicsId >= 0)
            {
                proxies[c.physicsId] = default;
                freeIds.Push(c.physicsId);
                c.physicsId = -1;
            }
        }
        dirty.Clear();
    }

    // ---- Reset --------------------------------------------------------------------------------

    internal static void Reset()
    {
        Gravity = DefaultGravity;
        Array.Fill(layerMasks, -1);
        for (int i = 0; i < proxyCount; i++)
            if (proxies[i].collider is { } c) { c.physicsId = -1; c.pairDirty = c.shapeDirty = c.stateChanged = false; }
        Array.Clear(proxies, 0, proxyCount);
        Array.Clear(checkPairs, 0, proxyCount);
        proxyCount = 0;
        freeIds.Clear();
        dirty.Clear();
        bodies.Clear();
        grid.Clear();
        triggerPairs.Clear();
        collisionPairs.Clear();
        ending.Clear();
        // The last report goes too: no collider of the old world kept alive by it.
        collisionRecord.Collider = null!;
        collisionRecord.Normal = collisionRecord.Point = default;
        sleepers = 0;
        stamp = 0;
        StepCount = 0;
        ColliderCount = 0;
        ShapeRefreshes = 0;
    }
}
