using System.Numerics;
using Fieldcraft.Engine.Services;

namespace Fieldcraft.Engine;

/// <summary>A tracked pair of colliders, with the bodies they had when the pair began.</summary>
internal struct Pair
{
    public Collider a, b;
    public Body? bodyA, bodyB;
    public long key;
    public int touched;
    public bool isNew, silent, collision;
    public Vector3 normal, point; // collisions: normal from b towards a
}

/// <summary>Pairs in an array with an index by key; removal swaps the last pair in.</summary>
internal sealed class PairSet
{
    public Pair[] items = new Pair[256];
    // Beside the pairs, densely, what the per-step loops look at first: each pair's key (its two
    // collider ids), and the listener version at which nobody heard it (a stay then has no one to reach).
    public long[] keys = new long[256];
    public int[] unheardAt = new int[256];
    public int Count;
    readonly Dictionary<long, int> index = new(256);

    public bool TryGet(long key, out int i) => index.TryGetValue(key, out i);
    public bool Contains(long key) => index.ContainsKey(key);

    public void Add(in Pair p)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref unheardAt, Count * 2);
        }
        items[Count] = p;
        keys[Count] = p.key;
        unheardAt[Count] = int.MinValue; // asked afresh
        index[p.key] = Count;
        Count++;
    }

    public void RemoveAt(int i)
    {
        index.Remove(items[i].key);
        int last = Count - 1;
        if (i != last)
        {
            items[i] = items[last];
            keys[i] = keys[last];
            unheardAt[i] = unheardAt[last];
            index[items[i].key] = i;
        }
        items[last] = default;
        Count = last;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        index.Clear();
    }
}

public static partial class PhysicsWorld
{
    static readonly PairSet triggerPairs = new();
    static readonly PairSet collisionPairs = new();
    static readonly List<Pair> ending = new(64);
    static readonly List<Behaviour> receivers = new(16);
    static readonly Collision collisionRecord = new();

    /// <summary>Trigger pairs currently overlapping (tests and the debug view read it).</summary>
    public static int TriggerPairCount => triggerPairs.Count;
    public static int CollisionPairCount => collisionPairs.Count;

    static long PairKey(int i, int j) => i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;

    static bool FormsTriggerPair(Collider a, Collider b) =>
        (a.IsTrigger || b.IsTrigger) && (a.body != null || b.body != null) && a.body != b.body && LayersMeet(a, b);

    static void UpdateTriggerPairs()
    {
        // Tracked pairs: only those with a changed side need testing again. Every change that can end a
        // pair (liveness, body, trigger flag, layers, shape, removal) marks its collider for a pair check,
        // so a big field's crops resting in their soil cost a look at two flags each.
        var keys = triggerPairs.keys;
        var check = checkPairs;
        for (int i = triggerPairs.Count - 1; i >= 0; i--)
        {
            long key = keys[i];
            if (!check[(int)(key >> 32)] && !check[(int)(uint)key]) continue;
            ref var p = ref triggerPairs.items[i];
            var a = p.a; var b = p.b;
            bool keep = a.live && b.live && a.body == p.bodyA && b.body == p.bodyB && FormsTriggerPair(a, b)
                && Geometry.AabbOverlap(a.shape, b.shape.Min, b.shape.Max) && Geometry.Overlaps(a.shape, b.shape);
            if (!keep)
            {
                ending.Add(p);
                triggerPairs.RemoveAt(i);
            }
        }

        // New pairs can only start where something changed.
        for (int k = 0; k < dirty.Count; k++)
        {
            var c = dirty[k];
            if (!c.live || !checkPairs[c.physicsId]) continue;
            stepIds.Clear();
            grid.Query(c.shape.Min, c.shape.Max, proxies, proxyCount, ++stamp, stepIds);
            for (int q = 0; q < stepIds.Count; q++)
            {
                var o = proxies[stepIds[q]].collider;
                if (o == null || o == c || !o.live) continue;
                if (!FormsTriggerPair(c, o)) continue;
                if (!Geometry.AabbOverlap(c.shape, o.shape.Min, o.shape.Max)) continue;
                long key = PairKey(c.physicsId, o.physicsId);
                if (triggerPairs.Contains(key)) continue;
                if (!Geometry.Overlaps(c.shape, o.shape)) continue;
                triggerPairs.Add(new Pair { a = c, b = o, bodyA = c.body, bodyB = o.body, key = key, isNew = true });
            }
        }
        stepIds.Clear();
    }

    static void RecordContact(Collider c, Collider o, Body bc, Body? bo, Vector3 normal, Vector3 point)
    {
        long key = PairKey(c.physicsId, o.physicsId);
        if (collisionPairs.TryGet(key, out int i))
        {
            ref var p = ref collisionPairs.items[i];
            p.touched = StepCount;
            p.normal = p.a == c ? normal : -normal;
            p.point = point;
            return;
        }
        collisionPairs.Add(new Pair
        {
            a = c, b = o, bodyA = bc, bodyB = bo, key = key, touched = StepCount,
            isNew = true, collision = true, normal = normal, point = point,
        });
    }

