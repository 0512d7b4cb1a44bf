using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The scene vocabulary: hierarchy by child paths, activation, placement component by component,
/// components, materials and bodies, all on a scene object. This class holds the behaviour; the
/// families on components, 3D contacts and 2D contacts are generated from it member for member
/// (tools/extensions), so all four answer alike.
/// </summary>
/// <remarks>
/// A child path is a list of child indices (none: the object itself) or a text whose digit runs are
/// the indices ("0/2/1", "0 2 1", "/0/2/1/"). A parent depth of 0 is the direct parent.
/// </remarks>
[ForwardFamily("ExtensionComponent", typeof(Component))]
[ForwardFamily("ExtensionCollision", typeof(Collision))]
[ForwardFamily("ExtensionCollision2D", typeof(Collision2D))]
[PlacementMembers("Tp", nameof(Transform.Position), "world position")]
[PlacementMembers("Tlp", nameof(Transform.LocalPosition), "local position")]
[PlacementMembers("Tls", nameof(Transform.LocalScale), "local scale")]
[PlacementMembers("Te", nameof(Transform.EulerAngles), "world Euler angles")]
[PlacementMembers("Tle", nameof(Transform.LocalEulerAngles), "local Euler angles")]
public static partial class ExtensionSceneObject
{
    // ---- How each receiver reaches its scene object (the generated families call these) ----------

    internal static SceneObject? Of(Component? a) => a?.SceneObject;
    /// <summary>A contact leads to the object of the body that was hit; a static collider's own object otherwise.</summary>
    internal static SceneObject? Of(Collision? a) => a == null ? null : a.Body?.SceneObject ?? a.SceneObject;
    internal static SceneObject? Of(Collision2D? a) => a?.SceneObject;

    // ---- Component lookup -------------------------------------------------------------------------

    /// <summary>The object's first component T, or none.</summary>
    public static T? Gc<T>(this SceneObject a) where T : class => a.GetComponent<T>();
    /// <summary>The first component T on the object or any descendant, active or not.</summary>
    public static T? Gcic<T>(this SceneObject a) where T : class => a.GetComponentInChildren<T>(includeInactive: true);
    /// <summary>The first component T on the object or any ancestor.</summary>
    public static T? Gcip<T>(this SceneObject a) where T : class => a.GetComponentInParent<T>();
    public static T[] Gcs<T>(this SceneObject a) where T : class => a.GetComponents<T>();
    /// <summary>Components T on the object and all descendants, active or not.</summary>
    public static T[] Gcsic<T>(this SceneObject a) where T : class => a.GetComponentsInChildren<T>(includeInactive: true);
    public static T[] Gcsip<T>(this SceneObject a) where T : class => a.GetComponentsInParent<T>();

    /// <summary>Every component T of the object, then of its descendants depth first, each once.</summary>
    public static List<T> Gca<T>(this SceneObject a) where T : class
    {
        var result = new List<T>();
        a.GetComponentsInChildren(result, includeInactive: true); // the object's own come first
        return result;
    }

    public static bool Contains<T>(this SceneObject a) where T : class => a.GetComponent<T>() != null;

    // ---- Hierarchy --------------------------------------------------------------------------------

    /// <summary>The ancestor at depth <paramref name="parent"/> (0: the direct parent); none past the root.</summary>
    public static Transform? Parent(this SceneObject a, int parent = 0)
    {
        Transform? t = a.Transform;
        for (int i = 0; i <= parent && t != null; i++) t = t.Parent;
        return t;
    }

    public static SceneObject? ParentGo(this SceneObject a, int parent = 0) => a.Parent(parent)?.SceneObject;
    public static T? Parent<T>(this SceneObject a, int parent = 0) where T : class => a.Parent(parent)?.SceneObject.GetComponent<T>();

