using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Fieldcraft.Engine;

/// <summary>
/// Game code attached to a scene object. Override the hooks you need; only overridden per-frame
/// hooks cost anything, because a behaviour joins only the dispatch lists of the hooks it overrides.
/// Hook order within one frame is documented on <see cref="FrameLoop"/>.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal HookSet hooks;
    // Counted on its object's listener tallies (from attach to detach), so each is counted once.
    internal bool countedListener;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1, guiSlot = -1, quitSlot = -1;
    internal List<Routine>? routines;

    /// <summary>Whether the behaviour runs. Switching it calls <see cref="OnEnabled"/> / <see cref="OnDisabled"/> while the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!attached || !created || !owner.activeInHierarchy) return;
            if (value) { World.Join(this); World.SafeCall(this, static b => b.CallEnabled()); World.QueueStart(this); }
            else { World.Leave(this); World.SafeCall(this, static b => b.CallDisabled()); }
        }
    }

    /// <summary>Enabled, on an active object of the live scene, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && attached && !destroyed && owner.activeInHierarchy;

    // ---- Hooks -------------------------------------------------------------------------------
    /// <summary>Once, when the object is first active in the scene (fields set by builders are in place).</summary>
    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnDisabled() { }
    /// <summary>Before the first update in which the behaviour is enabled.</summary>
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    /// <summary>After every behaviour's update and the routines of the frame.</summary>
    protected virtual void OnLateUpdate() { }
    /// <summary>Each fixed step (0.02 s of scaled time), before the physics step.</summary>
    protected virtual void OnFixedStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>The immediate GUI pass, inside the backend's 2D drawing.</summary>
    protected virtual void OnGui() { }
    protected virtual void OnQuit() { }
    /// <summary>When the object (or this behaviour) is destroyed, if it was ever created.</summary>
    protected virtual void OnDestroyed() { }


    // Engine-side entry points to the protected hooks.
    internal void CallCreate() => OnCreate();
    internal void CallEnabled() => OnEnabled();
    internal void CallDisabled() => OnDisabled();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallFixedStep() => OnFixedStep();
    internal void CallGui() => OnGui();
    internal void CallQuit() => OnQuit();
    internal void CallDestroyed() => OnDestroyed();
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallTriggerStay(Collider c) => OnTriggerStay(c);
    internal void CallTriggerExit(Collider c) => OnTriggerExit(c);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);

    // ---- Routines ----------------------------------------------------------------------------
    /// <summary>Starts a resumable routine; it runs at once up to its first yield.</summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(this, body);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    // ---- Copy / lifecycle plumbing ------------------------------------------------------------
    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        created = started = startQueued = countedListener = false;
        updateSlot = lateSlot = fixedSlot = guiSlot = quitSlot = -1;
        routines = null;
    }

    protected internal override void OnAttach() => World.RegisterBehaviour(this);
    protected internal override void OnDetach() => World.UnregisterBehaviour(this);

    protected internal override void OnActivation(bool active)
    {
        if (active)
        {
            if (!created) { created = true; World.SafeCall(this, static b => b.CallCreate()); if (destroyed || !owner.activeInHierarchy) return; }
            if (enabled) { World.Join(this); World.SafeCall(this, static b => b.CallEnabled()); World.QueueStart(this); }
        }
        else
        {
            World.Leave(this);
            StopAllRoutines();
            if (created && enabled) World.SafeCall(this, static b => b.CallDisabled());
        }
    }
}

[Flags]
internal enum HookSet
{
    None = 0, Update = 1, Late = 2, Fixed = 4, Gui = 8, Quit = 16, Start = 32,
    Trigger = 64, Collision = 128,
}

internal static class HookTable
{
    static readonly Dictionary<Type, HookSet> cache = new();

    public static HookSet For(Type t)
    {
        if (cache.TryGetValue(t, out var set)) return set;
        set = HookSet.None;
        if (Overrides(t, "OnUpdate")) set |= HookSet.Update;
        if (Overrides(t, "OnLateUpdate")) set |= HookSet.Late;
        if (Overrides(t, "OnFixedStep")) set |= HookSet.Fixed;
        if (Overrides(t, "OnGui")) set |= HookSet.Gui;
        if (Overrides(t, "OnQuit")) set |= HookSet.Quit;
        if (Overrides(t, "OnStart")) set |= HookSet.Start;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider)) || Overrides(t, "OnTriggerStay", typeof(Collider)) || Overrides(t, "OnTriggerExit", typeof(Collider)))
            set |= HookSet.Trigger;
        if (Overrides(t, "OnCollisionEnter", typeof(Collision)) || Overrides(t, "OnCollisionStay", typeof(Collision)) || Overrides(t, "OnCollisionExit", typeof(Collision)))
            set |= HookSet.Collision;
        cache[t] = set;
        return set;
    }

    // By exact signature, so a game class with an overload of the same name does not confuse it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Published whole: the packages trim only the runtime's libraries.")]
    static bool Overrides(Type t, string method, params Type[] parameters)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
