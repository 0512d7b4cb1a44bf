using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Debug drawing through the engine's debug lines: lines, rays, curves, spheres, cylinders and boxes
/// kept for <c>dur</c> seconds (0: one frame). The unset colour (all zero) draws black.
/// </summary>
public static class Dbg
{
    const int CircleSegments = 10;

    public static void Line(Vector3 a, Vector3 b, Color col = default, float dur = 0f)
    {
        Col.DefBlack(ref col);
        DebugLines.Add(a, b, col, dur);
    }

    public static void Ray(Vector3 a, Vector3 dir, Color col = default, float dur = 0f) => Line(a, a + dir, col, dur);

    /// <summary>Lines between consecutive points; with <paramref name="isShowPnt"/> a sphere of radius r in col2 at each point.</summary>
    public static void Curve(IList<Vector3> pnts, Color col = default, float dur = 0f, bool isShowPnt = false, float r = 0.1f, Color col2 = default)
    {
        for (int i = 1; i < pnts.Count; i++) Line(pnts[i - 1], pnts[i], col, dur);
        if (!isShowPnt) return;
        foreach (var p in pnts) Sphere(p, r, col2, dur);
    }

    /// <summary>Three circles of radius r around pos, in the y-z, x-y and x-z planes.</summary>
    public static void Sphere(Vector3 pos, float r, Color col = default, float dur = 0f)
    {
        Circle(pos, Vector3.UnitY, Vector3.UnitZ, r, col, dur);
        Circle(pos, Vector3.UnitX, Vector3.UnitY, r, col, dur);
        Circle(pos, Vector3.UnitX, Vector3.UnitZ, r, col, dur);
    }

    /// <summary>Two horizontal circles at pos ± up·h/2 joined by vertical lines at the segment ends.</summary>
    public static void Cylinder(Vector3 pos, float r, float h, Color col = default, float dur = 0f)
    {
        var half = Vector3.UnitY * (h / 2f);
        Circle(pos + half, Vector3.UnitX, Vector3.UnitZ, r, col, dur);
        Circle(pos - half, Vector3.UnitX, Vector3.UnitZ, r, col, dur);
        for (int i = 0; i < CircleSegments; i++)
        {
            var p = pos + CirclePoint(Vector3.UnitX, Vector3.UnitZ, r, i);
            Line(p + half, p - half, col, dur);
        }
    }

    /// <summary>The twelve edges of the axis-aligned box centred at pos with extents <paramref name="size"/>.</summary>
    public static void Cube(Vector3 pos, Vector3 size, Color col = default, float dur = 0f)
    {
        var e = size / 2f;
        Vector3 C(int x, int y, int z) => pos + new Vector3(x * e.X, y * e.Y, z * e.Z);
        for (int a = -1; a <= 1; a += 2)
        for (int b = -1; b <= 1; b += 2)
        {
            Line(C(-1, a, b), C(1, a, b), col, dur);
            Line(C(a, -1, b), C(a, 1, b), col, dur);
            Line(C(a, b, -1), C(a, b, 1), col, dur);
        }
    }

    static void Circle(Vector3 c, Vector3 u, Vector3 v, float r, Color col, float dur)
    {
        var prev = c + CirclePoint(u, v, r, 0);
        for (int i = 1; i <= CircleSegments; i++)
        {
            var p = c + CirclePoint(u, v, r, i);
            Line(prev, p, col, dur);
            prev = p;
        }
    }

    static Vector3 CirclePoint(Vector3 u, Vector3 v, float r, int i)
    {
        float t = i * (MathF.Tau / CircleSegments);
        return (u * MathF.Cos(t) + v * MathF.Sin(t)) * r;
    }
}