    /// <summary>The descendant at the child path; an index outside the children fails. Index paths take no allocation.</summary>
    public static Transform Child(this SceneObject a, params ReadOnlySpan<int> childs) => Walk(a.Transform, childs);
    public static Transform Child(this SceneObject a, string childs) => Walk(a.Transform, ChildPath.Cached(childs));
    public static SceneObject ChildGo(this SceneObject a, params ReadOnlySpan<int> childs) => a.Child(childs).SceneObject;
    public static SceneObject ChildGo(this SceneObject a, string childs) => a.Child(childs).SceneObject;
    public static T? Child<T>(this SceneObject a, params ReadOnlySpan<int> childs) where T : class => a.Child(childs).SceneObject.GetComponent<T>();
    public static T? Child<T>(this SceneObject a, string childs) where T : class => a.Child(childs).SceneObject.GetComponent<T>();

    /// <summary>The child path followed from the ancestor at depth <paramref name="parent"/>.</summary>
    public static Transform ParentChild(this SceneObject a, int parent = 0, params ReadOnlySpan<int> childs) => Walk(Ancestor(a, parent), childs);
    public static Transform ParentChild(this SceneObject a, int parent, string childs) => Walk(Ancestor(a, parent), ChildPath.Cached(childs));
    public static SceneObject ParentChildGo(this SceneObject a, int parent = 0, params ReadOnlySpan<int> childs) => a.ParentChild(parent, childs).SceneObject;
    public static SceneObject ParentChildGo(this SceneObject a, int parent, string childs) => a.ParentChild(parent, childs).SceneObject;
    public static T? ParentChild<T>(this SceneObject a, int parent = 0, params ReadOnlySpan<int> childs) where T : class => a.ParentChild(parent, childs).SceneObject.GetComponent<T>();
    public static T? ParentChild<T>(this SceneObject a, int parent, string childs) where T : class => a.ParentChild(parent, childs).SceneObject.GetComponent<T>();

    /// <summary>Child <paramref name="sibling"/> of the direct parent (possibly the object itself).</summary>
    public static Transform Sibling(this SceneObject a, int sibling = 0) => Ancestor(a, 0).GetChild(sibling);
    public static SceneObject SiblingGo(this SceneObject a, int sibling = 0) => a.Sibling(sibling).SceneObject;
    public static T? Sibling<T>(this SceneObject a, int sibling = 0) where T : class => a.Sibling(sibling).SceneObject.GetComponent<T>();

    /// <summary>The transforms of the direct children, in child order.</summary>
    public static List<Transform> Childs(this SceneObject a) => new(a.Transform.Children);

    public static List<SceneObject> ChildGos(this SceneObject a)
    {
        var ch = a.Transform.Children;
        var result = new List<SceneObject>(ch.Count);
        for (int i = 0; i < ch.Count; i++) result.Add(ch[i].SceneObject);
        return result;
    }

    /// <summary>The components T of those direct children that have one, in child order.</summary>
    public static List<T> Childs<T>(this SceneObject a) where T : class
    {
        var ch = a.Transform.Children;
        var result = new List<T>(ch.Count);
        for (int i = 0; i < ch.Count; i++)
            if (ch[i].SceneObject.GetComponent<T>() is T c) result.Add(c);
        return result;
    }

    /// <summary>A direct child by name, or a descendant by a slash-separated path of names; none when absent.</summary>
    public static Transform? Find(this SceneObject a, string name) => a.Transform.Find(name);
    public static SceneObject? FindGo(this SceneObject a, string name) => a.Transform.Find(name)?.SceneObject;
    public static T? Find<T>(this SceneObject a, string name) where T : class => a.Transform.Find(name)?.SceneObject.GetComponent<T>();

    /// <summary>Makes <paramref name="parTf"/> the parent (none: the scene root), keeping the world placement.</summary>
    public static void Parent(this SceneObject a, Transform? parTf) => a.Transform.SetParent(parTf, true);

    public static void SibIdx(this SceneObject a, int i) => a.Transform.SetSiblingIndex(i);
    public static int SibIdx(this SceneObject a) => a.Transform.GetSiblingIndex();
    public static void SibFirst(this SceneObject a) => a.Transform.SetAsFirstSibling();
    public static void SibLast(this SceneObject a) => a.Transform.SetAsLastSibling();

    // ---- Activation (the object's own flag; descendants follow) -----------------------------------

    public static void Active(this SceneObject a, bool active) => a.SetActive(active);
    public static void Hide(this SceneObject a) => a.SetActive(false);
    public static void Show(this SceneObject a) => a.SetActive(true);

