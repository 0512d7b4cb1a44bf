using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Rotation shortcuts; angles in degrees, Euler angles applied z, then x, then y.</summary>
public static class Q
{
    public static readonly Quaternion O = Quaternion.Identity;

    public static Quaternion Euler(float x, float y, float z) => Rotation.Euler(x, y, z);
    public static Quaternion Euler(Vector3 euler) => Rotation.Euler(euler);
    public static Quaternion AngAxis(float angle, Vector3 axis) => Rotation.AngleAxis(angle, axis);

    /// <summary>The shortest rotation that turns fromDir into toDir.</summary>
    public static Quaternion FromToRot(Vector3 fromDir, Vector3 toDir)
    {
        var a = V3.Nor(fromDir);
        var b = V3.Nor(toDir);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Opposite directions: half a turn about any axis perpendicular to them.
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    public static Quaternion LookRot(Vector3 fwd) => Rotation.LookRotation(fwd);
    public static Quaternion LookRot(Vector3 fwd, Vector3 up) => Rotation.LookRotation(fwd, up);

    public static Quaternion Inv(Quaternion rot) => Quaternion.Inverse(rot);
    public static Quaternion Nor(Quaternion q) => Quaternion.Normalize(q);
    public static float Dot(Quaternion a, Quaternion b) => Quaternion.Dot(a, b);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Ang(Quaternion a, Quaternion b)
    {
        float d = Quaternion.Dot(a, b);
        return d > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(MathF.Abs(d), 1f)) * 57.29578f;
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => UnLerp(a, b, M.Clamp01(t));
    /// <summary>Normalised linear blend the short way round.</summary>
    public static Quaternion UnLerp(Quaternion a, Quaternion b, float t) => Quaternion.Lerp(a, b, t);

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, M.Clamp01(t));
    public static Quaternion UnSlerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    /// <summary>a turned towards b by at most d degrees.</summary>
    public static Quaternion Rot(Quaternion a, Quaternion b, float d)
    {
        float ang = Ang(a, b);
        return ang == 0f ? b : UnSlerp(a, b, MathF.Min(1f, d / ang));
    }
}
