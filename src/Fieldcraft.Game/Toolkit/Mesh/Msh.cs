using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Generated geometry. Vertex and index orders are part of the contract (models are built from them),
/// so each generator lays them out exactly as documented. Front faces wind so that (b − a) × (c − a)
/// points out, which is what <see cref="Mesh.RecalculateNormals"/> assumes.
/// </summary>
public static class Msh
{
    /// <summary>How a grid cell splits into two triangles: entry k names corner (UvUArr[k], UvVArr[k]),
    /// giving (0,0)-(0,1)-(1,0) and (1,0)-(0,1)-(1,1).</summary>
    public static readonly int[] UvUArr = { 0, 0, 1, 1, 0, 1 };
    public static readonly int[] UvVArr = { 0, 1, 0, 0, 1, 1 };

    /// <summary>When <paramref name="mesh"/> is empty: a new mesh on the object's renderer (added when missing),
    /// and a new "Standard" material when the renderer has none.</summary>
    public static void Init(ref Mesh? mesh, SceneObject go)
    {
        if (mesh != null) return;
        mesh = new Mesh { Name = go.Name };
        var renderer = go.GetComponent<MeshRenderer>() ?? go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        if (renderer.SharedMaterial == null) renderer.SharedMaterial = new Material { Name = "Standard" };
    }

    // ---- Loading arrays ---------------------------------------------------------------------------

    public static void VsTs(Mesh mesh, Vector3[] vs, int[] ts)
    {
        mesh.Clear();
        mesh.Vertices = vs;
        mesh.Triangles = ts;
    }

    public static void VsTsRn(Mesh mesh, Vector3[] vs, int[] ts)
    {
        VsTs(mesh, vs, ts);
        mesh.RecalculateNormals();
    }

    /// <summary>Flat shading: one vertex per triangle corner, then recalculated normals.</summary>
    public static void VsTsRn2(Mesh mesh, Vector3[] vs, int[] ts)
    {
        var fv = new Vector3[ts.Length];
        var ft = new int[ts.Length];
        for (int e = 0; e < ts.Length; e++) { fv[e] = vs[ts[e]]; ft[e] = e; }
        VsTsRn(mesh, fv, ft);
    }

    public static void VsTsUv(Mesh mesh, Vector3[] vs, int[] ts, Vector2[] uv)
    {
        VsTs(mesh, vs, ts);
        mesh.Uv = uv;
    }

    public static void VsTsUvRn(Mesh mesh, Vector3[] vs, int[] ts, Vector2[] uv)
    {
        VsTsUv(mesh, vs, ts, uv);
        mesh.RecalculateNormals();
    }

    /// <summary>Flat shading with the texture coordinates copied per corner.</summary>
    public static void VsTsUvRn2(Mesh mesh, Vector3[] vs, int[] ts, Vector2[] uv)
    {
        var fv = new Vector3[ts.Length];
        var fu = new Vector2[ts.Length];
        var ft = new int[ts.Length];
        for (int e = 0; e < ts.Length; e++) { fv[e] = vs[ts[e]]; fu[e] = uv[ts[e]]; ft[e] = e; }
        VsTsUvRn(mesh, fv, ft, fu);
    }

    public static void VsTsNs(Mesh mesh, Vector3[] vs, int[] ts, Vector3[] ns)
    {
        VsTs(mesh, vs, ts);
        mesh.Normals = ns;
    }

    public static void VsTsNsUv(Mesh mesh, Vector3[] vs, int[] ts, Vector3[] ns, Vector2[] uv)
    {
        VsTsUv(mesh, vs, ts, uv);
        mesh.Normals = ns;
    }

    /// <summary>Scale, then the Euler rotation, then the offset on every vertex; normals turned and normalised.</summary>
    public static void UpdTf(Mesh mesh, Tf tf)
    {
        var q = tf.q;
        var vs = mesh.Vertices;
        var nv = new Vector3[vs.Length];
        for (int i = 0; i < vs.Length; i++) nv[i] = Vector3.Transform(vs[i] * tf.s, q) + tf.t;
        var ns = mesh.Normals;
        var nn = new Vector3[ns.Length];
        for (int i = 0; i < ns.Length; i++) nn[i] = V3.Nor(Vector3.Transform(ns[i], q));
        mesh.Vertices = nv;
        mesh.Normals = nn;
    }

