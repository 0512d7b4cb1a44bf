using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Object creation: copies of templates placed by a <see cref="Tf"/>, self-destroying copies,
/// primitive shapes with a colour, the colour flash, and copies scattered at random in a box.
/// Nothing created here is remembered; returned lists belong to the caller.
/// </summary>
public static class Crt
{
    /// <summary>The template of the colour flash.</summary>
    public const string EffectTemplate = "Main/Effect";

    /// <summary>A spaced scatter gives up after this many tries, placed or not.</summary>
    public const int MaxAttempts = 100_000;

    // ---- Copies of templates ----------------------------------------------------------------------

    /// <summary>
    /// A copy of <paramref name="goPf"/> at tf.t turned by tf.q under <paramref name="parTf"/>, with local
    /// scale tf.s, named <paramref name="name"/> unless that is empty; its component T (none when it has none).
    /// </summary>
    public static T? Go<T>(SceneObject goPf, Tf tf, string? name = "", Transform? parTf = null) where T : class =>
        Copy(goPf, tf, name, parTf).GetComponent<T>();

    /// <summary>As <see cref="Go{T}"/>, the copy destroyed <paramref name="time"/> seconds later.</summary>
    public static T? DstGo<T>(SceneObject goPf, Tf tf, float time, string? name = "", Transform? parTf = null) where T : class =>
        DstCopy(goPf, tf, time, name, parTf).GetComponent<T>();

    /// <summary>As <see cref="Go{T}"/>, but the component T of the copy's descendant at the child path.</summary>
    public static T? GoChild<T>(SceneObject goPf, Tf tf, int[]? childs = null, string? name = "", Transform? parTf = null) where T : class =>
        Copy(goPf, tf, name, parTf).Child<T>(childs ?? Array.Empty<int>());

    public static T? GoChild<T>(SceneObject goPf, Tf tf, string childs, string? name = "", Transform? parTf = null) where T : class =>
        Copy(goPf, tf, name, parTf).Child<T>(childs);

    public static T? DstGoChild<T>(SceneObject goPf, Tf tf, float time, int[]? childs = null, string? name = "", Transform? parTf = null) where T : class =>
        DstCopy(goPf, tf, time, name, parTf).Child<T>(childs ?? Array.Empty<int>());

    public static T? DstGoChild<T>(SceneObject goPf, Tf tf, float time, string childs, string? name = "", Transform? parTf = null) where T : class =>
        DstCopy(goPf, tf, time, name, parTf).Child<T>(childs);

    static SceneObject Copy(SceneObject goPf, Tf tf, string? name, Transform? parTf)
    {
        var copy = World.Instantiate(goPf, tf.t, tf.q, parTf);
        copy.Transform.LocalScale = tf.s;
        if (!string.IsNullOrEmpty(name)) copy.Name = name;
        return copy;
    }

    static SceneObject DstCopy(SceneObject goPf, Tf tf, float time, string? name, Transform? parTf)
    {
        var copy = Copy(goPf, tf, name, parTf);
        World.Destroy(copy, time);
        return copy;
    }

    // ---- Primitive shapes -------------------------------------------------------------------------

    /// <summary>
    /// A new primitive shape placed by tf, coloured <paramref name="col"/> (white for the all-zero colour),
    /// named unless <paramref name="name"/> is empty, then put under <paramref name="parTf"/> keeping its world placement.
    /// </summary>
    public static SceneObject Pri(PrimitiveType type, Tf tf, Color col = default, string? name = "", Transform? parTf = null)
    {
        var o = new SceneObject(type.ToString());
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Mesh(type);
        r.SharedMaterial = new Material(col.IsDefault() ? Color.White : col) { Name = "Standard" };
        Primitives.AddCollider(o, type);
        var t = o.Transform;
        t.Position = tf.t;
        t.Rotation = tf.q;
        t.LocalScale = tf.s;
        if (!string.IsNullOrEmpty(name)) o.Name = name;
        if (parTf != null) t.SetParent(parTf, true);
        return o;
    }

    // ---- Colour flash -----------------------------------------------------------------------------

