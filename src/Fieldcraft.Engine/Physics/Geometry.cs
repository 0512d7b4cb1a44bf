/*
 * Holds colliders as world-space boxes or swept segments and answers overlap, contact and ray
 * queries on them. A collider's ComputeShape builds a WorldShape through Box or Round, which also
 * fill in the bounds. The queries then branch on Kind: round pairs reduce to a segment distance,
 * mixed pairs to a search of the box's distance field in box space, and box pairs to a
 * separating-axis test. The tests keep no state between calls; results travel through return
 * values, out and ref parameters.
 */
using System.Numerics;

namespace Fieldcraft.Engine;

internal enum ShapeKind : byte { Box, Round }

/// <summary>
/// A collider in world space. Spheres and capsules are both "round": a segment swept by a radius
/// (a sphere's segment has zero length). Boxes are oriented boxes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    /// <summary>
    /// Half extents along AxisX, AxisY and AxisZ, not negative; zero for round shapes.
    /// </summary>
    public Vector3 Half;
    public Vector3 P0, P1;
    public float Radius;
    public Vector3 Min, Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = Vector3.Abs(half),
        };
        // Each box axis adds its share to the world bounds: half extents of 1 turned 45 degrees
        // about y reach 0.707 + 0.707 = 1.414 along x.
        var e = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y + Vector3.Abs(s.AxisZ) * s.Half.Z;
        s.Min = center - e;
        s.Max = center + e;
        s.P0 = s.P1 = center;
        return s;
    }

    public static WorldShape Round(Vector3 p0, Vector3 p1, float radius)
    {
        radius = MathF.Abs(radius);
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
        };
    }

    /// <summary>
    /// The dot products undo the rotation only because the axes are unit length and perpendicular,
    /// so Box needs a normalized quaternion.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Directions ignore Center. Length is kept, so a ray distance measured in box space also holds
    /// in the world.
    /// </summary>
    public readonly Vector3 DirToLocal(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    public readonly Vector3 DirToWorld(Vector3 l) => AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;
}