    // ---- Box --------------------------------------------------------------------------------------

    // Per face (left, right, down, up, back, forward): the corner signs of q0 … q3 and their texture
    // coordinates in the cross-shaped net (u in quarters, v in thirds).
    static readonly int[,] BoxSigns =
    {
        { -1, -1, +1, -1, +1, +1, -1, +1, -1, -1, -1, -1 },
        { +1, -1, -1, +1, +1, -1, +1, +1, +1, +1, -1, +1 },
        { -1, -1, +1, -1, -1, -1, +1, -1, -1, +1, -1, +1 },
        { -1, +1, -1, -1, +1, +1, +1, +1, +1, +1, +1, -1 },
        { -1, -1, -1, -1, +1, -1, +1, +1, -1, +1, -1, -1 },
        { +1, -1, +1, +1, +1, +1, -1, +1, +1, -1, -1, +1 },
    };

    static readonly Vector2[] BoxUv =
    {
        new(0f, 1f / 3), new(0f, 2f / 3), new(0.25f, 2f / 3), new(0.25f, 1f / 3),
        new(0.5f, 1f / 3), new(0.5f, 2f / 3), new(0.75f, 2f / 3), new(0.75f, 1f / 3),
        new(0.25f, 0f), new(0.25f, 1f / 3), new(0.5f, 1f / 3), new(0.5f, 0f),
        new(0.25f, 2f / 3), new(0.25f, 1f), new(0.5f, 1f), new(0.5f, 2f / 3),
        new(0.25f, 1f / 3), new(0.25f, 2f / 3), new(0.5f, 2f / 3), new(0.5f, 1f / 3),
        new(0.75f, 1f / 3), new(0.75f, 2f / 3), new(1f, 2f / 3), new(1f, 1f / 3),
    };

    static readonly Vector3[] BoxNormals =
    {
        new(-1, 0, 0), new(1, 0, 0), new(0, -1, 0), new(0, 1, 0), new(0, 0, -1), new(0, 0, 1),
    };

    /// <summary>A box centred at the origin: 24 vertices, four per face, 36 indices.</summary>
    public static void Box(Mesh mesh, Vector3 size)
    {
        var h = size * 0.5f;
        var vs = new Vector3[24];
        var ns = new Vector3[24];
        var uv = new Vector2[24];
        var ts = new int[36];
        for (int f = 0; f < 6; f++)
        {
            for (int k = 0; k < 4; k++)
            {
                int v = 4 * f + k;
                vs[v] = new Vector3(BoxSigns[f, 3 * k] * h.X, BoxSigns[f, 3 * k + 1] * h.Y, BoxSigns[f, 3 * k + 2] * h.Z);
                ns[v] = BoxNormals[f];
                uv[v] = BoxUv[v];
            }
            QuadSplit(ts, 6 * f, 4 * f, 4 * f + 1, 4 * f + 2, 4 * f + 3);
        }
        VsTsNsUv(mesh, vs, ts, ns, uv);
    }

    /// <summary>The quad q0 … q3 as triangles (q0, q1, q3) and (q3, q1, q2).</summary>
    static void QuadSplit(int[] ts, int at, int q0, int q1, int q2, int q3)
    {
        ts[at] = q0; ts[at + 1] = q1; ts[at + 2] = q3;
        ts[at + 3] = q3; ts[at + 4] = q1; ts[at + 5] = q2;
    }

    // ---- Cone and cylinder ------------------------------------------------------------------------

