using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// The live scene: which objects exist, which behaviours run which hooks, lookups by type and name,
/// deferred destruction and copies. One world per process, as the game expects (static state survives
/// scene loads).
/// </summary>
public static partial class World
{
    internal static int templateDepth;
    static int buildDepth;
    static readonly List<SceneObject> pendingAttach = new();

    // Every object in the live scene (roots and children), for name lookups and scene unloads.
    static readonly List<SceneObject> live = new();
    internal static List<SceneObject> LiveList => live;

    // Per-hook dispatch lists; destroyed slots are nulled and compacted after the pass.
    internal static readonly SlotList<Behaviour> updates = new(static b => ref b.updateSlot);
    internal static readonly SlotList<Behaviour> lates = new(static b => ref b.lateSlot);
    internal static readonly SlotList<Behaviour> fixeds = new(static b => ref b.fixedSlot);
    internal static readonly SlotList<Behaviour> guis = new(static b => ref b.guiSlot);
    internal static readonly SlotList<Behaviour> quits = new(static b => ref b.quitSlot);
    static List<Behaviour> startQueue = new(), startBatch = new();

    /// <summary>Raised when a component joins or leaves the live scene (physics and rendering index from it).</summary>
    public static event Action<Component>? ComponentAttached;
    public static event Action<Component>? ComponentDetached;

    public static int LiveObjectCount => live.Count - liveHoles;
    /// <summary>Every object in the live scene, in the order they joined it.</summary>
    public static IReadOnlyList<SceneObject> LiveObjects { get { CompactLive(force: true); return live; } }

    // ---- Build scopes -------------------------------------------------------------------------

    /// <summary>
    /// Objects created inside the scope join the scene when it closes, in creation order, so that
    /// builders can set fields before <see cref="Behaviour.OnCreate"/> runs.
    /// </summary>
    public static BuildScope Build() { buildDepth++; return new BuildScope(); }

    public readonly struct BuildScope : IDisposable
    {
        public void Dispose()
        {
            if (--buildDepth > 0) return;
            FlushPendingAttach();
        }
    }

    internal static TemplateScope BuildTemplate() { templateDepth++; return new TemplateScope(); }

    internal readonly struct TemplateScope : IDisposable
    {
        public void Dispose() => templateDepth--;
    }

    static void FlushPendingAttach()
    {
        // Attaching can create further objects (in OnCreate): they attach at once.
        var batch = pendingAttach.ToArray();
        pendingAttach.Clear();
        foreach (var o in batch)
        {
            o.pendingAttach = false;
            if (o.destroyed || o.inScene) continue;
            if (o.Transform.parent != null && !o.Transform.parent.owner.inScene) continue; // attaches with its root
            AttachNow(o);
        }
    }

    internal static void RequestAttach(SceneObject o)
    {
        if (o.Transform.parent != null)
        {
            var p = o.Transform.parent.owner;
            if (!p.inScene) return; // joins with its parent
        }
        if (buildDepth > 0) { o.pendingAttach = true; pendingAttach.Add(o); return; }
        AttachNow(o);
    }

    /// <summary>Puts a detached subtree into the live scene and runs its creation / enable hooks.</summary>
    internal static void AttachNow(SceneObject root)
    {
        if (root.inScene || root.destroyed) return;
        var added = RentObjects();
        var alreadyLive = RentObjects();
        try
        {
            CollectDetached(root, added, alreadyLive);
            bool parentActive = root.Transform.parent == null || root.Transform.parent.owner.activeInHierarchy;
            foreach (var o in added)
            {
                o.inScene = true;
                o.sceneIndex = live.Count;
                live.Add(o);
                var p = o.Transform.parent;
                o.activeInHierarchy = o.activeSelf && (o == root ? parentActive : p!.owner.activeInHierarchy);
            }
            foreach (var o in added)
                for (int i = 0; i < o.ComponentCount; i++) Register(o.ComponentAt(i));
            foreach (var o in added)
            {
                if (!o.activeInHierarchy || o.destroyed) continue;
                for (int i = 0; i < o.ComponentCount; i++)
                {
                    var c = o.ComponentAt(i);
                    if (!c.destroyed && o.activeInHierarchy) c.OnActivation(true);
                }
            }
            // Live objects that were hung under this one before it joined follow its activation now.
            foreach (var o in alreadyLive) if (o.inScene && !o.destroyed) RefreshActivation(o);
        }
        finally { ReturnObjects(added); ReturnObjects(alreadyLive); }
    }

