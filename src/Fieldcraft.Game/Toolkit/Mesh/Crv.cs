using System.Numerics;

namespace Fieldcraft;

/// <summary>Curves through point lists: Bézier points, Catmull–Rom splines (open or closed) and even resampling.</summary>
public static class Crv
{
    /// <summary>The quadratic Bézier point at t (clamped to [0, 1]).</summary>
    public static Vector3 QuadraticCurve(Vector3 a, Vector3 b, Vector3 c, float t) =>
        V3.Lerp(V3.Lerp(a, b, t), V3.Lerp(b, c, t), t);

    public static Vector3 CubicCurve(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float t) =>
        V3.Lerp(QuadraticCurve(a, b, c, t), QuadraticCurve(b, c, d, t), t);

    /// <summary>The uniform Catmull–Rom point between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 GetCatmullRomPosition(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    /// <summary>One segment sampled in <paramref name="smt"/> steps: p1 (when asked), the interior samples, p2 (when asked).</summary>
    public static List<Vector3> CatmullRomSpline(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int smt, bool isStaIn = true, bool isEndIn = true)
    {
        var result = new List<Vector3>(System.Math.Max(smt, 0) + 1);
        AddSegment(result, p0, p1, p2, p3, smt, isStaIn, isEndIn);
        return result;
    }

    /// <summary>
    /// A spline through a list. Open: from pnts[1] to pnts[n−2], the ends only steer (fewer than four
    /// points give nothing). Closed: through every point, ending where it began. A spacing above 0.01
    /// resamples the result evenly.
    /// </summary>
    public static List<Vector3> CatmullRomSpline(IReadOnlyList<Vector3> pnts, int smt = 5, float spc = -1f, bool isLoop = true)
    {
        int n = pnts.Count;
        var result = new List<Vector3>();
        if (!isLoop)
        {
            for (int i = 3; i < n; i++)
                AddSegment(result, pnts[i - 3], pnts[i - 2], pnts[i - 1], pnts[i], smt, i == 3, true);
        }
        else if (n > 0)
        {
            for (int idx = -1; idx <= n - 2; idx++)
                AddSegment(result, pnts[M.RepIdx(idx, n)], pnts[M.RepIdx(idx + 1, n)], pnts[M.RepIdx(idx + 2, n)], pnts[M.RepIdx(idx + 3, n)], smt, false, true);
        }
        return spc > 0.01f ? PntsSameDisBetPnts(result, spc) : result;
    }

    static void AddSegment(List<Vector3> into, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int smt, bool isStaIn, bool isEndIn)
    {
        if (isStaIn) into.Add(p1);
        for (int i = 1; i < smt; i++) into.Add(GetCatmullRomPosition(p0, p1, p2, p3, i / (float)smt));
        if (isEndIn) into.Add(p2);
    }

    /// <summary>Length of the polyline (0 for fewer than two points).</summary>
    public static float PntsDis(IReadOnlyList<Vector3> pnts)
    {
        float d = 0f;
        for (int i = 1; i < pnts.Count; i++) d += Vector3.Distance(pnts[i - 1], pnts[i]);
        return d;
    }

    /// <summary>
    /// The polyline resampled to steps of exactly <paramref name="dis"/> from the last output point
    /// (corners are cut), ending on the last input point. A spacing of zero or less would never reach
    /// the next point, so it is refused.
    /// </summary>
    public static List<Vector3> PntsSameDisBetPnts(IReadOnlyList<Vector3> pnts, float dis)
    {
        if (!(dis > 0f)) throw new ArgumentOutOfRangeException(nameof(dis), dis, "The spacing must be positive.");
        var result = new List<Vector3>();
        if (pnts.Count == 0) return result;
        var c = pnts[0];
        result.Add(c);
        for (int i = 1; i < pnts.Count; i++)
        {
            var p = pnts[i];
            while (Vector3.Distance(c, p) > dis)
            {
                var next = c + Vector3.Normalize(p - c) * dis;
                if (next == c) break; // a step below float precision would never arrive
                c = next;
                result.Add(c);
            }
        }
        result.Add(pnts[^1]);
        return result;
    }
}