    /// <summary>
    /// A cone along y from radius1 at −depth/2 to radius2 at +depth/2: four vertices per side (side
    /// bottom, side top, bottom cap, top cap), two seam copies, side cells and cap fans;
    /// 4·vertices + 2 vertices and 12·vertices − 12 indices.
    /// </summary>
    public static void Cone(Mesh mesh, int vertices, float radius1, float radius2, float depth, bool isVertexNormal)
    {
        int n = vertices;
        float hd = depth * 0.5f;
        var vs = new Vector3[4 * n + 2];
        var uv = new Vector2[4 * n + 2];
        for (int j = 0; j < n; j++)
        {
            float a = 360f * j / n, cos = M.Cos(a), sin = M.Sin(a);
            var bottom = new Vector3(radius1 * cos, -hd, radius1 * sin);
            var top = new Vector3(radius2 * cos, hd, radius2 * sin);
            vs[4 * j] = bottom; uv[4 * j] = new Vector2(j / (float)n, 0f);
            vs[4 * j + 1] = top; uv[4 * j + 1] = new Vector2(j / (float)n, 0.5f);
            vs[4 * j + 2] = bottom; uv[4 * j + 2] = new Vector2(0.75f + 0.25f * cos, 0.75f - 0.25f * sin);
            vs[4 * j + 3] = top; uv[4 * j + 3] = new Vector2(0.25f + 0.25f * cos, 0.75f + 0.25f * sin);
        }
        vs[4 * n] = vs[0]; uv[4 * n] = new Vector2(1f, 0f);
        vs[4 * n + 1] = vs[1]; uv[4 * n + 1] = new Vector2(1f, 0.5f);

        var ts = new int[System.Math.Max(12 * n - 12, 6 * n)];
        int t = 0;
        for (int j = 0; j < n; j++)
            for (int k = 0; k < 6; k++) ts[t++] = UvVArr[k] + 4 * (j + UvUArr[k]);
        for (int j = 0; j < n - 2; j++)
        {
            ts[t++] = 2; ts[t++] = 4 * j + 6; ts[t++] = 4 * j + 10;
            ts[t++] = 3; ts[t++] = 4 * j + 11; ts[t++] = 4 * j + 7;
        }
        if (t != ts.Length) Array.Resize(ref ts, t);
        if (isVertexNormal) VsTsUvRn(mesh, vs, ts, uv);
        else VsTsUvRn2(mesh, vs, ts, uv);
    }

    // ---- Spheres ----------------------------------------------------------------------------------

    /// <summary>
    /// A UV sphere: rings − 1 rows of segments + 1 vertices from the bottom up, then a south and a
    /// north pole vertex per segment; body cells, then per segment a bottom and a top cap triangle.
    /// </summary>
    public static void UvSphere(Mesh mesh, int segments, int rings, float radius, bool isVertexNormal)
    {
        int rows = rings - 1, w = segments + 1;
        var vs = new Vector3[w * rows + 2 * segments];
        var uv = new Vector2[vs.Length];
        for (int i = 0; i < rows; i++)
        {
            float d = -90f - 180f * (i + 1) / rings;
            for (int j = 0; j <= segments; j++)
            {
                float e = 360f * j / segments;
                vs[w * i + j] = radius * new Vector3(M.Cos(d) * M.Cos(e), M.Sin(d), M.Cos(d) * M.Sin(e));
                uv[w * i + j] = new Vector2(j / (float)segments, (i + 1) / (float)rings);
            }
        }
        int poles = w * rows;
        for (int s = 0; s < segments; s++)
        {
            vs[poles + 2 * s] = new Vector3(0f, -radius, 0f);
            uv[poles + 2 * s] = new Vector2((s + 0.5f) / segments, 0f);
            vs[poles + 2 * s + 1] = new Vector3(0f, radius, 0f);
            uv[poles + 2 * s + 1] = new Vector2((s + 0.5f) / segments, 1f);
        }

        var ts = new List<int>(6 * segments * rings);
        for (int i = 0; i < rows - 1; i++)
            for (int j = 0; j < segments; j++)
                for (int k = 0; k < 6; k++) ts.Add(w * (i + UvVArr[k]) + j + UvUArr[k]);
        int last = w * (rows - 1);
        for (int s = 0; s < segments; s++)
        {
            ts.Add(poles + 2 * s); ts.Add(s); ts.Add(s + 1);
            ts.Add(poles + 2 * s + 1); ts.Add(last + s + 1); ts.Add(last + s);
        }

        if (isVertexNormal)
        {
            var ns = new Vector3[vs.Length];
            for (int i = 0; i < vs.Length; i++) ns[i] = V3.Nor(vs[i]);
            VsTsNsUv(mesh, vs, ts.ToArray(), ns, uv);
        }
        else VsTsUvRn2(mesh, vs, ts.ToArray(), uv);
    }

