using System.Numerics;

namespace Fieldcraft;

/// <summary>Shortcuts on 3-component float vectors; the named values and replacers are in Generated/V3.g.cs.</summary>
public static partial class V3
{
    // Below this length a vector counts as zero when normalised.
    const float ZeroLength = 1e-5f;

    /// <summary>Component-wise product of all vectors; an empty array gives zero.</summary>
    public static Vector3 Mul(params ReadOnlySpan<Vector3> arr)
    {
        if (arr.Length == 0) return Vector3.Zero;
        var p = arr[0];
        for (int i = 1; i < arr.Length; i++) p *= arr[i];
        return p;
    }

    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);
    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    /// <summary>Component-wise bounds of the list; an empty list leaves min and max as they were.</summary>
    public static void LisMinMax(IReadOnlyList<Vector3> lis, ref Vector3 min, ref Vector3 max)
    {
        if (lis.Count == 0) return;
        min = posInf;
        max = negInf;
        for (int i = 0; i < lis.Count; i++)
        {
            min = Vector3.Min(min, lis[i]);
            max = Vector3.Max(max, lis[i]);
        }
    }

    public static bool IsBet(Vector3 v, Vector3 a, Vector3 b) => M.IsBet(v.X, a.X, b.X) && M.IsBet(v.Y, a.Y, b.Y) && M.IsBet(v.Z, a.Z, b.Z);
    public static Vector3 Clamp(Vector3 v, Vector3 a, Vector3 b) => new(M.Clamp(v.X, a.X, b.X), M.Clamp(v.Y, a.Y, b.Y), M.Clamp(v.Z, a.Z, b.Z));

    public static float Dis(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    public static float Mag(Vector3 v) => v.Length();
    public static float Dot(Vector3 lhs, Vector3 rhs) => Vector3.Dot(lhs, rhs);
    public static Vector3 Cross(Vector3 a, Vector3 b) => Vector3.Cross(a, b);

    /// <summary>Unsigned angle in degrees; 0 when either vector is (near) zero.</summary>
    public static float Ang(Vector3 a, Vector3 b)
    {
        float den = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (den < 1e-15f) return 0f;
        return MathF.Acos(System.Math.Clamp(Vector3.Dot(a, b) / den, -1f, 1f)) * M.RadDeg;
    }

    /// <summary>Angle in degrees, negative when turning from a to b goes the other way about axis.</summary>
    public static float SignAng(Vector3 a, Vector3 b, Vector3 axis)
    {
        float ang = Ang(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -ang : ang;
    }

    public static Vector3 ClampMag(Vector3 v, float d)
    {
        float sq = v.LengthSquared();
        return sq > d * d ? v / MathF.Sqrt(sq) * d : v;
    }

    /// <summary>Unit vector, or zero for a (near) zero input.</summary>
    public static Vector3 Nor(Vector3 v)
    {
        float len = v.Length();
        return len > ZeroLength ? v / len : Vector3.Zero;
    }

    /// <summary>Makes nor unit length and tangent a unit vector perpendicular to it.</summary>
    public static void OrthoNor(ref Vector3 nor, ref Vector3 tangent)
    {
        nor = NorOr(nor, Vector3.UnitX);
        tangent = NorOr(tangent - Vector3.Dot(tangent, nor) * nor, AnyPerpendicular(nor));
    }

    /// <summary>As the two-vector form, then binor made a unit vector perpendicular to both.</summary>
    public static void OrthoNor(ref Vector3 nor, ref Vector3 tangent, ref Vector3 binor)
    {
        OrthoNor(ref nor, ref tangent);
        var b = binor - Vector3.Dot(binor, nor) * nor - Vector3.Dot(binor, tangent) * tangent;
        var fallback = Vector3.Cross(nor, tangent);
        binor = NorOr(b, Vector3.Dot(fallback, binor) < 0f ? -fallback : fallback);
    }

    static Vector3 NorOr(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > ZeroLength ? v / len : fallback;
    }

    static Vector3 AnyPerpendicular(Vector3 n) =>
        Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY));

    public static Vector3 Project(Vector3 v, Vector3 onNor)
    {
        float sq = onNor.LengthSquared();
        return sq < 1e-15f ? Vector3.Zero : onNor * (Vector3.Dot(v, onNor) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 plnNor) => v - Project(v, plnNor);

    public static Vector3 Reflect(Vector3 inDir, Vector3 inNor) => inDir - 2f * Vector3.Dot(inNor, inDir) * inNor;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, M.Clamp01(t));
    public static Vector3 UnLerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => UnSlerp(a, b, M.Clamp01(t));

    /// <summary>Turns a's direction towards b's by the fraction t of the angle; the length goes linearly.</summary>
    public static Vector3 UnSlerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < ZeroLength || lb < ZeroLength) return UnLerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float len = la + (lb - la) * t;
        float cos = System.Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float omega = MathF.Acos(cos);
        if (omega < 1e-5f) return Nor(UnLerp(da, db, t)) * len;
        var axis = Vector3.Cross(da, db);
        if (axis.LengthSquared() < 1e-12f) axis = AnyPerpendicular(da);
        var dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), omega * t));
        return dir * len;
    }

    /// <summary>a moved straight towards b by at most d.</summary>
    public static Vector3 Move(Vector3 a, Vector3 b, float d)
    {
        var delta = b - a;
        float dist = delta.Length();
        return dist <= d || dist == 0f ? b : a + delta / dist * d;
    }

    /// <summary>a turned towards b by at most maxRadD radians, its length changed by at most maxMagD.</summary>
    public static Vector3 Rot(Vector3 a, Vector3 b, float maxRadD, float maxMagD)
    {
        float la = a.Length(), lb = b.Length();
        if (la < ZeroLength || lb < ZeroLength) return Move(a, b, maxMagD);
        var da = a / la;
        var db = b / lb;
        float omega = MathF.Acos(System.Math.Clamp(Vector3.Dot(da, db), -1f, 1f));
        float len = M.Move(la, lb, maxMagD);
        if (omega <= maxRadD || omega < 1e-6f) return db * len;
        var axis = Vector3.Cross(da, db);
        if (axis.LengthSquared() < 1e-12f) axis = AnyPerpendicular(da);
        return Vector3.Transform(da, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadD)) * len;
    }

    /// <summary>The Bézier curve through the control points at t, each axis as M.DegLerp would take it.</summary>
    public static Vector3 DegLerp(ReadOnlySpan<Vector3> array, float t)
    {
        if (array.Length == 0) return Vector3.Zero;
        Span<Vector3> work = array.Length <= 32 ? stackalloc Vector3[array.Length] : new Vector3[array.Length];
        array.CopyTo(work);
        for (int k = work.Length - 1; k > 0; k--)
            for (int i = 0; i < k; i++)
                work[i] = t < 0f ? work[i] : t > 1f ? work[i + 1] : work[i] + (work[i + 1] - work[i]) * t;
        return work[0];
    }
}