    static void CollectDetached(SceneObject o, List<SceneObject> into, List<SceneObject> alreadyLive)
    {
        into.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.children[i];
            if (c.owner.inScene) alreadyLive.Add(c.owner);
            else CollectDetached(c.owner, into, alreadyLive);
        }
    }

    // Scratch lists for attach and destroy; hooks may nest either, so they are rented, not shared.
    static readonly Stack<List<SceneObject>> objectLists = new();
    static readonly Stack<List<Component>> componentLists = new();
    internal static List<SceneObject> RentObjects() => objectLists.Count > 0 ? objectLists.Pop() : new List<SceneObject>(64);
    internal static void ReturnObjects(List<SceneObject> list) { list.Clear(); objectLists.Push(list); }
    internal static List<Component> RentComponents() => componentLists.Count > 0 ? componentLists.Pop() : new List<Component>(8);
    internal static void ReturnComponents(List<Component> list) { list.Clear(); componentLists.Push(list); }

    internal static void AttachComponent(Component c)
    {
        Register(c);
        if (c.owner.activeInHierarchy) c.OnActivation(true);
    }

    static void Register(Component c)
    {
        c.attached = true;
        Registry.Add(c);
        c.OnAttach();
        ComponentAttached?.Invoke(c);
    }

    // ---- Activation --------------------------------------------------------------------------

    internal static void RefreshActivation(SceneObject o)
    {
        var p = o.Transform.parent;
        bool now = o.activeSelf && (p == null || p.owner.activeInHierarchy);
        Propagate(o, now);
    }

    static void Propagate(SceneObject o, bool active)
    {
        if (o.activeInHierarchy != active)
        {
            o.activeInHierarchy = active;
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.ComponentAt(i);
                if (!c.destroyed && c.attached) c.OnActivation(active);
                if (o.activeInHierarchy != active) return; // a hook switched it back
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.children[i].owner;
            Propagate(child, active && child.activeSelf);
        }
    }

    // ---- Behaviour registration ---------------------------------------------------------------

    internal static void RegisterBehaviour(Behaviour b)
    {
        b.hooks = HookTable.For(b.GetType());
        // Quit hooks reach inactive behaviours too; the per-frame lists take a behaviour only while it
        // can run (see Join), so hidden crops and switched-off effects cost nothing per frame.
        if ((b.hooks & HookSet.Quit) != 0) quits.Add(b);
        if (!b.countedListener && (b.hooks & (HookSet.Trigger | HookSet.Collision)) != 0)
        {
            b.countedListener = true;
            if ((b.hooks & HookSet.Trigger) != 0) b.owner.triggerListeners++;
            if ((b.hooks & HookSet.Collision) != 0) b.owner.collisionListeners++;
            PhysicsWorld.ListenersChanged();
        }
    }

    internal static void UnregisterBehaviour(Behaviour b)
    {
        Leave(b);
        quits.Remove(b);
        if (b.countedListener)
        {
            b.countedListener = false;
            if ((b.hooks & HookSet.Trigger) != 0) b.owner.triggerListeners--;
            if ((b.hooks & HookSet.Collision) != 0) b.owner.collisionListeners--;
            PhysicsWorld.ListenersChanged();
        }
        b.StopAllRoutines();
    }

    /// <summary>Puts an enabled behaviour of an active object on the lists of the per-frame hooks it has.</summary>
    internal static void Join(Behaviour b)
    {
        if ((b.hooks & HookSet.Update) != 0 && b.updateSlot < 0) updates.Add(b);
        if ((b.hooks & HookSet.Late) != 0 && b.lateSlot < 0) lates.Add(b);
        if ((b.hooks & HookSet.Fixed) != 0 && b.fixedSlot < 0) fixeds.Add(b);
        if ((b.hooks & HookSet.Gui) != 0 && b.guiSlot < 0) guis.Add(b);
    }

    /// <summary>Takes a behaviour off the per-frame lists (disabled, deactivated or gone).</summary>
    internal static void Leave(Behaviour b)
    {
        if (b.updateSlot >= 0) updates.Remove(b);
        if (b.lateSlot >= 0) lates.Remove(b);
        if (b.fixedSlot >= 0) fixeds.Remove(b);
        if (b.guiSlot >= 0) guis.Remove(b);
    }

    internal static void QueueStart(Behaviour b)
    {
        if (b.started || b.startQueued) return;
        b.startQueued = true;
        startQueue.Add(b);
    }

    internal static void SafeCall(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, b); }
    }

    // ---- Frame passes (called by FrameLoop in its documented order) ---------------------------

    internal static void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Behaviours enabled during a Start begin next frame, like those enabled during Update:
        // they queue on the other list while this batch runs.
        var batch = startQueue;
        startQueue = startBatch;
        startBatch = batch;
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                b.startQueued = false;
                if (b.started || b.destroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // queued again when enabled
                b.started = true;
                if ((b.hooks & HookSet.Start) != 0) SafeCall(b, static x => x.CallStart());
            }
        }
        finally { batch.Clear(); }
    }

    /// <summary>
    /// After a scene load: start passes until nothing new waits (what starts may build more, as a field
    /// planting its crops does), a few rounds at most, so the scene is drawn as it will play.
    /// </summary>
    internal static void RunStartsOfLoad()
    {
        for (int round = 0; round < 4 && startQueue.Count > 0; round++) RunStarts();
    }

    // One pass over a hook's list. The hook is a type argument, so each pass is compiled on its own with
    // the call inlined: sharing the loop costs nothing over five hand-written copies (core benchmark).
    interface IHook
    {
        static abstract bool Ready(Behaviour b);
        static abstract void Call(Behaviour b);
    }

    // Per-frame hooks run once the behaviour has started, while it is enabled and active.
    struct UpdateHook : IHook { public static bool Ready(Behaviour b) => b.started && b.IsActiveAndEnabled; public static void Call(Behaviour b) => b.CallUpdate(); }
    struct LateHook : IHook { public static bool Ready(Behaviour b) => b.started && b.IsActiveAndEnabled; public static void Call(Behaviour b) => b.CallLateUpdate(); }
    struct FixedHook : IHook { public static bool Ready(Behaviour b) => b.started && b.IsActiveAndEnabled; public static void Call(Behaviour b) => b.CallFixedStep(); }
    struct GuiHook : IHook { public static bool Ready(Behaviour b) => b.started && b.IsActiveAndEnabled; public static void Call(Behaviour b) => b.CallGui(); }
    // Quit reaches every behaviour still in the scene, active or not.
    struct QuitHook : IHook { public static bool Ready(Behaviour b) => !b.destroyed && b.attached; public static void Call(Behaviour b) => b.CallQuit(); }

    static void Dispatch<THook>(SlotList<Behaviour> list) where THook : struct, IHook
    {
        // Behaviours added during the pass wait for the next frame (they have not started yet).
        int n = list.Count;
        var items = list.items;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null || !THook.Ready(b)) continue;
            try { THook.Call(b); } catch (Exception e) { Log.Exception(e, b); }
        }
        // The lists hold only what can run, so squeezing them costs no more than the pass did.
        list.Compact();
    }

    internal static void RunUpdates() => Dispatch<UpdateHook>(updates);
    internal static void RunLateUpdates() => Dispatch<LateHook>(lates);
    internal static void RunFixedSteps() => Dispatch<FixedHook>(fixeds);

    /// <summary>The immediate GUI pass; the desktop backend calls it inside its 2D drawing.</summary>
    public static void RunGui() => Dispatch<GuiHook>(guis);

    /// <summary>Runs every quit hook once; the host calls it when the application closes, then writes the saves.</summary>
    public static void RunQuit() => Dispatch<QuitHook>(quits);

    // ---- Lookups ------------------------------------------------------------------------------

    /// <summary>First component of type T on an active object of the live scene, or none.</summary>
    public static T? FindFirst<T>() where T : class => Registry.First<T>(includeInactive: false);

    public static T? FindFirst<T>(bool includeInactive) where T : class => Registry.First<T>(includeInactive);

    /// <summary>All components of type T in the live scene; inactive objects' ones only when asked.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        Registry.All(result, includeInactive);
        return result;
    }

    public static void FindAll<T>(List<T> result, bool includeInactive = false) where T : class => Registry.All(result, includeInactive);

    /// <summary>
    /// The same components as <see cref="FindAll{T}(bool)"/>, in the same order, walked in place for
    /// <c>foreach</c> without filling a list: for looks over many objects every frame.
    /// </summary>
    public static LiveComponents<T> Live<T>(bool includeInactive = false) where T : class => Registry.Live<T>(includeInactive);

    /// <summary>An active live object by name (a slash-separated path walks from a root).</summary>
    public static SceneObject? FindByName(string name, bool includeInactive = false)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var o in live)
                if (o != null && o.Transform.parent == null && o.Name == parts[0] && !o.destroyed && (includeInactive || o.activeInHierarchy))
                {
                    var t = parts.Length > 1 ? o.Transform.Find(parts[1]) : o.Transform;
                    if (t != null && (includeInactive || t.owner.activeInHierarchy)) return t.owner;
                }
            return null;
        }
        foreach (var o in live)
            if (o != null && o.Name == name && !o.destroyed && (includeInactive || o.activeInHierarchy)) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var o in live) if (o != null && o.Tag == tag && o.activeInHierarchy && !o.destroyed) result.Add(o);
        return result;
    }

    public static List<SceneObject> Roots()
    {
        var result = new List<SceneObject>();
        foreach (var o in live) if (o != null && o.Transform.parent == null && !o.destroyed) result.Add(o);
        return result;
    }

    // ---- Reset --------------------------------------------------------------------------------

    /// <summary>Destroys every live object at once and clears the scene's state (see <see cref="EngineState"/>).</summary>
    internal static void Reset()
    {
        foreach (var o in Roots()) DestroyNow(o);
        live.Clear();
        liveHoles = 0;
        pendingAttach.Clear();
        destroyQueue.Clear();
        startQueue.Clear();
        updates.Clear(); lates.Clear(); fixeds.Clear(); guis.Clear(); quits.Clear();
        Registry.Clear();
        Routines.Clear();
        buildDepth = 0;
        templateDepth = 0;
    }

    internal static void RemoveLive(SceneObject o)
    {
        int i = o.sceneIndex;
        if (i < 0 || i >= live.Count || live[i] != o) return;
        // Keep creation order for name lookups: mark, compact later in bulk.
        live[i] = null!;
        liveHoles++;
        o.sceneIndex = -1;
    }

    static int liveHoles;

    /// <summary>
    /// Squeezes destroyed objects out of the live list and the registry: lazily, once a quarter of a list
    /// is holes (so an ordinary frame that destroys a few crops walks nothing), or at once when forced
    /// (scene loads). Lookups skip the holes meanwhile.
    /// </summary>
    internal static void CompactLive(bool force = false)
    {
        Registry.Compact(force);
        if (liveHoles == 0 || (!force && !SlotList<SceneObject>.Sparse(liveHoles, live.Count))) return;
        int w = 0;
        for (int r = 0; r < live.Count; r++)
        {
            var o = live[r];
            if (o == null) continue;
            o.sceneIndex = w;
            live[w++] = o;
        }
        live.RemoveRange(w, live.Count - w);
        liveHoles = 0;
    }

    internal static void RaiseDetached(Component c) => ComponentDetached?.Invoke(c);
}