    static readonly int[] IcoTriangles =
    {
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    };

    /// <summary>An icosphere: the icosahedron, each triangle split in four subdivisions − 1 times, shared edges sharing their midpoint.</summary>
    public static void IcoSphere(Mesh mesh, int subdivisions, float radius)
    {
        const float p = M.GoldenRatio;
        var vs = new List<Vector3>
        {
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        };
        for (int i = 0; i < vs.Count; i++) vs[i] = Vector3.Normalize(vs[i]) * radius;
        var tris = new List<int>(IcoTriangles);
        var dic = new Dictionary<long, int>();
        for (int s = 0; s < subdivisions - 1; s++)
        {
            var next = new List<int>(tris.Count * 4);
            for (int t = 0; t < tris.Count; t += 3)
            {
                int A = tris[t], B = tris[t + 1], C = tris[t + 2];
                int a = GetMidPntIdx(A, B, vs, dic, radius);
                int b = GetMidPntIdx(B, C, vs, dic, radius);
                int c = GetMidPntIdx(C, A, vs, dic, radius);
                next.AddRange(new[] { A, a, c, B, b, a, C, c, b, a, b, c });
            }
            tris = next;
        }
        var ns = new Vector3[vs.Count];
        for (int i = 0; i < ns.Length; i++) ns[i] = V3.Nor(vs[i]);
        VsTsNs(mesh, vs.ToArray(), tris.ToArray(), ns);
    }

    /// <summary>The midpoint vertex of an edge, made once: pushed out to radius <paramref name="r"/> and cached by its two indices.</summary>
    public static int GetMidPntIdx(int p1, int p2, List<Vector3> vs, Dictionary<long, int> dic, float r)
    {
        long lo = System.Math.Min(p1, p2), hi = System.Math.Max(p1, p2);
        long key = (lo << 32) + hi;
        if (dic.TryGetValue(key, out int idx)) return idx;
        var mid = Vector3.Normalize((vs[p1] + vs[p2]) * 0.5f) * r;
        vs.Add(mid);
        idx = vs.Count - 1;
        dic[key] = idx;
        return idx;
    }

    // ---- Torus ------------------------------------------------------------------------------------

    /// <summary>A torus around y: (majorSegments + 1) × (minorSegments + 1) vertices, two triangles per cell.</summary>
    public static void Torus(Mesh mesh, int majorSegments, int minorSegments, float majorRadius, float minorRadius, bool isVertexNormal)
    {
        int w = minorSegments + 1;
        var vs = new Vector3[(majorSegments + 1) * w];
        var ns = new Vector3[vs.Length];
        var uv = new Vector2[vs.Length];
        for (int i = 0; i <= majorSegments; i++)
        {
            float th = 360f * i / majorSegments;
            var turn = Q.AngAxis(-th, V3.u);
            var centre = new Vector3(M.Cos(th) * majorRadius, 0f, M.Sin(th) * majorRadius);
            for (int j = 0; j <= minorSegments; j++)
            {
                float ph = 360f * j / minorSegments;
                var o = Vector3.Transform(new Vector3(M.Cos(ph) * minorRadius, M.Sin(ph) * minorRadius, 0f), turn);
                int v = i * w + j;
                vs[v] = centre + o;
                ns[v] = V3.Nor(o);
                uv[v] = new Vector2(i / (float)majorSegments, j / (float)minorSegments);
            }
        }
        var ts = new int[6 * majorSegments * minorSegments];
        int t = 0;
        for (int i = 0; i < majorSegments; i++)
            for (int j = 0; j < minorSegments; j++)
            {
                int c = i * w + j, c2 = c + w;
                ts[t++] = c; ts[t++] = c + 1; ts[t++] = c2;
                ts[t++] = c2; ts[t++] = c + 1; ts[t++] = c2 + 1;
            }
        if (isVertexNormal) VsTsNsUv(mesh, vs, ts, ns, uv);
        else VsTsUvRn2(mesh, vs, ts, uv);
    }

