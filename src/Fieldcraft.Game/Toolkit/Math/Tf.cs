using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A placement: position, Euler rotation in degrees and scale. A value type so copies of a behaviour
/// never share one; note that <c>default(Tf)</c> has zero scale, while <c>new Tf()</c> has scale one.
/// </summary>
[Serializable]
public struct Tf
{
    public Vector3 t;
    public Vector3 r;
    public Vector3 s;

    public Tf() : this(Vector3.Zero, Vector3.Zero, Vector3.One) { }
    public Tf(Vector3 t) : this(t, Vector3.Zero, Vector3.One) { }
    public Tf(Vector3 t, Vector3 r) : this(t, r, Vector3.One) { }
    public Tf(Vector3 t, Quaternion q) : this(t, q, Vector3.One) { }
    public Tf(Vector3 t, Quaternion q, Vector3 s) : this(t, Rotation.ToEuler(q), s) { }
    public Tf(Vector3 t, Vector3 r, Vector3 s) { this.t = t; this.r = r; this.s = s; }

    /// <summary>The rotation of <see cref="r"/>, built afresh at each read.</summary>
    public readonly Quaternion q => Rotation.Euler(r);

    public void Set(Vector3 t, Vector3 r, Vector3 s) { this.t = t; this.r = r; this.s = s; }

    /// <summary>pos carried from the placement's local space to world space (scale, then rotate, then move).</summary>
    public static Vector3 Pnt(Tf tf, Vector3 pos) => tf.t + Vector3.Transform(pos * tf.s, tf.q);

    /// <summary>The inverse of <see cref="Pnt"/>.</summary>
    public static Vector3 InvPnt(Tf tf, Vector3 pos) => Vector3.Transform(pos - tf.t, Quaternion.Inverse(tf.q)) / tf.s;

    public static Vector3 Dir(Quaternion rot, Vector3 dir) => Vector3.Transform(dir, rot);
    public static Vector3 Dir(Vector3 rot, Vector3 dir) => Vector3.Transform(dir, Rotation.Euler(rot));

    public static Vector3 Rot(Quaternion rot, Vector3 pos) => Vector3.Transform(pos, rot);
    public static Vector3 Rot(Vector3 rot, Vector3 pos) => Vector3.Transform(pos, Rotation.Euler(rot));

    /// <summary>The position turned by ang degrees about axis through pnt; the record itself is not changed.</summary>
    public static Vector3 RotAround(Tf tf, Vector3 pnt, Vector3 axis, float ang) =>
        pnt + Vector3.Transform(tf.t - pnt, Rotation.AngleAxis(ang, axis));

    public static Quaternion LookAt(Vector3 pos, Vector3 tar) => Q.LookRot(tar - pos);

    public override readonly string ToString() => $"Tf(t {t}, r {r}, s {s})";
}
