using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// Parts baked into one vertex-coloured mesh drawn by one object: a model of many parts costs one
/// object per copy. Meshes are baked once per key and shared by every copy.
/// </summary>
public sealed class Model
{
    static readonly Dictionary<string, Mesh> baked = new(StringComparer.Ordinal);

    public readonly SceneObject Object;
    readonly string key;
    readonly List<Vector3> vs = new(), ns = new();
    readonly List<Color> cs = new();
    readonly List<int> ts = new();
    readonly List<(Mesh mesh, Color color, Vector3 at, Vector3 size, Vector3 euler)> parts = new();

    /// <summary>
    /// Beyond each of these distances from the eye (rising) the model is drawn from its parts' forms for
    /// that far tier (see <see cref="Kit.Far"/>); none (the default) keeps it fine at every distance.
    /// </summary>
    public float[] FarDistances { get; init; } = Array.Empty<float>();

    /// <summary>
    /// A far form leaves out the parts that span less than this share of its tier's distance (at the
    /// default view a pixel or two, which the part would barely cover); 0 keeps every part.
    /// </summary>
    public float LeaveOutBelow { get; init; }

    /// <param name="key">Names the baked mesh; the same key gives the same mesh.</param>
    public Model(SceneObject owner, string key)
    {
        Object = owner;
        this.key = key;
    }

    /// <summary>A part at a local centre, size (scale) and Euler angles, in the owner's frame.</summary>
    public void Add(Mesh mesh, Color color, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        parts.Add((mesh, color, at, size, euler));
        Bake(vs, ns, cs, ts, mesh, color, at, size, euler);
    }

    static void Bake(List<Vector3> vs, List<Vector3> ns, List<Color> cs, List<int> ts, Mesh mesh, Color color, Vector3 at, Vector3 size, Vector3 euler)
    {
        var rot = euler == default ? Quaternion.Identity : Rotation.Euler(euler);
        int first = vs.Count;
        var v = mesh.Vertices;
        if (mesh.Normals.Length != v.Length) mesh.RecalculateNormals(); // as the renderer would
        var n = mesh.Normals;
        for (int i = 0; i < v.Length; i++)
        {
            vs.Add(at + Vector3.Transform(v[i] * size, rot));
            // Normals go through the inverse scale so stretched parts keep their shading.
            ns.Add(Vector3.Normalize(Vector3.Transform(n[i] / size, rot)));
            cs.Add(color);
        }
        foreach (var t in mesh.Triangles) ts.Add(first + t);
    }

    /// <summary>Gives the owner a renderer drawing the baked mesh; returns the owner.</summary>
    public SceneObject Finish()
    {
        if (!baked.TryGetValue(key, out var mesh))
        {
            mesh = Weld(key, vs, ns, cs, ts);
            baked[key] = mesh;
            BakeFar(mesh);
        }
        var r = Object.GetComponent<MeshRenderer>() ?? Object.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Kit.Mat(Color.White);
        return Object;
    }

    // Each tier's mesh names the next as its low-detail form, so the renderer walks the chain by distance;
    // a tier that would draw the same shapes as the one before is skipped.
    void BakeFar(Mesh near)
    {
        var drawn = parts.Select(p => (Mesh?)p.mesh).ToArray();
        var spans = parts.Select(p => Span(p.mesh, p.size)).ToArray();
        var finer = near;
        for (int tier = 1; tier <= FarDistances.Length; tier++)
        {
            float distance = FarDistances[tier - 1];
            bool changed = false;
            for (int i = 0; i < drawn.Length; i++)
            {
                var form = spans[i] < LeaveOutBelow * distance ? null : Kit.Far(parts[i].mesh, tier, parts[i].size, parts[i].euler);
                if (form is { VertexCount: 0 }) form = null; // a shape with nothing to show that far away
                changed |= form != drawn[i];
                drawn[i] = form;
            }
            if (!changed) continue;
            List<Vector3> vs = new(), ns = new();
            List<Color> cs = new();
            List<int> ts = new();
            for (int i = 0; i < drawn.Length; i++)
            {
                if (drawn[i] is not { } shape) continue;
                var (_, color, at, size, euler) = parts[i];
                Bake(vs, ns, cs, ts, shape, color, at, size, euler);
            }
            // With no part left the mesh is empty, and the renderer draws nothing from this distance on.
            var far = Weld(key + "/far" + tier, vs, ns, cs, ts);
            finer.LowDetail = far;
            finer.LowDetailDistance = distance;
            finer = far;
            if (far.VertexCount == 0) return;
        }
    }

    // The largest side of the box a part fills.
    static float Span(Mesh mesh, Vector3 size)
    {
        var (min, max) = mesh.Bounds();
        var s = Vector3.Abs((max - min) * size);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>
    /// The parts' flat-shaded faces give every triangle corner its own vertex; corners that meet with the
    /// same normal and colour become one vertex, and triangles left without area (the ends of revolved
    /// shapes close at the axis) are dropped with the corners only they used. The picture stays the same
    /// while each copy sends about a third fewer vertices through the pipeline, which counts when a big
    /// field draws a thousand copies.
    /// </summary>
    internal static Mesh Weld(string name, List<Vector3> vs, List<Vector3> ns, List<Color> cs, List<int> ts)
    {
        // Keys snap to a grid far below a pixel (positions to 1e-5, normals to 1e-4).
        var index = new Dictionary<(int, int, int, int, int, int, Color), int>();
        var remap = new int[vs.Count];
        List<Vector3> v = new(), n = new();
        List<Color> c = new();
        for (int i = 0; i < vs.Count; i++)
        {
            var p = vs[i] * 1e5f; var q = ns[i] * 1e4f;
            var k = (R(p.X), R(p.Y), R(p.Z), R(q.X), R(q.Y), R(q.Z), cs[i]);
            if (!index.TryGetValue(k, out int at))
            {
                at = v.Count;
                index[k] = at;
                v.Add(vs[i]); n.Add(ns[i]); c.Add(cs[i]);
            }
            remap[i] = at;
        }
        var t = new List<int>(ts.Count);
        var used = new bool[v.Count];
        for (int i = 0; i + 2 < ts.Count; i += 3)
        {
            int a = remap[ts[i]], b = remap[ts[i + 1]], d = remap[ts[i + 2]];
            if (a == b || b == d || a == d) continue;
            t.Add(a); t.Add(b); t.Add(d);
            used[a] = used[b] = used[d] = true;
        }
        // Corners only the dropped triangles had are not sent at all.
        var keep = new int[v.Count];
        int kept = 0;
        for (int i = 0; i < v.Count; i++)
        {
            keep[i] = kept;
            if (!used[i]) continue;
            v[kept] = v[i]; n[kept] = n[i]; c[kept] = c[i];
            kept++;
        }
        for (int i = 0; i < t.Count; i++) t[i] = keep[t[i]];
        return new Mesh
        {
            Name = name, Vertices = v.GetRange(0, kept).ToArray(), Normals = n.GetRange(0, kept).ToArray(),
            Colors = c.GetRange(0, kept).ToArray(), Triangles = t.ToArray(),
        };

        static int R(float x) => (int)MathF.Round(x);
    }
}