    public static void SiblingActive(this SceneObject a, bool active, int sibling = 0) => a.SiblingGo(sibling).SetActive(active);
    public static void SiblingHide(this SceneObject a, int sibling = 0) => a.SiblingGo(sibling).SetActive(false);
    public static void SiblingShow(this SceneObject a, int sibling = 0) => a.SiblingGo(sibling).SetActive(true);

    public static void ParentActive(this SceneObject a, bool active, int parent = 0) => Ancestor(a, parent).SceneObject.SetActive(active);
    public static void ParentHide(this SceneObject a, int parent = 0) => Ancestor(a, parent).SceneObject.SetActive(false);
    public static void ParentShow(this SceneObject a, int parent = 0) => Ancestor(a, parent).SceneObject.SetActive(true);

    public static void ChildActive(this SceneObject a, bool active, params ReadOnlySpan<int> childs) => a.ChildGo(childs).SetActive(active);
    public static void ChildActive(this SceneObject a, bool active, string childs) => a.ChildGo(childs).SetActive(active);
    public static void ChildHide(this SceneObject a, params ReadOnlySpan<int> childs) => a.ChildGo(childs).SetActive(false);
    public static void ChildHide(this SceneObject a, string childs) => a.ChildGo(childs).SetActive(false);
    public static void ChildShow(this SceneObject a, params ReadOnlySpan<int> childs) => a.ChildGo(childs).SetActive(true);
    public static void ChildShow(this SceneObject a, string childs) => a.ChildGo(childs).SetActive(true);

    public static void ParentChildActive(this SceneObject a, bool active, int parent = 0, params ReadOnlySpan<int> childs) => a.ParentChildGo(parent, childs).SetActive(active);
    public static void ParentChildActive(this SceneObject a, bool active, int parent, string childs) => a.ParentChildGo(parent, childs).SetActive(active);
    public static void ParentChildHide(this SceneObject a, int parent = 0, params ReadOnlySpan<int> childs) => a.ParentChildGo(parent, childs).SetActive(false);
    public static void ParentChildHide(this SceneObject a, int parent, string childs) => a.ParentChildGo(parent, childs).SetActive(false);
    public static void ParentChildShow(this SceneObject a, int parent = 0, params ReadOnlySpan<int> childs) => a.ParentChildGo(parent, childs).SetActive(true);
    public static void ParentChildShow(this SceneObject a, int parent, string childs) => a.ParentChildGo(parent, childs).SetActive(true);

    /// <summary>True when the object exists (not destroyed) and its own active flag is set.</summary>
    public static bool Enabled(this SceneObject? a) => a.IsAlive() && a.ActiveSelf;

    // ---- Space conversions and actions ------------------------------------------------------------

    /// <summary>Direction from local to world space (rotation only).</summary>
    public static Vector3 TfDir(this SceneObject a, float x, float y, float z) => a.Transform.TransformDirection(new Vector3(x, y, z));
    public static Vector3 TfDir(this SceneObject a, Vector3 v) => a.Transform.TransformDirection(v);
    public static Vector3 TfInvDir(this SceneObject a, float x, float y, float z) => a.Transform.InverseTransformDirection(new Vector3(x, y, z));
    public static Vector3 TfInvDir(this SceneObject a, Vector3 v) => a.Transform.InverseTransformDirection(v);
    /// <summary>Point from local to world space (full placement).</summary>
    public static Vector3 TfPnt(this SceneObject a, float x, float y, float z) => a.Transform.TransformPoint(new Vector3(x, y, z));
    public static Vector3 TfPnt(this SceneObject a, Vector3 v) => a.Transform.TransformPoint(v);
    public static Vector3 TfInvPnt(this SceneObject a, float x, float y, float z) => a.Transform.InverseTransformPoint(new Vector3(x, y, z));
    public static Vector3 TfInvPnt(this SceneObject a, Vector3 v) => a.Transform.InverseTransformPoint(v);
    /// <summary>Vector from local to world space (rotation and scale).</summary>
    public static Vector3 TfVec(this SceneObject a, float x, float y, float z) => a.Transform.TransformVector(new Vector3(x, y, z));
    public static Vector3 TfVec(this SceneObject a, Vector3 v) => a.Transform.TransformVector(v);
    public static Vector3 TfInvVec(this SceneObject a, float x, float y, float z) => a.Transform.InverseTransformVector(new Vector3(x, y, z));
    public static Vector3 TfInvVec(this SceneObject a, Vector3 v) => a.Transform.InverseTransformVector(v);

