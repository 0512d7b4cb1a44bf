using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a transform and components.
/// Created in the live scene unless a template is being built (then it stays outside)
/// or a build scope is open (then it joins the scene when the scope closes, so builders can
/// set fields before the creation hooks run).
/// </summary>
public sealed class SceneObject : EngineObject
{
    string name;
    int layer;
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool inScene;
    internal bool isTemplate;
    internal bool pendingAttach;
    internal bool surviveLoads;
    internal int sceneIndex = -1;
    // The components after the transform (which is always the first): most objects of a big field have
    // none and share one empty array, so an object costs its own two instances and nothing more.
    static readonly Component[] NoComponents = Array.Empty<Component>();
    internal Component[] extra = NoComponents;
    internal int extraCount;
    // Attached behaviours that override a trigger / collision hook (enabled or not): physics skips
    // objects where nobody listens instead of scanning their components every step.
    internal int triggerListeners, collisionListeners;

    public SceneObject(string name = "Object", Transform? parent = null) : this(name, parent, true) { }

    internal SceneObject(string name, Transform? parent, bool autoAttach, int componentCapacity = 1)
    {
        this.name = name;
        if (componentCapacity > 1) extra = new Component[componentCapacity - 1];
        var t = new Transform();
        t.owner = this;
        Transform = t;
        if (parent != null)
        {
            isTemplate = parent.owner.isTemplate;
            t.parent = parent;
            parent.AddChild(t);
        }
        else isTemplate = World.templateDepth > 0;
        if (autoAttach && !isTemplate) World.RequestAttach(this);
    }

    public override string Name { get => name; set => name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>Layer 0..31; see <see cref="Layers"/> for the name table.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0..31.");
            if (layer == value) return;
            layer = value;
            // Pairs the new layer allows start at the next step even if nothing moves.
            if (Transform.colliders != null) PhysicsWorld.LayerChanged(Transform.colliders);
        }
    }

    public bool ActiveSelf => activeSelf;
    /// <summary>Active itself and every ancestor active (only objects in the live scene are ever active in hierarchy).</summary>
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool InScene => inScene;
    public bool IsTemplate => isTemplate;
    /// <summary>The components in the order they were added; the transform is the first.</summary>
    public ComponentList Components => new(this);

    // ---- Component storage (the transform at index 0, then the added ones) -------------------------
    internal int ComponentCount => extraCount + 1;
    internal Component ComponentAt(int index) => index == 0 ? Transform : extra[index - 1];

    internal void AppendComponent(Component c)
    {
        if (extraCount == extra.Length) Array.Resize(ref extra, extra.Length == 0 ? 2 : extra.Length * 2);
        extra[extraCount++] = c;
    }

    internal void RemoveComponent(Component c)
    {
        int i = Array.IndexOf(extra, c, 0, extraCount);
        if (i < 0) return;
        extraCount--;
        Array.Copy(extra, i + 1, extra, i, extraCount - i);
        extra[extraCount] = null!;
    }

    internal int IndexOfComponent(Component c)
    {
        if (c == Transform) return 0;
        int i = Array.IndexOf(extra, c, 0, extraCount);
        return i < 0 ? -1 : i + 1;
    }

    internal void CopyComponentsTo(List<Component> into)
    {
        into.Add(Transform);
        for (int i = 0; i < extraCount; i++) into.Add(extra[i]);
    }
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Objects marked so are kept when a scene loads (root objects only).</summary>
    public bool SurviveLoads
    {
        get => surviveLoads;
        set
        {
            if (value && Transform.parent != null) Transform.SetParent(null, true);
            surviveLoads = value;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (inScene) World.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} cannot be added as a component.");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object {name}.");
        if (c is Transform) throw new ArgumentException("An object has exactly one transform.");
        c.owner = this;
        AppendComponent(c);
        if (inScene) World.AttachComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        if (Transform is T own && !Transform.destroyed) return own;
        var list = extra;
        for (int i = 0; i < extraCount; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        if (Transform is T own && !Transform.destroyed) result.Add(own);
        for (int i = 0; i < extraCount; i++)
        {
            var c = extra[i];
            if (c is T t && !c.destroyed) result.Add(t);
        }
    }

    /// <summary>First T on this object or a descendant (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && inScene && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var found = t.children[i].owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && inScene && !activeInHierarchy) return;
        GetComponents(result);
        var t = Transform;
        for (int i = 0; i < t.childCount; i++) t.children[i].owner.GetComponentsInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.parent)
        {
            var c = t.owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>() where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t != null; t = t.parent) t.owner.GetComponents(result);
        return result.ToArray();
    }

    internal void OnParentChanged()
    {
        var p = Transform.parent;
        if (p != null) surviveLoads = false;
        if (inScene) World.RefreshActivation(this);
        else if (p != null && p.owner.inScene && !isTemplate && !pendingAttach) World.AttachNow(this);
    }

    // Static conveniences.
    public static SceneObject? Find(string name) => World.FindByName(name);
    public static void Destroy(EngineObject? o, float delay = 0f) => World.Destroy(o, delay);
    public static SceneObject Instantiate(SceneObject original) => World.Instantiate(original);
    public static SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorld = false) => World.Instantiate(original, parent, keepWorld);
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(original, position, rotation, parent);
}