/// <summary>Overlap, contact and ray tests between world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with squared lengths, so a segment shorter than about 0.00003 counts as a point.
    /// </summary>
    const float Eps = 1e-9f;

    /// <summary>
    /// Ends are inclusive, so bounds that only touch pass, unlike in Overlaps.
    /// </summary>
    public static bool AabbOverlap(in WorldShape a, Vector3 min, Vector3 max) =>
        a.Min.X <= max.X && min.X <= a.Max.X &&
        a.Min.Y <= max.Y && min.Y <= a.Max.Y &&
        a.Min.Z <= max.Z && min.Z <= a.Max.Z;

    /// <summary>Whether the shapes interpenetrate (merely touching does not count).</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round)
        {
            float r = a.Radius + b.Radius;
            return SegmentSegmentDistSq(a.P0, a.P1, b.P0, b.P1, out _, out _) < r * r;
        }
        if (a.Kind == ShapeKind.Round) return RoundBoxDistance(a, b, out _) < a.Radius;
        if (b.Kind == ShapeKind.Round) return RoundBoxDistance(b, a, out _) < b.Radius;
        return BoxBoxDepth(a, b, 0f, out _) > 0f;
    }

    /// <summary>
    /// Contact of <paramref name="a"/> against <paramref name="b"/>: <paramref name="normal"/> is the
    /// direction along which a leaves b, <paramref name="depth"/> the penetration (negative: the gap).
    /// False when the gap is wider than <paramref name="margin"/>.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth, out Vector3 point)
    {
        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round)
        {
            float d2 = SegmentSegmentDistSq(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
            float r = a.Radius + b.Radius;
            if (d2 > (r + margin) * (r + margin)) { normal = default; depth = 0; point = default; return false; }
            float d = MathF.Sqrt(d2);
            // Segments that cross or coincide give no direction, so the centres decide, and world
            // up if those coincide too.
            normal = d > 1e-6f ? (ca - cb) / d : FallbackNormal(a.Center - b.Center);
            // Radii 0.5 and 0.5 at distance 0.8 give depth 0.2; at 1.1 the depth is -0.1, reported
            // only if margin allows it.
            depth = r - d;
            point = cb + normal * b.Radius;
            return true;
        }
        if (a.Kind == ShapeKind.Round)
        {
            float s = RoundBoxDistance(a, b, out var p);
            if (s - a.Radius > margin) { normal = default; depth = 0; point = default; return false; }
            normal = b.DirToWorld(BoxSdfGradient(b.ToLocal(p), b.Half));
            depth = a.Radius - s;
            // p lies at signed distance s from the box, so going back s along the normal lands on
            // its surface, also when p is inside and s is negative.
            point = p - normal * s;
            return true;
        }
        if (b.Kind == ShapeKind.Round)
        {
            float s = RoundBoxDistance(b, a, out var p);
            if (s - b.Radius > margin) { normal = default; depth = 0; point = default; return false; }
            var outOfA = a.DirToWorld(BoxSdfGradient(a.ToLocal(p), a.Half));
            // The gradient leaves a, the box here, while the normal must point from b towards a.
            normal = -outOfA;
            depth = b.Radius - s;
            point = p - outOfA * s;
            return true;
        }
        depth = BoxBoxDepth(a, b, margin, out normal);
        if (depth < -margin) { point = default; return false; }
        // One point stands for the whole contact area: a's centre clamped into b, which is a's
        // centre itself when b contains it.
        point = ClosestOnBox(b, a.Center);
        return true;
    }

    static Vector3 FallbackNormal(Vector3 d) => d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;

    // ---- Segments -----------------------------------------------------------------------------

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest points.</summary>
    public static float SegmentSegmentDistSq(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { s = t = 0; }
        else if (a <= Eps) { s = 0; t = System.Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = System.Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments bring the denominator near zero and can have many equally
                // close pairs, so the start of the first is tried and t follows from it.
                s = denom > Eps ? System.Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // When t falls beyond an end it is pinned there, and s must be solved again for
                // that end, or the pair would not be the closest.
                if (t < 0f) { t = 0f; s = System.Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = System.Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    public static Vector3 ClosestOnSegment(Vector3 p0, Vector3 p1, Vector3 q)
    {
        var d = p1 - p0;
        float l = d.LengthSquared();
        if (l <= Eps) return p0;
        float t = System.Math.Clamp(Vector3.Dot(q - p0, d) / l, 0f, 1f);
        return p0 + d * t;
    }

    // ---- Boxes --------------------------------------------------------------------------------

    /// <summary>Signed distance from a local point to a box of half extents h (negative inside).</summary>
    public static float BoxSdf(Vector3 q, Vector3 h)
    {
        // Excess beyond each face: with h = (1,1,1), q = (3,0,0) gives (2,-1,-1) and distance 2,
        // while (0.5,0,0) gives (-0.5,-1,-1) and distance -0.5.
        var d = Vector3.Abs(q) - h;
        float outside = Vector3.Max(d, Vector3.Zero).Length();
        float inside = MathF.Min(MathF.Max(d.X, MathF.Max(d.Y, d.Z)), 0f);
        return outside + inside;
    }

    /// <summary>Outward direction of the box's distance field at a local point.</summary>
    public static Vector3 BoxSdfGradient(Vector3 q, Vector3 h)
    {
        var d = Vector3.Abs(q) - h;
        float sx = q.X < 0 ? -1f : 1f, sy = q.Y < 0 ? -1f : 1f, sz = q.Z < 0 ? -1f : 1f;
        if (d.X > 0 || d.Y > 0 || d.Z > 0)
        {
            var m = Vector3.Max(d, Vector3.Zero);
            float l = m.Length();
            return new Vector3(m.X * sx, m.Y * sy, m.Z * sz) / l;
        }
        // Inside, the nearest face wins, the one whose excess is closest to zero; ties go to x,
        // then y.
        if (d.X >= d.Y && d.X >= d.Z) return new Vector3(sx, 0, 0);
        if (d.Y >= d.Z) return new Vector3(0, sy, 0);
        return new Vector3(0, 0, sz);
    }

    public static Vector3 ClosestOnBox(in WorldShape b, Vector3 p)
    {
        var q = b.ToLocal(p);
        q = Vector3.Clamp(q, -b.Half, b.Half);
        return b.Center + b.DirToWorld(q);
    }

    /// <summary>
    /// Smallest signed distance from the segment of a round shape to a box, and the segment point
    /// where it is reached. The distance field of a convex box is convex along a segment, so a
    /// golden-section search finds the minimum.
    /// </summary>
    public static float RoundBoxDistance(in WorldShape round, in WorldShape box, out Vector3 point)
    {
        var a = box.ToLocal(round.P0);
        var b = box.ToLocal(round.P1);
        var h = box.Half;
        var d = b - a;
        if (d.LengthSquared() <= Eps) { point = round.P0; return BoxSdf(a, h); }

        // Inverse golden ratio: after one end is dropped, the surviving probe falls where the next
        // pass needs it, so each pass evaluates the field only once.
        const float g = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - g, x2 = lo + g;
        float f1 = BoxSdf(a + d * x1, h), f2 = BoxSdf(a + d * x2, h);
        // Each pass keeps 0.618 of the interval, so 22 passes narrow it to about 0.000025 of the
        // segment.
        for (int i = 0; i < 22; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxSdf(a + d * x1, h); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxSdf(a + d * x2, h); }
        }
        float t = (lo + hi) * 0.5f;
        float best = BoxSdf(a + d * t, h);
        // The search never evaluates the ends exactly; check them so a segment ending on a face is exact.
        float f0 = BoxSdf(a, h), fe = BoxSdf(b, h);
        // On a tie P0 wins, for example when the segment runs parallel to a face.
        if (f0 <= best) { best = f0; t = 0f; }
        if (fe < best) { best = fe; t = 1f; }
        point = Vector3.Lerp(round.P0, round.P1, t);
        return best;
    }

    /// <summary>
    /// Separating-axis test of two boxes: the smallest overlap over the 15 axes (negative when
    /// apart) and that axis oriented from b towards a. Stops early once a gap wider than
    /// <paramref name="margin"/> is found.
    /// </summary>
    public static float BoxBoxDepth(in WorldShape a, in WorldShape b, float margin, out Vector3 axis)
    {
        var t = a.Center - b.Center;
        float best = float.PositiveInfinity;
        axis = Vector3.UnitY;
        // Face axes come first, and an edge axis replaces one only with a strictly smaller
        // overlap, so ties keep the face normal.
        if (!Axis(a, b, t, a.AxisX, margin, ref best, ref axis)) return best;
        if (!Axis(a, b, t, a.AxisY, margin, ref best, ref axis)) return best;
        if (!Axis(a, b, t, a.AxisZ, margin, ref best, ref axis)) return best;
        if (!Axis(a, b, t, b.AxisX, margin, ref best, ref axis)) return best;
        if (!Axis(a, b, t, b.AxisY, margin, ref best, ref axis)) return best;
        if (!Axis(a, b, t, b.AxisZ, margin, ref best, ref axis)) return best;
        for (int i = 0; i < 3; i++)
        {
            var ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            if (!Axis(a, b, t, Vector3.Cross(ai, b.AxisX), margin, ref best, ref axis)) return best;
            if (!Axis(a, b, t, Vector3.Cross(ai, b.AxisY), margin, ref best, ref axis)) return best;
            if (!Axis(a, b, t, Vector3.Cross(ai, b.AxisZ), margin, ref best, ref axis)) return best;
        }
        return best;
    }

    /// <summary>
    /// Projects both boxes on l, keeps the smallest overlap in best and its direction in axis, and
    /// returns false once the gap exceeds margin.
    /// </summary>
    static bool Axis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 l, float margin, ref float best, ref Vector3 axis)
    {
        float len2 = l.LengthSquared();
        if (len2 < 1e-8f) return true; // parallel edges: covered by the face axes
        // Cross products can be shorter than unit length; without this their overlaps could not be
        // compared with those of the face axes.
        l /= MathF.Sqrt(len2);
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, l)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, l)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, l));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, l)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, l)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, l));
        float dist = Vector3.Dot(t, l);
        // Half extents of 1 with centres 1.5 apart along x overlap by 1 + 1 - 1.5 = 0.5.
        float overlap = ra + rb - MathF.Abs(dist);
        if (overlap < best)
        {
            best = overlap;
            axis = dist >= 0 ? l : -l;
        }
        return overlap >= -margin;
    }

    // ---- Rays ---------------------------------------------------------------------------------

    /// <summary>Ray (unit direction) against a shape. A ray starting inside a shape does not hit it.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
        => s.Kind == ShapeKind.Box ? RayBox(s, o, d, maxT, out t, out normal) : RayRound(s, o, d, maxT, out t, out normal);

    /// <summary>
    /// Clips the ray against three pairs of faces in box space: it is inside the box from the
    /// latest entry to the earliest exit.
    /// </summary>
    static bool RayBox(in WorldShape b, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        var lo = b.ToLocal(o);
        var ld = b.DirToLocal(d);
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        int axis = -1; float sign = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = lo[i], di = ld[i], hi = b.Half[i];
            // The ray runs parallel to these faces: it stays between them or misses, and the
            // division by di is avoided.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            // Moving up the axis enters through the low face, so the normal opposes the motion.
            float s = di > 0 ? -1f : 1f;
            // Moving down the axis meets the high face first. From 3 with direction -1 and half
            // extent 1, t1 = 4 and t2 = 2 swap places.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) { tmin = t1; axis = i; sign = s; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f || tmin > maxT) return false; // starts inside, behind, or too far
        t = tmin;
        var ln = Vector3.Zero;
        ln[axis] = sign;
        normal = b.DirToWorld(ln);
        return true;
    }

    /// <summary>
    /// Treats a capsule as an open cylinder with two end spheres and keeps the nearest entry. Read
    /// t and normal only when it returns true.
    /// </summary>
    static bool RayRound(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0; normal = default;
        float r = s.Radius, r2 = r * r;
        if (Vector3.DistanceSquared(ClosestOnSegment(s.P0, s.P1, o), o) <= r2) return false; // starts inside
        float best = float.PositiveInfinity;
        var axis = s.P1 - s.P0;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var oc = o - s.P0;
            // Removing the parts along the axis leaves a flat problem, a ray against a circle.
            var dp = d - u * Vector3.Dot(d, u);
            var op = oc - u * Vector3.Dot(oc, u);
            float a = Vector3.Dot(dp, dp);
            // A ray along the axis can only enter through an end sphere.
            if (a > 1e-12f)
            {
                float b = Vector3.Dot(op, dp), c = Vector3.Dot(op, op) - r2;
                float h = b * b - a * c;
                if (h >= 0)
                {
                    float tc = (-b - MathF.Sqrt(h)) / a;
                    float y = Vector3.Dot(oc + d * tc, u);
                    // Side hits count only between the ends; beyond them the end spheres decide.
                    if (tc >= 0 && y >= 0 && y <= len) { best = tc; normal = Vector3.Normalize(op + dp * tc); }
                }
            }
            SphereRay(s.P1, r2, o, d, ref best, ref normal);
        }
        SphereRay(s.P0, r2, o, d, ref best, ref normal);
        if (float.IsPositiveInfinity(best) || best > maxT) return false;
        t = best;
        return true;
    }

    /// <summary>
    /// Needs a unit d, as the quadratic's leading factor is taken as 1. It changes best and normal
    /// only for a nearer hit.
    /// </summary>
    static void SphereRay(Vector3 c, float r2, Vector3 o, Vector3 d, ref float best, ref Vector3 normal)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, d), cc = Vector3.Dot(oc, oc) - r2;
        float h = b * b - cc;
        if (h < 0) return;
        // The smaller root is the entry: a centre 5 straight ahead with radius 1 gives b = -5, h =
        // 1 and t = 4.
        float t = -b - MathF.Sqrt(h);
        if (t < 0 || t >= best) return;
        best = t;
        normal = Vector3.Normalize(oc + d * t);
    }
}
