using System.Numerics;

namespace Fieldcraft;

/// <summary>
/// Angles in degrees on a circle. cw picks the direction of a wrap window: true runs upwards from the
/// start angle, false downwards. Headings run clockwise from the forward axis.
/// </summary>
public static class Ang
{
    /// <summary>Shortest signed difference from a to b, in (-180, 180].</summary>
    public static float Dis(float a, float b)
    {
        float d = M.Rep(b - a, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>f wrapped into [a, a + 360) for cw, (a - 360, a] otherwise.</summary>
    public static float Rep(float f, float a = 0f, bool cw = true) => M.Rep(f, a, cw ? a + 360f : a - 360f);

    /// <summary>b lies less than half a turn from a in direction cw.</summary>
    public static bool IsNear(float a, float b, bool cw = true) => MathF.Abs(a - Rep(b, a, cw)) < 180f;

    /// <summary>f lies strictly inside the shorter arc between a and b.</summary>
    public static bool IsBet(float f, float a, float b)
    {
        // Compared by size: a signed difference would count any f past b as between.
        float arc = MathF.Abs(Dis(a, b));
        return MathF.Abs(Dis(f, a)) < arc && MathF.Abs(Dis(f, b)) < arc;
    }

    public static bool IsBet(float f, float a, float b, bool cw) =>
        M.IsBet(Rep(f, a, cw), a, Rep(b, a, cw)) == IsNear(a, b, cw);

    /// <summary>f clamped to the shorter arc between a and b, walked upwards from its start.</summary>
    public static float Clamp(float f, float a, float b)
    {
        bool fromA = IsNear(a, b, true);
        float s = fromA ? a : b;
        float e = fromA ? b : a;
        return M.Clamp(M.Rep(f, s, s + 360f), s, M.Rep(e, s, s + 360f));
    }

    public static float Lerp(float a, float b, float t) => a + Dis(a, b) * M.Clamp01(t);
    public static float Lerp(float a, float b, float t, bool cw) => M.Lerp(a, Rep(b, a, cw), t);

    /// <summary>a moved the shorter way towards b by at most d; b itself when within d.</summary>
    public static float Move(float a, float b, float d)
    {
        float delta = Dis(a, b);
        if (-d < delta && delta < d) return b;
        return M.Move(a, a + delta, d);
    }

    public static float Move(float a, float b, float d, bool cw) => M.Move(a, Rep(b, a, cw), d);

    /// <summary>Direction of the step from a to b in the x-y plane (a heading when isHeading).</summary>
    public static float LookForward(Vector3 a, Vector3 b, bool isHeading = true) => HeadingOrReal(M.Atan2(b.Y - a.Y, b.X - a.X), isHeading);
    public static float LookForward(Vector2 a, Vector2 b, bool isHeading = true) => HeadingOrReal(M.Atan2(b.Y - a.Y, b.X - a.X), isHeading);

    /// <summary>Direction of the step from a to b on the ground (x-z plane).</summary>
    public static float LookDown(Vector3 a, Vector3 b, bool isHeading = true) => HeadingOrReal(M.Atan2(b.Z - a.Z, b.X - a.X), isHeading);

    /// <summary>A mathematical angle (counter-clockwise from +x) turned into a heading when asked, wrapped into [0, 360).</summary>
    public static float HeadingOrReal(float ang, bool isHeading)
    {
        float h = isHeading ? 540f - M.Rep(ang + 90f, 0f, 360f) : ang;
        return Wrap360(h);
    }

    // M.Rep may give 360 itself for values a hair below a whole turn; a heading never does.
    static float Wrap360(float h)
    {
        float w = M.Rep(h, 0f, 360f);
        return w >= 360f ? 0f : w;
    }

    /// <summary>The point at angle ang on a horizontal circle of radius r.</summary>
    public static Vector3 V3(float r, float ang) => new(r * M.Cos(ang), 0f, r * M.Sin(ang));
}
