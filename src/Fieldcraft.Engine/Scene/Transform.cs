using Rot = Fieldcraft.Engine.Rotation;
using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Placement in the hierarchy: local position / rotation / scale, a parent and an ordered child list.
/// World values are derived on demand and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    internal Transform? parent;
    // Most objects of a field are leaves: they share one empty array and get their own with their first child.
    static readonly Transform[] NoChildren = Array.Empty<Transform>();
    internal Transform[] children = NoChildren;
    internal int childCount;

    bool dirty = true;
    // The world matrix without its last column, which is always (0, 0, 0, 1) for placements made of a
    // scale, a rotation and a translation: three axis rows and the translation, 16 bytes less per object.
    Vector3 worldX = Vector3.UnitX, worldY = Vector3.UnitY, worldZ = Vector3.UnitZ, worldT;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 lossyScale = Vector3.One;

    // Colliders on this object: physics hears of every placement change, so unmoved ones cost nothing.
    internal Collider? colliders;
    // Renderers on this object that a render block holds: a move sends them out of it.
    internal int blockMembers;

    /// <summary>Bumped on every change of this transform's world placement (caches compare it).</summary>
    public int Version { get; private set; }

    public Transform? Parent => parent;
    public int ChildCount => childCount;
    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount) throw new ArgumentOutOfRangeException(nameof(index), $"{owner.Name} has {childCount} children, no child {index}.");
        return children[index];
    }
    /// <summary>The direct children in order: a live view (it follows later changes), not a copy.</summary>
    public ChildList Children => new(this);
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    // Setting a value to exactly what it already is changes nothing: no version bump and no news
    // for physics, so game code that re-sets placements every frame keeps resting bodies cheap.
    public Vector3 LocalPosition { get => localPosition; set { if (Same(value, localPosition)) return; localPosition = value; Changed(); } }
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { var q = Normalized(value); if (Same(q, localRotation)) return; localRotation = q; Changed(); }
    }
    public Vector3 LocalScale { get => localScale; set { if (Same(value, localScale)) return; localScale = value; Changed(); } }
    public Vector3 LocalEulerAngles { get => Rot.ToEuler(localRotation); set => LocalRotation = Rot.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return worldT; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Rot.ToEuler(Rotation); set => Rotation = Rot.Euler(value); }

    /// <summary>World scale as the product of the scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale { get { Refresh(); return lossyScale; } }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return new Matrix4x4(worldX.X, worldX.Y, worldX.Z, 0f, worldY.X, worldY.Y, worldY.Z, 0f,
                                 worldZ.X, worldZ.Y, worldZ.Z, 0f, worldT.X, worldT.Y, worldT.Z, 1f);
        }
    }
    public Matrix4x4 WorldToLocal { get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; } }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rot.LookRotation(value); }
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // Bit for bit: identical inputs give an identical placement (0 and -0 differ here).
    static bool Same(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);
    static bool Same(Quaternion a, Quaternion b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);
    static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    // A zero quaternion (a default value) means no rotation rather than NaN everywhere below.
    static Quaternion Normalized(Quaternion q) => q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);

    void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent == null)
        {
            StoreWorld(local);
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            StoreWorld(local * parent.LocalToWorld);
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            lossyScale = parent.lossyScale * localScale;
        }
        dirty = false;
    }

    void StoreWorld(in Matrix4x4 m)
    {
        worldX = new Vector3(m.M11, m.M12, m.M13);
        worldY = new Vector3(m.M21, m.M22, m.M23);
        worldZ = new Vector3(m.M31, m.M32, m.M33);
        worldT = new Vector3(m.M41, m.M42, m.M43);
    }

    void Changed()
    {
        MarkDirty();
    }

    /// <summary>
    /// A move of this transform leaves its children's placements as they were: for scenery whose parts are
    /// drawn through render blocks that follow it (<see cref="RenderBlock.Follow"/>) and that nothing else
    /// reads, so that moving it every frame costs one transform, not the thousands under it.
    /// </summary>
    public bool MovesAlone { get; set; }

    // Walks the whole subtree so every descendant's Version moves too, telling physics of the colliders in it.
    void MarkDirty()
    {
        Version++;
        dirty = true;
        if (colliders != null) PhysicsWorld.TransformMoved(colliders);
        if (blockMembers > 0) RenderBlock.Moved(this);
        if (MovesAlone) return;
        for (int i = 0; i < childCount; i++) children[i].MarkDirty();
    }

    // Space conversions.
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, WorldToLocal);

    // Actions.
    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Translate(Vector3 delta, Transform relativeTo) => Position += relativeTo.TransformDirection(delta);

    public void Rotate(Vector3 euler, Space space = Space.Self)
    {
        var q = Rot.Euler(euler);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Rot.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rot.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Rot.LookRotation(d, up);
    }
    public void LookAt(Transform target) => LookAt(target.Position);
    public void LookAt(Transform target, Vector3 up) => LookAt(target.Position, up);

    // Hierarchy.
    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool keepWorld)
    {
        if (newParent == parent) return;
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        Vector3 wp = default, ws = default; Quaternion wr = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }
        parent?.RemoveChild(this);
        parent = newParent;
        newParent?.AddChild(this);
        if (keepWorld)
        {
            if (newParent == null) { localPosition = wp; localRotation = wr; localScale = ws; }
            else
            {
                localPosition = newParent.InverseTransformPoint(wp);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * wr);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty();
        owner.OnParentChanged();
    }

    // Hangs a fresh copy under its parent without the scene side effects of SetParent (it joins the scene afterwards).
    internal void LinkParent(Transform newParent)
    {
        parent = newParent;
        newParent.AddChild(this);
        MarkDirty();
    }

    internal void AddChild(Transform child)
    {
        GrowChildren();
        children[childCount++] = child;
    }

    internal void InsertChild(int index, Transform child)
    {
        GrowChildren();
        Array.Copy(children, index, children, index + 1, childCount - index);
        children[index] = child;
        childCount++;
    }

    void GrowChildren()
    {
        if (childCount == children.Length) Array.Resize(ref children, children.Length == 0 ? 4 : children.Length * 2);
    }

    internal bool RemoveChild(Transform child)
    {
        int i = IndexOfChild(child);
        if (i < 0) return false;
        childCount--;
        Array.Copy(children, i + 1, children, i, childCount - i);
        children[childCount] = null!;
        return true;
    }

    internal int IndexOfChild(Transform child) => Array.IndexOf(children, child, 0, childCount);

    /// <summary>Room for <paramref name="count"/> children before the first arrives (a copy knows how many it will get).</summary>
    internal void ReserveChildren(int count)
    {
        if (children == NoChildren && count > 0) children = new Transform[count];
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public int GetSiblingIndex() => parent == null ? 0 : parent.IndexOfChild(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        var p = parent;
        p.RemoveChild(this);
        p.InsertChild(System.Math.Clamp(index, 0, p.childCount), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>A direct child by name, or a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (int i = 0; i < t.childCount; i++)
                if (t.children[i].owner.Name == part) { next = t.children[i]; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    internal void CopyLocalFrom(Transform o)
    {
        localPosition = o.localPosition;
        localRotation = o.localRotation;
        localScale = o.localScale;
        dirty = true;
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        throw new InvalidOperationException("Transforms are rebuilt, not cloned.");
    }
}
