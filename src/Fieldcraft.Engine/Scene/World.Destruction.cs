namespace Fieldcraft.Engine;

public static partial class World
{
    struct PendingDestroy
    {
        public EngineObject target;
        public double due;
    }

    static readonly List<PendingDestroy> destroyQueue = new();

    /// <summary>Destroys an object or component at the end of this frame, or <paramref name="delay"/> seconds of scaled time later.</summary>
    public static void Destroy(EngineObject? o, float delay = 0f)
    {
        if (o == null || o.destroyed) return;
        if (o is Transform) throw new InvalidOperationException("Destroy the scene object, not its transform.");
        if (delay <= 0f) o.destroyPending = true;
        destroyQueue.Add(new PendingDestroy { target = o, due = Clock.timeExact + System.Math.Max(0f, delay) });
    }

    /// <summary>Destroys at once, running the disable and destroy hooks (scene unloads, resets, tests).</summary>
    public static void DestroyNow(EngineObject? o)
    {
        if (o == null || o.destroyed) return;
        switch (o)
        {
            case SceneObject so: DestroyObject(so); break;
            case Transform: throw new InvalidOperationException("Destroy the scene object, not its transform.");
            case Component c: DestroyComponent(c); break;
        }
    }

    static readonly List<EngineObject> dueNow = new();

    /// <summary>End-of-frame pass: everything whose time has come goes, including what hooks destroy meanwhile.</summary>
    internal static void ProcessDestroyQueue()
    {
        for (int round = 0; round < 8 && destroyQueue.Count > 0; round++)
        {
            // Take out what is due first; hooks of what goes may queue more for the next round.
            dueNow.Clear();
            int w = 0;
            for (int r = 0; r < destroyQueue.Count; r++)
            {
                var p = destroyQueue[r];
                if (p.target.destroyed) continue;
                if (p.due <= Clock.timeExact + 1e-9) { dueNow.Add(p.target); continue; }
                destroyQueue[w++] = p;
            }
            destroyQueue.RemoveRange(w, destroyQueue.Count - w);
            if (dueNow.Count == 0) break;
            for (int i = 0; i < dueNow.Count; i++) DestroyNow(dueNow[i]);
        }
        dueNow.Clear();
        CompactLive();
    }

    static void DestroyObject(SceneObject root)
    {
        // Children first see their disable hooks, then everyone is torn down.
        var all = RentObjects();
        var snapshot = RentComponents(); // hooks may add or remove components meanwhile
        try
        {
            CollectDoomed(root, all);
            if (root.inScene)
            {
                // Objects with nothing but a transform (most of a field) have no hooks and cost a look each.
                foreach (var o in all) RunHooks(o, snapshot, disable: true);
                foreach (var o in all) RunHooks(o, snapshot, disable: false);
            }
            foreach (var o in all)
            {
                if (o.extraCount == 0) TearDown(o.Transform);
                else foreach (var c in Snapshot(o, snapshot)) TearDown(c);
                o.activeInHierarchy = false;
                if (o.inScene) RemoveLive(o);
                o.inScene = false;
                o.destroyed = true;
            }
            root.Transform.parent?.RemoveChild(root.Transform);
            root.Transform.parent = null;
        }
        finally
        {
            ReturnObjects(all);
            ReturnComponents(snapshot);
        }
    }

    // The subtree depth first, marked as going.
    static void CollectDoomed(SceneObject o, List<SceneObject> into)
    {
        o.destroyPending = true;
        into.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.childCount; i++) CollectDoomed(t.children[i].owner, into);
    }

    static void RunHooks(SceneObject o, List<Component> snapshot, bool disable)
    {
        if (disable && !o.activeInHierarchy) return;
        if (!HasBehaviour(o)) return;
        foreach (var c in Snapshot(o, snapshot))
        {
            if (c is not Behaviour b || !b.created || b.destroyed) continue;
            if (!disable) SafeCall(b, static x => x.CallDestroyed());
            else if (b.Enabled) { b.StopAllRoutines(); SafeCall(b, static x => x.CallDisabled()); }
        }
    }

    static bool HasBehaviour(SceneObject o)
    {
        for (int i = 0; i < o.extraCount; i++) if (o.extra[i] is Behaviour) return true;
        return false;
    }

    static void TearDown(Component c)
    {
        if (c.destroyed) return;
        if (c.attached) Detach(c);
        c.destroyed = true;
    }

    static List<Component> Snapshot(SceneObject o, List<Component> into)
    {
        into.Clear();
        o.CopyComponentsTo(into);
        return into;
    }

    static void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.attached && b.created)
        {
            if (b.Enabled && c.owner.activeInHierarchy) { b.StopAllRoutines(); SafeCall(b, static x => x.CallDisabled()); }
            SafeCall(b, static x => x.CallDestroyed());
        }
        TearDown(c);
        c.owner.RemoveComponent(c);
    }

    static void Detach(Component c)
    {
        c.OnDetach();
        Registry.Remove(c);
        c.attached = false;
        RaiseDetached(c);
    }
}
