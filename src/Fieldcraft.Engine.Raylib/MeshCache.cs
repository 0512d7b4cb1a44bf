/*
 * Keeps one GPU copy per engine mesh object, matched by reference rather than by content. TryGet
 * stamps the entry with the current frame and uploads when the recorded version differs from the
 * mesh's. EndFrame advances that frame count and periodically frees entries that have gone unused,
 * so a mesh drawn again later is simply uploaded afresh.
 */
using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Fieldcraft.Engine.Raylib;

/// <summary>Engine meshes on the GPU: uploaded once, again after their version changes, freed when unused for a while.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    sealed class Entry { public RlMesh Mesh; public bool Loaded; public int Version; public long LastUsed; }

    readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new();
    long frame;

    /// <summary>The uploaded mesh, or false when the mesh has nothing drawable.</summary>
    public bool TryGet(Mesh m, out RlMesh gpu)
    {
        // The starting version differs from any ordinary one, which forces the first upload.
        if (!entries.TryGetValue(m, out var e)) { e = new Entry { Version = int.MinValue }; entries[m] = e; }
        e.LastUsed = frame;
        if (e.Version != m.Version)
        {
            if (e.Loaded) { Raylib_cs.Raylib.UnloadMesh(e.Mesh); e.Loaded = false; }
            // Recorded before the upload, so a mesh that is refused isn't tried again until its
            // version changes.
            e.Version = m.Version;
            e.Loaded = Upload(m, out e.Mesh);
        }
        gpu = e.Mesh;
        return e.Loaded;
    }

    static bool Upload(Mesh m, out RlMesh gpu)
    {
        gpu = default;
        var verts = m.Vertices;
        var tris = m.Triangles;
        int n = verts.Length;
        if (n == 0 || tris.Length < 3) return false;
        int triCount = tris.Length / 3;
        // The cast turns negative indices into huge ones, so one test catches both ends. Indices
        // after the last whole triangle are ignored.
        for (int i = 0; i < triCount * 3; i++) if ((uint)tris[i] >= (uint)n) return false;

        // An optional array counts only with exactly one element per vertex; otherwise normals are
        // computed, texture coordinates are zero and colours white.
        var normals = m.Normals.Length == n ? m.Normals : SmoothNormals(verts, tris);
        var uv = m.Uv.Length == n ? m.Uv : null;
        var colors = m.Colors.Length == n ? m.Colors : null;
        // 16-bit indices hold up to 65,535 vertices; bigger meshes go unindexed.
        bool indexed = n <= ushort.MaxValue;
        int count = indexed ? n : triCount * 3;

        var g = new RlMesh(count, triCount);
        g.AllocVertices(); g.AllocNormals(); g.AllocTexCoords(); g.AllocColors();
        if (indexed) g.AllocIndices();
        float* pv = g.Vertices, pn = g.Normals, pt = g.TexCoords;
        byte* pc = g.Colors;
        for (int k = 0; k < count; k++)
        {
            // Unindexed corners take the same winding swap as the index buffer: k = 4 is corner 1
            // of the triangle starting at 3, so it reads tris[5].
            int src = indexed ? k : tris[k / 3 * 3 + SwapOrder(k % 3)];
            var v = verts[src]; var nn = normals[src];
            pv[k * 3] = v.X; pv[k * 3 + 1] = v.Y; pv[k * 3 + 2] = v.Z;
            pn[k * 3] = nn.X; pn[k * 3 + 1] = nn.Y; pn[k * 3 + 2] = nn.Z;
            var t = uv != null ? uv[src] : Vector2.Zero;
            pt[k * 2] = t.X; pt[k * 2 + 1] = t.Y;
            var (r, gg, b, a) = colors != null ? colors[src].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            pc[k * 4] = r; pc[k * 4 + 1] = gg; pc[k * 4 + 2] = b; pc[k * 4 + 3] = a;
        }
        if (indexed)
        {
            ushort* pi = g.Indices;
            // The engine's front faces are clockwise; the mirrored view shows them counter-clockwise only after the swap.
            for (int i = 0; i < triCount; i++)
            {
                pi[i * 3] = (ushort)tris[i * 3];
                pi[i * 3 + 1] = (ushort)tris[i * 3 + 2];
                pi[i * 3 + 2] = (ushort)tris[i * 3 + 1];
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref g, false);
        // Copied out only after the upload, which writes the GPU buffer ids into g.
        gpu = g;
        return true;
    }

    static int SwapOrder(int corner) => corner == 0 ? 0 : corner == 1 ? 2 : 1;

    static Vector3[] SmoothNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // Left unnormalised, the cross product grows with the triangle's area, so larger faces
            // weigh more in the shared normal.
            var f = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
        }
        // Vertices with no face, or whose faces cancel out, get straight up, since normalising a
        // zero vector gives NaN.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public void EndFrame()
    {
        frame++;
        // Sweeps run every 600 frames, so a mesh last used at frame 1 survives the one at 600 (age
        // 599) and goes at 1200.
        if (frame % 600 != 0) return;
        stale.Clear();
        foreach (var (m, e) in entries) if (frame - e.LastUsed > 600) stale.Add(m);
        foreach (var m in stale) { var e = entries[m]; if (e.Loaded) Raylib_cs.Raylib.UnloadMesh(e.Mesh); entries.Remove(m); }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) if (e.Loaded) Raylib_cs.Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }
}