    static void UpdateCollisionPairs()
    {
        for (int i = collisionPairs.Count - 1; i >= 0; i--)
        {
            ref var p = ref collisionPairs.items[i];
            var a = p.a; var b = p.b;
            bool valid = a.live && b.live && !a.IsTrigger && !b.IsTrigger && a.body == p.bodyA && b.body == p.bodyB && LayersMeet(a, b);
            // A sleeping body is not pushed, yet it still lies on what it touched.
            if (valid && p.touched != StepCount && ((p.bodyA?.sleeping ?? false) || (p.bodyB?.sleeping ?? false)))
                p.touched = StepCount;
            if (!valid || p.touched != StepCount)
            {
                ending.Add(p);
                collisionPairs.RemoveAt(i);
            }
        }
    }

    static bool LiveNow(Collider c) => !c.removed && !c.destroyed && c.Enabled && c.owner.activeInHierarchy;

    enum Phase { Enter, Stay, Exit }

    static void Deliver()
    {
        // Exits first, so leaving one zone and entering a like one in the same step ends "inside".
        for (int i = 0; i < ending.Count; i++)
        {
            var p = ending[i];
            if (p.isNew || p.silent) continue; // never entered, nothing to leave
            if (Heard(in p)) Send(in p, Phase.Exit);
        }
        ending.Clear();
        DeliverSet(triggerPairs);
        DeliverSet(collisionPairs);
    }

    static void DeliverSet(PairSet set)
    {
        // Hooks cannot change the set (changes wait for the next step), so indices stay valid.
        // Crops resting on the ground keep a pair open for as long as they lie there: with nobody
        // listening on either side, a stay costs no more than the first check until a listener comes or goes.
        var unheard = set.unheardAt;
        for (int i = 0; i < set.Count; i++)
        {
            if (unheard[i] == listenerVersion) continue;
            ref var q = ref set.items[i];
            if (q.isNew || q.silent)
            {
                // A hook earlier in this pass may have switched a side off: then the pair never entered.
                bool now = LiveNow(q.a) && LiveNow(q.b);
                q.isNew = false;
                q.silent = !now;
                if (now && Heard(in q)) { var p = q; Send(in p, Phase.Enter); }
            }
            else if (!Heard(in q)) unheard[i] = listenerVersion;
            else if (LiveNow(q.a) && LiveNow(q.b)) { var p = q; Send(in p, Phase.Stay); }
        }
    }

    // Changes whenever any object gains or loses a trigger or collision listener (see World.RegisterBehaviour).
    static int listenerVersion;

    internal static void ListenersChanged() => listenerVersion++;

    static bool Listens(SceneObject o, bool collision) => (collision ? o.collisionListeners : o.triggerListeners) > 0;

    /// <summary>Whether any object the pair's events go to has a behaviour with the matching hooks.</summary>
    static bool Heard(in Pair p)
    {
        bool k = p.collision;
        return Listens(p.a.owner, k) || Listens(p.b.owner, k)
            || (p.bodyA != null && Listens(p.bodyA.owner, k)) || (p.bodyB != null && Listens(p.bodyB.owner, k));
    }

    static void Send(in Pair p, Phase phase)
    {
        var a = p.a; var b = p.b;
        SendTo(a.owner, b, phase, in p, true);
        if (p.bodyA != null && p.bodyA.owner != a.owner) SendTo(p.bodyA.owner, b, phase, in p, true);
        SendTo(b.owner, a, phase, in p, false);
        if (p.bodyB != null && p.bodyB.owner != b.owner) SendTo(p.bodyB.owner, a, phase, in p, false);
    }

    static void SendTo(SceneObject target, Collider other, Phase phase, in Pair p, bool sideA)
    {
        if (!Listens(target, p.collision)) return;
        var hook = p.collision ? HookSet.Collision : HookSet.Trigger;
        var comps = target.extra; // the transform first is no behaviour
        receivers.Clear();
        for (int i = 0; i < target.extraCount; i++)
            if (comps[i] is Behaviour beh && (beh.hooks & hook) != 0) receivers.Add(beh);
        for (int i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                if (p.collision)
                {
                    collisionRecord.Collider = other;
                    collisionRecord.Normal = sideA ? p.normal : -p.normal;
                    collisionRecord.Point = p.point;
                    switch (phase)
                    {
                        case Phase.Enter: r.CallCollisionEnter(collisionRecord); break;
                        case Phase.Stay: r.CallCollisionStay(collisionRecord); break;
                        default: r.CallCollisionExit(collisionRecord); break;
                    }
                }
                else
                {
                    switch (phase)
                    {
                        case Phase.Enter: r.CallTriggerEnter(other); break;
                        case Phase.Stay: r.CallTriggerStay(other); break;
                        default: r.CallTriggerExit(other); break;
                    }
                }
            }
            catch (Exception e) { Log.Exception(e, r); }
        }
        receivers.Clear();
    }
}
