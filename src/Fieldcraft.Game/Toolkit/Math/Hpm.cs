using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Ballistic arcs under the physics gravity's vertical component g (negative, downwards): points
/// along a throw, and the launch velocity that reaches a target over a given apex height or at a
/// given elevation angle. Unreachable targets give not-a-number components.
/// </summary>
public static class Hpm
{
    static float G => PhysicsWorld.Gravity.Y;

    /// <summary>The position <paramref name="time"/> seconds into a throw from a with velocity v0.</summary>
    public static Vector3 Pnt(Vector3 a, Vector3 v0, float time) => a + v0 * time + Vector3.UnitY * (G * time * time / 2f);

    /// <summary>a, then n points at equal steps of time up to <paramref name="time"/> (n + 1 in all).</summary>
    public static List<Vector3> Pnts(Vector3 a, Vector3 v0, float time, int n)
    {
        var pnts = new List<Vector3>(Math.Max(n, 0) + 1) { a };
        for (int i = 1; i <= n; i++) pnts.Add(Pnt(a, v0, i * time / n));
        return pnts;
    }

    /// <summary>The apex height above the start.</summary>
    public static float V0H(Vector3 v0) => v0.Y * v0.Y / (-2f * G);

    /// <summary>The elevation angle of v0 in degrees, negative when it points down.</summary>
    public static float V0Ang(Vector3 v0)
    {
        float horizontal = new Vector2(v0.X, v0.Z).Length();
        return MathF.Atan2(v0.Y, horizontal) * Rotation.Rad2Deg;
    }

    /// <summary>The launch velocity from a to b whose apex lies h above a.</summary>
    public static Vector3 H(Vector3 a, Vector3 b, float h) => H(a, b, h, out _, out _);

    public static Vector3 H(Vector3 a, Vector3 b, float h, out float time, out float ang)
    {
        float g = G;
        float rise = MathF.Sqrt(-2f * h / g);
        float fall = MathF.Sqrt(2f * (b.Y - a.Y - h) / g);
        time = rise + fall;
        var v = new Vector3((b.X - a.X) / time, MathF.Sqrt(-2f * g * h), (b.Z - a.Z) / time);
        ang = MathF.Abs(V0Ang(v));
        return v;
    }

    /// <summary>The launch velocity from a to b at elevation <paramref name="ang"/> degrees.</summary>
    public static Vector3 Ang(Vector3 a, Vector3 b, float ang) => Ang(a, b, ang, out _, out _);

    public static Vector3 Ang(Vector3 a, Vector3 b, float ang, out float time, out float h)
    {
        float g = G;
        var flatA = new Vector3(a.X, 0, a.Z);
        var flatB = new Vector3(b.X, 0, b.Z);
        float d = Vector3.Distance(flatA, flatB);
        float k = MathF.Tan(ang * Rotation.Deg2Rad);
        float c = MathF.Sqrt(g * d * d / (2f * (b.Y - a.Y - d * k)));
        var v = Vector3.Transform(new Vector3(0, k * c, c), Rotation.LookRotation(flatB - flatA, Vector3.UnitY));
        h = v.Y * v.Y / (-2f * g);
        time = MathF.Sqrt(-2f * h / g) + MathF.Sqrt(2f * (b.Y - a.Y - h) / g);
        return v;
    }
}