    /// <summary>A copy of "Main/Effect" at pos under the game controller, in colour col, gone after a second.</summary>
    public static SceneObject Effect(Vector3 pos, Color col)
    {
        var pf = Templates.Get(EffectTemplate) ?? throw new InvalidOperationException($"No template is registered as \"{EffectTemplate}\".");
        var copy = World.Instantiate(pf, pos, Quaternion.Identity, A.GC.Transform);
        copy.RenMatCol(col);
        World.Destroy(copy, 1f);
        return copy;
    }

    /// <summary>The look of the colour flash: a small unlit ball that swells and fades.</summary>
    public static SceneObject BuildEffectTemplate()
    {
        var o = new SceneObject("Effect");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Mesh(PrimitiveType.Sphere);
        var m = new Material(Color.White) { Name = "Effect", Unlit = true };
        Mat.RenMode(m, RenderingMode.Fade);
        r.SharedMaterial = m;
        o.AddComponent<EffectBurst>();
        return o;
    }

    // ---- Random scattering ------------------------------------------------------------------------

    /// <summary>A copy of a random template of the list at pos, turned as <paramref name="rt"/> says.</summary>
    public static SceneObject RndGo(Vector3 pos, IReadOnlyList<SceneObject> goPfs, RotType rt = RotType.Def, Quaternion rot = default, Transform? parTf = null)
    {
        var pf = Rnd.List(goPfs);
        var q = rt switch
        {
            RotType.Rnd => Q.Euler(0f, Rnd.Ang, 0f),
            RotType.Rot => rot,
            _ => pf.Transform.LocalRotation,
        };
        return World.Instantiate(pf, pos, q, parTf);
    }

    /// <summary>The same at a random point of the box between the corners a and b.</summary>
    public static SceneObject RndGo(Vector3 a, Vector3 b, IReadOnlyList<SceneObject> goPfs, RotType rt = RotType.Def, Quaternion rot = default, Transform? parTf = null) =>
        RndGo(Rnd.Pos(a, b), goPfs, rt, rot, parTf);

    /// <summary>n such copies, each at its own random point, in creation order.</summary>
    public static List<SceneObject> RndGos(Vector3 a, Vector3 b, IReadOnlyList<SceneObject> goPfs, int n, RotType rt = RotType.Def, Quaternion rot = default, Transform? parTf = null)
    {
        var result = new List<SceneObject>(System.Math.Max(n, 0));
        for (int i = 0; i < n; i++) result.Add(RndGo(a, b, goPfs, rt, rot, parTf));
        return result;
    }

    /// <summary>Copies at least <paramref name="dis"/> apart until there are n points.</summary>
    public static List<SceneObject> RndGos(Vector3 a, Vector3 b, IReadOnlyList<SceneObject> goPfs, int n, float dis, RotType rt = RotType.Def, Quaternion rot = default, Transform? parTf = null) =>
        RndGos(a, b, null, goPfs, n, dis, rt, rot, parTf);

    /// <summary>
    /// Copies at least <paramref name="dis"/> apart from each other and from the existing objects
    /// <paramref name="gos"/>, which count towards n; gives up after <see cref="MaxAttempts"/> tries.
    /// </summary>
    public static List<SceneObject> RndGos(Vector3 a, Vector3 b, IReadOnlyList<SceneObject>? gos, IReadOnlyList<SceneObject> goPfs, int n, float dis,
        RotType rt = RotType.Def, Quaternion rot = default, Transform? parTf = null)
    {
        var points = new List<Vector3>();
        if (gos != null) foreach (var g in gos) points.Add(g.Transform.Position);
        var result = new List<SceneObject>();
        for (int attempt = 0; attempt < MaxAttempts && points.Count < n; attempt++)
        {
            var p = Rnd.Pos(a, b);
            bool free = true;
            foreach (var q in points)
                if (Vector3.Distance(q, p) < dis) { free = false; break; }
            if (!free) continue;
            points.Add(p);
            result.Add(RndGo(p, goPfs, rt, rot, parTf));
        }
        return result;
    }
}