    /// <summary>Turns the object so its forward axis points at the target (world up unless given).</summary>
    public static void TfLookAt(this SceneObject a, Transform tf) => a.Transform.LookAt(tf);
    public static void TfLookAt(this SceneObject a, Transform tf, Vector3 up) => a.Transform.LookAt(tf, up);
    public static void TfLookAt(this SceneObject a, Vector3 pos) => a.Transform.LookAt(pos);
    public static void TfLookAt(this SceneObject a, Vector3 pos, Vector3 up) => a.Transform.LookAt(pos, up);

    /// <summary>Rotates by Euler angles or about an axis, in the object's own frame unless <c>spc</c> says world.</summary>
    public static void TfRot(this SceneObject a, float x, float y, float z) => a.Transform.Rotate(new Vector3(x, y, z));
    public static void TfRot(this SceneObject a, float x, float y, float z, Space spc) => a.Transform.Rotate(new Vector3(x, y, z), spc);
    public static void TfRot(this SceneObject a, Vector3 rot) => a.Transform.Rotate(rot);
    public static void TfRot(this SceneObject a, Vector3 rot, Space spc) => a.Transform.Rotate(rot, spc);
    public static void TfRot(this SceneObject a, Vector3 axis, float ang) => a.Transform.Rotate(axis, ang);
    public static void TfRot(this SceneObject a, Vector3 axis, float ang, Space spc) => a.Transform.Rotate(axis, ang, spc);
    public static void TfRotAround(this SceneObject a, Vector3 pnt, Vector3 axis, float ang) => a.Transform.RotateAround(pnt, axis, ang);

    /// <summary>Moves by an offset in the object's own frame, the frame <c>spc</c> names, or the frame of <c>tf</c>.</summary>
    public static void TfTra(this SceneObject a, float x, float y, float z) => a.Transform.Translate(new Vector3(x, y, z));
    public static void TfTra(this SceneObject a, float x, float y, float z, Space spc) => a.Transform.Translate(new Vector3(x, y, z), spc);
    public static void TfTra(this SceneObject a, float x, float y, float z, Transform tf) => a.Transform.Translate(new Vector3(x, y, z), tf);
    public static void TfTra(this SceneObject a, Vector3 tra) => a.Transform.Translate(tra);
    public static void TfTra(this SceneObject a, Vector3 tra, Space spc) => a.Transform.Translate(tra, spc);
    public static void TfTra(this SceneObject a, Vector3 tra, Transform tf) => a.Transform.Translate(tra, tf);

    // ---- Rotations and scale (the placement members Tp, Tlp, Tls, Te, Tle are generated) ----------

    public static Quaternion Tr(this SceneObject a) => a.Transform.Rotation;
    public static void Tr(this SceneObject a, Quaternion v) => a.Transform.Rotation = v;
    public static Quaternion Tlr(this SceneObject a) => a.Transform.LocalRotation;
    public static void Tlr(this SceneObject a, Quaternion v) => a.Transform.LocalRotation = v;
    /// <summary>The world (lossy) scale.</summary>
    public static Vector3 Ts(this SceneObject a) => a.Transform.LossyScale;

    // ---- Rendering, tags and bodies ---------------------------------------------------------------

    /// <summary>The renderer's own material instance.</summary>
    public static Material RenMat(this SceneObject a) =>
        Renderer(a).Material ?? throw new InvalidOperationException($"The renderer of {a.Name} has no material.");

    public static List<Material> RenMats(this SceneObject a) => new(Renderer(a).Materials);
    public static void RenMatCol(this SceneObject a, Color col) => a.RenMat().Color = col;
    public static void RenMatCol(this SceneObject a, string name, Color col) => a.RenMat().SetColor(name, col);
    public static Color RenMatCol(this SceneObject a) => a.RenMat().Color;
    public static Color RenMatCol(this SceneObject a, string name) => a.RenMat().GetColor(name);