    // ---- Surface of revolution --------------------------------------------------------------------

    /// <summary>
    /// A profile (x: distance from the axis, y: height) turned about y in n steps, placed by tf,
    /// closed at the axis at both ends when <paramref name="isFill"/>. Flat-shaded, with v along the
    /// profile by length (<paramref name="isDisUv"/>) or by row.
    /// </summary>
    public static void RotModel(Mesh mesh, bool isFill, bool isDisUv, int n, IReadOnlyList<Vector2> points, Tf tf)
    {
        var prof = new List<Vector2>(points);
        if (isFill)
        {
            var first = prof[0];
            var last = prof[^1];
            prof.Insert(0, new Vector2(0f, first.Y));
            prof.Add(new Vector2(0f, last.Y));
        }
        int pc = prof.Count;
        var s = tf.s;
        var vs = new Vector3[pc * n];
        for (int i = 0; i < pc; i++)
            for (int j = 0; j < n; j++)
            {
                float c = 360f * j / n;
                var (x, y) = (prof[i].X, prof[i].Y);
                vs[i * n + j] = Tf.Rot(tf.r, new Vector3(x * M.Cos(c) * s.X, y * s.Y, x * M.Sin(c) * s.Z)) + tf.t;
            }

        var ts = new int[6 * n * System.Math.Max(pc - 1, 0)];
        int t = 0;
        for (int i = 0; i < pc - 1; i++)
            for (int j = 0; j < n; j++)
                for (int k = 0; k < 6; k++) ts[t++] = (j + UvUArr[k]) % n + n * (i + UvVArr[k]);

        // Lengths of the profile's rows for v by distance.
        var seg = new float[System.Math.Max(pc - 1, 0)];
        float total = 0f;
        for (int i = 0; i < seg.Length; i++) { seg[i] = Vector2.Distance(prof[i], prof[i + 1]); total += seg[i]; }
        var below = new float[seg.Length];
        for (int i = 1; i < seg.Length; i++) below[i] = below[i - 1] + seg[i - 1];

        var fv = new Vector3[ts.Length];
        var fu = new Vector2[ts.Length];
        var ft = new int[ts.Length];
        for (int e = 0; e < ts.Length; e++)
        {
            int k = e % 6, q = e / 6, row = q / n, step = q % n;
            float u = (UvUArr[k] + step) / (float)n;
            float v = isDisUv
                ? (total > 0f ? (below[row] + UvVArr[k] * seg[row]) / total : 0f)
                : (UvVArr[k] + row) / (float)(pc - 1);
            fv[e] = vs[ts[e]];
            fu[e] = new Vector2(u, v);
            ft[e] = e;
        }
        VsTsUvRn(mesh, fv, ft, fu);
    }

    // ---- Road -------------------------------------------------------------------------------------

