namespace Fieldcraft.Engine;

/// <summary>A part of a scene object. Engine components (transform, colliders, renderers) and behaviours derive from it.</summary>
public abstract class Component : EngineObject
{
    internal SceneObject owner = null!;
    internal bool attached;
    internal int registrySlot = -1;

    public SceneObject SceneObject => owner;
    public Transform Transform => owner.Transform;

    public override string Name { get => owner.Name; set => owner.Name = value; }
    public string Tag { get => owner.Tag; set => owner.Tag = value; }
    public bool CompareTag(string tag) => owner.Tag == tag;

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => owner.AddComponent<T>();

    /// <summary>Called when the component enters the live scene (its object attached).</summary>
    protected internal virtual void OnAttach() { }
    /// <summary>Called when the component leaves the live scene (destroyed).</summary>
    protected internal virtual void OnDetach() { }
    /// <summary>Called when the object's active-in-hierarchy flag changes while attached.</summary>
    protected internal virtual void OnActivation(bool activeInHierarchy) { }
    /// <summary>Called on a copy after every reference was remapped; engine components rebuild caches here.</summary>
    protected internal virtual void OnCopied(Component original) { }
    /// <summary>Reset per-instance engine state on a fresh copy (fields were memberwise cloned).</summary>
    internal virtual void ResetForCopy()
    {
        destroyed = false;
        destroyPending = false;
        copyTwin = null;
        attached = false;
        registrySlot = -1;
    }

    internal Component CloneRaw() => (Component)MemberwiseClone();

    public static void Destroy(EngineObject? o, float delay = 0f) => World.Destroy(o, delay);
}