    /// <summary>
    /// The colour of the object's interface element: its first graphic (image or text), else its world
    /// label, else <paramref name="col"/>.
    /// </summary>
    public static Color UiCol(this SceneObject a, Color col = default)
    {
        if (a.GetComponent<UiGraphic>() is { } g) return g.Color;
        if (a.GetComponent<WorldLabel>() is { } w) return w.Color;
        return col;
    }

    /// <summary>Every material instance of every renderer of the object and its descendants, renderer by renderer, in slot order.</summary>
    public static List<Material> MatLis(this SceneObject a)
    {
        var result = new List<Material>();
        foreach (var r in a.Gca<MeshRenderer>()) result.AddRange(r.Materials);
        return result;
    }

    /// <summary><see cref="MatLis"/> with every material switched to the transparent rendering mode.</summary>
    public static List<Material> MatLisTransparent(this SceneObject a)
    {
        var list = a.MatLis();
        foreach (var m in list) Mat.RenMode(m, RenderingMode.Transparent);
        return list;
    }

    public static bool Tag(this SceneObject a, string tag) => a.CompareTag(tag);

    /// <summary>The object's body; an object without one fails here.</summary>
    public static Body Rb(this SceneObject a) =>
        a.GetComponent<Body>() ?? throw new InvalidOperationException($"{a.Name} has no body.");

    public static void RbConstraints(this SceneObject a, bool isFrzPosX = false, bool isFrzPosY = false, bool isFrzPosZ = false,
        bool isFrzRotX = false, bool isFrzRotY = false, bool isFrzRotZ = false) =>
        ExtensionRigidbody.Constraints(a.Rb(), isFrzPosX, isFrzPosY, isFrzPosZ, isFrzRotX, isFrzRotY, isFrzRotZ);
    public static void RbFreezeAll(this SceneObject a) => a.Rb().FreezeAll();
    public static void RbFreezePos(this SceneObject a) => a.Rb().FreezePos();
    public static void RbFreezeRot(this SceneObject a) => a.Rb().FreezeRot();
    public static void RbNone(this SceneObject a) => a.Rb().None();
    public static void RbV0(this SceneObject a) => a.Rb().V0();
    public static void RbUseG(this SceneObject a, bool useGravity = true) => a.Rb().UseG(useGravity);
    public static void RbNoG(this SceneObject a) => a.Rb().NoG();

    /// <summary>Destroys the object <paramref name="t"/> seconds later (0: at the end of the frame).</summary>
    public static void Destroy(this SceneObject a, float t = 0f) => World.Destroy(a, t);

    /// <summary>
    /// Destroys the objects of entries <paramref name="sta"/> … <paramref name="end"/> − 1 of <c>Childs&lt;T&gt;</c>
    /// (a negative end: to the last); children without a T are never touched.
    /// </summary>
    public static void DestroyChilds<T>(this SceneObject a, int sta = 0, int end = -1) where T : Behaviour
    {
        var list = a.Childs<T>();
        if (end < 0) end = list.Count;
        for (int i = sta; i < end; i++) World.Destroy(list[i].SceneObject);
    }

    /// <summary>The same over all direct children.</summary>
    public static void DestroyChilds(this SceneObject a, int sta = 0, int end = -1)
    {
        var list = a.Transform.Children;
        if (end < 0) end = list.Count;
        // Copied first: destruction is deferred, but keep the walk independent of the live list.
        var targets = new SceneObject[System.Math.Max(0, end - sta)];
        for (int i = sta; i < end; i++) targets[i - sta] = list[i].SceneObject;
        foreach (var o in targets) World.Destroy(o);
    }

    // ---- Walks ------------------------------------------------------------------------------------

    static Transform Walk(Transform t, ReadOnlySpan<int> childs)
    {
        for (int i = 0; i < childs.Length; i++) t = t.GetChild(childs[i]);
        return t;
    }

    static Transform Ancestor(SceneObject a, int parent) =>
        a.Parent(parent) ?? throw new InvalidOperationException($"{a.Name} has no ancestor at depth {parent}.");

    static MeshRenderer Renderer(SceneObject a) =>
        a.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{a.Name} has no renderer.");
}
