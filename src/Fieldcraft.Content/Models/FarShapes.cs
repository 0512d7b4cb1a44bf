using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>Helpers for the coarsest far-away forms of the shared shapes.</summary>
internal static class FarShapes
{
    /// <summary>
    /// How much wider an <paramref name="sides"/>-sided turn of a shape must be to look as wide, on
    /// average over the turns a copy may have, as its <paramref name="fineSides"/>-sided original: a
    /// polygon's mean width is its perimeter over π.
    /// </summary>
    public static float Wider(int sides, int fineSides) =>
        fineSides * MathF.Sin(MathF.PI / fineSides) / (sides * MathF.Sin(MathF.PI / sides));

    /// <summary>
    /// The octahedron standing for a ball of diameter 1: seen along an axis its outline has about the
    /// icosahedron's area (its corners reach a little farther, its sides less).
    /// </summary>
    public const float OctahedronRadius = 0.55f;

    static readonly int[] OctaTriangles = { 0, 2, 4, 2, 1, 4, 1, 3, 4, 3, 0, 4, 2, 0, 5, 1, 2, 5, 3, 1, 5, 0, 3, 5 };

    /// <summary>
    /// Eight faces with the ball's smooth normals, corners on the axes at <paramref name="radius"/>: a leaf
    /// of a few pixels from fewer than half the icosahedron's triangles.
    /// </summary>
    public static void Octahedron(Mesh m, float radius)
    {
        var vs = new[] { new Vector3(radius, 0, 0), new Vector3(-radius, 0, 0), new Vector3(0, 0, radius), new Vector3(0, 0, -radius), new Vector3(0, radius, 0), new Vector3(0, -radius, 0) };
        var ts = (int[])OctaTriangles.Clone();
        // Front faces have (b - a) x (c - a) pointing out, as the other shapes'.
        for (int i = 0; i < ts.Length; i += 3)
        {
            Vector3 a = vs[ts[i]], b = vs[ts[i + 1]], c = vs[ts[i + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0) (ts[i + 1], ts[i + 2]) = (ts[i + 2], ts[i + 1]);
        }
        m.Clear();
        m.Vertices = vs;
        m.Triangles = ts;
        m.Normals = vs.Select(Vector3.Normalize).ToArray();
    }

    /// <summary>
    /// The upper half of the octahedron: a soil mound sunk to its middle shows nothing below, so its far
    /// form need not send the four faces the soil hides.
    /// </summary>
    public static void Dome(Mesh m, float radius)
    {
        Octahedron(m, radius);
        // The bottom corner is the last; the faces that use it go with it.
        var ts = new List<int>();
        for (int i = 0; i < m.Triangles.Length; i += 3)
            if (m.Triangles[i] != 5 && m.Triangles[i + 1] != 5 && m.Triangles[i + 2] != 5) ts.AddRange(m.Triangles[i..(i + 3)]);
        var vs = m.Vertices[..5];
        var ns = m.Normals[..5];
        m.Clear();
        m.Vertices = vs;
        m.Triangles = ts.ToArray();
        m.Normals = ns;
    }

    /// <summary>The top of a cylinder alone: a flat <paramref name="sides"/>-gon at height <paramref name="y"/>, facing up.</summary>
    public static void Disc(Mesh m, int sides, float radius, float y)
    {
        var vs = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = 2f * MathF.PI * i / sides;
            vs[i] = new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a));
        }
        var ts = new int[3 * (sides - 2)];
        // A fan from the first corner, wound to face up like the cylinder's top.
        for (int i = 0; i < sides - 2; i++) { ts[3 * i] = 0; ts[3 * i + 1] = i + 2; ts[3 * i + 2] = i + 1; }
        m.Clear();
        m.Vertices = vs;
        m.Triangles = ts;
        m.Normals = Enumerable.Repeat(Vector3.UnitY, sides).ToArray();
    }

    /// <summary>
    /// Four faces standing for a thin ball lying flat (a leaf) of diameter 1 stretched to
    /// <paramref name="size"/>, thin along <paramref name="thinAxis"/> (0 x, 1 y, 2 z): an edge along each
    /// of the other two axes, the first on the side that faces up (<paramref name="up"/> +1 or -1 along the
    /// thin axis), the second below, so seen from above its outline is the octahedron's diamond, from half
    /// its triangles. Its normals are chosen for the faces seen from above to shade like the octahedron's
    /// upper half: facing up along the upper edge, out across the leaf at the lower corners; they are given
    /// so that a model's bake, which divides normals by the part's size, makes them so.
    /// </summary>
    public static void Disphenoid(Mesh m, float radius, int thinAxis, float up, Vector3 size)
    {
        int u = (thinAxis + 1) % 3, v = (thinAxis + 2) % 3;
        Vector3 Axis(int a, float sign) { var d = Vector3.Zero; d[a] = sign; return d; }
        var t = Axis(thinAxis, up);
        var corners = new[] { (Axis(u, 1) + t) * radius, (Axis(u, -1) + t) * radius, (Axis(v, 1) - t) * radius, (Axis(v, -1) - t) * radius };
        var ts = new[] { 0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2 };
        for (int i = 0; i < ts.Length; i += 3)
        {
            Vector3 a = corners[ts[i]], b = corners[ts[i + 1]], c = corners[ts[i + 2]];
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0) (ts[i + 1], ts[i + 2]) = (ts[i + 2], ts[i + 1]);
        }
        static Vector3 Baked(Vector3 wanted, Vector3 size) => Vector3.Normalize(wanted * size);
        m.Clear();
        m.Vertices = corners;
        m.Triangles = ts;
        m.Normals = new[] { Baked(Axis(u, 1) + t, size), Baked(Axis(u, -1) + t, size), Axis(v, 1), Axis(v, -1) };
    }

    /// <summary>
    /// A turned shape's profile with the ends that are much narrower than its widest point (below
    /// <paramref name="share"/> of it) drawn in to the axis: the end becomes a point instead of a small cap.
    /// </summary>
    public static Vector2[] Pointed(Vector2[] profile, float share)
    {
        var p = (Vector2[])profile.Clone();
        float widest = p.Max(q => q.X);
        if (p[0].X < share * widest) p[0].X = 0f;
        if (p[^1].X < share * widest) p[^1].X = 0f;
        return p;
    }

    /// <summary>
    /// <paramref name="keep"/> of a turned shape's profile points: the ends and the widest point, then
    /// each time the one farthest from the outline of those kept, so the outline changes least.
    /// </summary>
    public static Vector2[] Thin(Vector2[] profile, int keep)
    {
        if (profile.Length <= keep) return profile;
        var kept = new SortedSet<int> { 0, profile.Length - 1 };
        int widest = 0;
        for (int i = 1; i < profile.Length; i++) if (profile[i].X > profile[widest].X) widest = i;
        kept.Add(widest);
        while (kept.Count < keep)
        {
            int best = -1; float bestGap = -1f;
            for (int i = 0; i < profile.Length; i++)
            {
                if (kept.Contains(i)) continue;
                int lo = kept.GetViewBetween(0, i).Max, hi = kept.GetViewBetween(i, profile.Length - 1).Min;
                float gap = Gap(profile[i], profile[lo], profile[hi]);
                if (gap > bestGap) { bestGap = gap; best = i; }
            }
            kept.Add(best);
        }
        return kept.Select(i => profile[i]).ToArray();
    }

    // Distance of p from the segment a-b.
    static float Gap(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
