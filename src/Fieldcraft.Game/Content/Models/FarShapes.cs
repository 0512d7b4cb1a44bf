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