    /// <summary>
    /// A tube of rectangular cross-section (width size.x, height size.y) along a path, four vertices
    /// per point, capped at both ends, flat-shaded; 24·(point count) − 12 indices. Fewer than two
    /// points or no mesh: nothing happens.
    /// </summary>
    public static void Road(Mesh? mesh, bool isLoop, IReadOnlyList<Vector3> points, Vector2 size)
    {
        if (mesh == null || points.Count < 2) return;
        var pts = new List<Vector3>(points);
        if (isLoop) pts.Add(pts[0]);
        int pc = pts.Count;

        static Vector3 Across(Vector3 from, Vector3 to) => new(to.Z - from.Z, 0f, -(to.X - from.X));

        float w = size.X * 0.5f, h = size.Y * 0.5f;
        var up = new Vector3(0f, h, 0f);
        var vs = new Vector3[4 * pc];
        var side = Vector3.Zero;
        for (int i = 0; i < pc; i++)
        {
            if (isLoop && (i == 0 || i == pc - 1))
                side = V3.Nor((Across(pts[0], pts[1]) + Across(pts[pc - 2], pts[pc - 1])) * 0.5f);
            else
                side = V3.Nor(side + (i < pc - 1 ? Across(pts[i], pts[i + 1]) : Across(pts[i - 1], pts[i])));
            var p = pts[i];
            var sw = side * w;
            vs[4 * i] = p - sw - up;
            vs[4 * i + 1] = p - sw + up;
            vs[4 * i + 2] = p + sw + up;
            vs[4 * i + 3] = p + sw - up;
        }

        var ts = new int[24 * pc - 12];
        int t = 0;
        for (int i = 0; i < pc - 1; i++)
            for (int j = 0; j < 4; j++)
                for (int k = 0; k < 6; k++) ts[t++] = (j + UvUArr[k]) % 4 + 4 * (i + UvVArr[k]);
        QuadSplit(ts, t, 0, 1, 2, 3);
        t += 6;
        int L = vs.Length;
        ts[t++] = L - 1 - 0; ts[t++] = L - 1 - 1; ts[t++] = L - 1 - 3;
        ts[t++] = L - 1 - 3; ts[t++] = L - 1 - 1; ts[t++] = L - 1 - 2;

        var fv = new Vector3[ts.Length];
        var fu = new Vector2[ts.Length];
        var ft = new int[ts.Length];
        for (int e = 0; e < ts.Length; e++)
        {
            int k = e % 24 % 6;
            fv[e] = vs[ts[e]];
            fu[e] = new Vector2((e % 24 / 6 + UvUArr[k]) * 0.25f, (e / 24 + UvVArr[k]) / (float)(pc - 1));
            ft[e] = e;
        }
        VsTsUvRn(mesh, fv, ft, fu);
    }

    // ---- Sector and segment slabs -----------------------------------------------------------------

    /// <summary>
    /// A vertical slab of height h centred at height dy over an arc of radius r and width ang centred on
    /// staAng, in n steps: a sector (closed through the axis) or a segment (closed along the chord).
    /// Flat-shaded, no texture coordinates.
    /// </summary>
    public static void SectorSegment(Mesh mesh, float r, float h, float dy, float staAng, float ang, int n, bool isSegment)
    {
        float lo = dy - h * 0.5f, hi = dy + h * 0.5f;
        var vs = new Vector3[2 * (n + 1) + (isSegment ? 0 : 2)];
        for (int j = 0; j <= n; j++)
        {
            float a = staAng - ang * 0.5f + j * ang / n;
            vs[2 * j] = new Vector3(r * M.Cos(a), lo, r * M.Sin(a));
            vs[2 * j + 1] = new Vector3(r * M.Cos(a), hi, r * M.Sin(a));
        }
        int cb = 0, ct = 1;
        if (!isSegment)
        {
            cb = 2 * n + 2; ct = 2 * n + 3;
            vs[cb] = new Vector3(0f, lo, 0f);
            vs[ct] = new Vector3(0f, hi, 0f);
        }
        int m = isSegment ? n + 1 : n + 2;
        var ts = new List<int>(6 * m + 6 * n);
        for (int j = 0; j < m; j++)
        {
            int b = 2 * ((j + 1) % m);
            ts.Add(2 * j); ts.Add(2 * j + 1); ts.Add(b);
            ts.Add(b); ts.Add(2 * j + 1); ts.Add(b + 1);
        }
        for (int l = 0; l < n; l++)
        {
            ts.Add(cb); ts.Add(2 * l); ts.Add(2 * l + 2);
            ts.Add(ct); ts.Add(2 * l + 3); ts.Add(2 * l + 1);
        }
        VsTsRn2(mesh, vs, ts.ToArray());
    }
}
