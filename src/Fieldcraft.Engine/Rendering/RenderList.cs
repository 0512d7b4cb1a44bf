using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fieldcraft.Engine;

/// <summary>
/// What the camera sees this frame, grouped for drawing: opaque and cutout renderers batched by mesh and
/// material look, the main colour going per instance (so draw calls follow the number of distinct
/// meshes and looks, not of objects or colours), then fade and transparent ones back to front,
/// neighbours with the same mesh and look merged. Built for a camera, it leaves out what lies
/// wholly outside the camera's view (each mesh's bounding sphere against the six sides of the view).
/// </summary>
public sealed class RenderList
{
    public const int OpaqueQueue = 2000, CutoutQueue = 2450, TransparentQueue = 3000;
    /// <summary>Queues above this are drawn sorted back to front.</summary>
    public const int SortedFrom = 2500;

    // A mesh and everything of a material the backend draws with but the colour, which goes per instance.
    readonly struct Key : IEquatable<Key>
    {
        readonly Mesh mesh; readonly Texture? texture;
        readonly Vector2 offset, scale;
        readonly int queue; readonly RenderingMode mode; readonly bool unlit;
        public Key(Mesh m, Material mat, int queue)
        {
            mesh = m; texture = mat.MainTexture; offset = mat.TextureOffset; scale = mat.TextureScale;
            this.queue = queue; mode = mat.Mode; unlit = mat.Unlit;
        }
        public bool Equals(Key o) => ReferenceEquals(mesh, o.mesh) && ReferenceEquals(texture, o.texture) && offset == o.offset
            && scale == o.scale && queue == o.queue && mode == o.mode && unlit == o.unlit;
        public override bool Equals(object? obj) => obj is Key k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), texture == null ? 0 : RuntimeHelpers.GetHashCode(texture), queue, (int)mode);
    }

    struct SortedItem
    {
        public float Distance;
        public int Queue;
        public Mesh Mesh;
        public Material Material;
        public Matrix4x4 Transform;
    }

    readonly Dictionary<Key, RenderBatch> index = new();
    readonly List<RenderBatch> pool = new();
    int poolUsed;
    readonly List<RenderBatch> opaque = new();
    readonly List<RenderBatch> sorted = new();
    SortedItem[] items = new SortedItem[64];
    int itemCount;
    readonly List<ParticleBurst> bursts = new();
    Vector3 eye;
    // The view's sides as world planes (normal out of the view, offset): outside when n·p + d > r.
    readonly Vector4[] planes = new Vector4[6];
    bool culling;

    /// <summary>Opaque and cutout batches in queue order, then the sorted ones back to front.</summary>
    public IReadOnlyList<RenderBatch> Opaque => opaque;
    public IReadOnlyList<RenderBatch> Sorted => sorted;
    public int DrawCalls => opaque.Count + sorted.Count;
    public int Instances { get; private set; }
    /// <summary>Instances left out because they lie outside the camera's view.</summary>
    public int Culled { get; private set; }

    public static int QueueOf(Material m) => m.RenderQueue >= 0 ? m.RenderQueue : m.Mode switch
    {
        RenderingMode.Opaque => OpaqueQueue,
        RenderingMode.Cutout => CutoutQueue,
        _ => TransparentQueue,
    };

    public void Clear()
    {
        index.Clear();
        opaque.Clear();
        sorted.Clear();
        poolUsed = 0;
        itemCount = 0;
        Instances = 0;
        Culled = 0;
        culling = false;
        stamp++;
    }

    /// <summary>Collects every enabled renderer on an active object, and the live particles, seen from <paramref name="eyePosition"/> (nothing culled).</summary>
    public void Build(Vector3 eyePosition)
    {
        Clear();
        eye = eyePosition;
        Collect();
    }

    /// <summary>Collects what <paramref name="camera"/> can see: as <see cref="Build(Vector3)"/>, less what lies outside its view.</summary>
    public void Build(Camera camera)
    {
        Clear();
        var t = camera.Transform;
        eye = t.Position;
        SetPlanes(eye, t.Rotation, camera);
        culling = true;
        Collect();
    }

    void SetPlanes(Vector3 at, Quaternion rotation, Camera camera)
    {
        float near = MathF.Max(1e-3f, camera.NearClip), far = MathF.Max(near + 1e-3f, camera.FarClip);
        float ty = camera.TanHalf;
        float tx = ty * camera.Aspect;
        // In camera space (+z forward) the sides pass through the eye; x = tx·z is the right one.
        Span<Vector3> sides = stackalloc Vector3[]
        {
            new(1f, 0f, -tx), new(-1f, 0f, -tx), new(0f, 1f, -ty), new(0f, -1f, -ty),
        };
        for (int i = 0; i < 4; i++)
        {
            var n = Vector3.Transform(Vector3.Normalize(sides[i]), rotation);
            planes[i] = new Vector4(n, -Vector3.Dot(n, at));
        }
        var fwd = Vector3.Transform(Vector3.UnitZ, rotation);
        planes[4] = new Vector4(-fwd, Vector3.Dot(fwd, at) + near);
        planes[5] = new Vector4(fwd, -Vector3.Dot(fwd, at) - far);
    }

    /// <summary>The mesh's bounding sphere placed by <paramref name="m"/> (the largest stretch of the three axes bounds how far it grows).</summary>
    internal static (Vector3 centre, float radius) Sphere(Mesh mesh, in Matrix4x4 m)
    {
        var (c, r) = mesh.BoundingSphere;
        float s2 = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
        return (Vector3.Transform(c, m), r * MathF.Sqrt(s2));
    }

    bool OutsideView(Mesh mesh, in Matrix4x4 m)
    {
        var (p, radius) = Sphere(mesh, m);
        for (int i = 0; i < 6; i++)
        {
            var q = planes[i];
            if (q.X * p.X + q.Y * p.Y + q.Z * p.Z + q.W > radius) return true;
        }
        return false;
    }

    bool SphereOutside(in Vector4 s)
    {
        for (int i = 0; i < 6; i++)
        {
            var q = planes[i];
            if (q.X * s.X + q.Y * s.Y + q.Z * s.Z + q.W > s.W) return true;
        }
        return false;
    }

    // A block riding on a carrier: each member placed by the carrier's move, and tested on its own.
    void AddCarried(RenderBlock block)
    {
        var (min, max, move) = block.Carried();
        var seen = culling ? Classify(min, max) : Seen.Inside;
        if (seen == Seen.Outside) { Culled += block.count; return; }
        foreach (var g in block.groups)
            for (int i = 0; i < g.Count; i++)
            {
                var m = g.Matrices[i] * move;
                if (seen == Seen.Across) Add(g.Mesh, g.Material, m);
                else AddSeen(g.Mesh, g.Material, m);
            }
    }

    /// <summary>The mesh every member of the group is drawn with when all their origins lie in one detail band, else none.</summary>
    Mesh? OneDetail(RenderBlock.Group g)
    {
        var mesh = g.Mesh;
        if (mesh.LowDetail == null) return mesh;
        // Nearest and farthest point of the box round the origins.
        var near = Vector3.Clamp(eye, g.OriginMin, g.OriginMax);
        var far = new Vector3(Farther(eye.X, g.OriginMin.X, g.OriginMax.X), Farther(eye.Y, g.OriginMin.Y, g.OriginMax.Y), Farther(eye.Z, g.OriginMin.Z, g.OriginMax.Z));
        var a = Detail(mesh, Vector3.DistanceSquared(near, eye));
        return ReferenceEquals(a, Detail(mesh, Vector3.DistanceSquared(far, eye))) ? a : null;
    }

    static float Farther(float e, float lo, float hi) => MathF.Abs(e - lo) > MathF.Abs(e - hi) ? lo : hi;

    // Coarser forms chain: each is taken beyond its finer form's distance.
    static Mesh Detail(Mesh mesh, float d2)
    {
        while (mesh.LowDetail is { } far && d2 > mesh.LowDetailDistance * mesh.LowDetailDistance) mesh = far;
        return mesh;
    }

    // Members that need no test and share their mesh's detail: their placements go to the batch at once.
    void AddAll(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> placements)
    {
        if (mesh.VertexCount == 0) return; // an empty coarse form draws nothing
        Instances += placements.Length;
        int queue = QueueOf(material);
        if (queue > SortedFrom)
        {
            foreach (ref readonly var m in placements) AddSorted(mesh, material, queue, m);
            return;
        }
        Batch(mesh, material, queue).AddRange(placements, material.Color);
    }

    enum Seen { Outside, Across, Inside }

    // A box against the view: wholly beyond one side, wholly within all six, or across an edge.
    Seen Classify(Vector3 min, Vector3 max)
    {
        var c = (min + max) * 0.5f;
        var e = (max - min) * 0.5f;
        var seen = Seen.Inside;
        for (int i = 0; i < 6; i++)
        {
            var q = planes[i];
            float d = q.X * c.X + q.Y * c.Y + q.Z * c.Z + q.W;
            float reach = MathF.Abs(q.X) * e.X + MathF.Abs(q.Y) * e.Y + MathF.Abs(q.Z) * e.Z;
            if (d - reach > 0) return Seen.Outside;
            if (d + reach > 0) seen = Seen.Across;
        }
        return seen;
    }

    void Collect()
    {
        var blocks = RenderBlock.All;
        // Members that moved go back to being drawn on their own (a block may empty and leave the list).
        for (int b = blocks.Count - 1; b >= 0; b--) if (b < blocks.Count) blocks[b].Settle();
        // The list holds only enabled renderers on active objects: each is read with its transform alone.
        foreach (var r in ActiveRenderers.Current)
        {
            if (r == null || r.destroyed) continue;
            var mesh = r.Mesh;
            if (mesh == null || mesh.VertexCount == 0) continue;
            var mats = r.SharedMaterials;
            if (mats.Length == 0 || mats[0] == null) continue;
            Add(mesh, mats[0], r.placed.LocalToWorld);
        }
        // Blocks: wholly out of view they cost one test, wholly in view their members need none.
        foreach (var block in blocks)
        {
            if (block.Hidden) continue;
            if (block.frame != null) { AddCarried(block); continue; }
            var seen = culling ? Classify(block.min, block.max) : Seen.Inside;
            if (seen == Seen.Outside) { Culled += block.count; continue; }
            foreach (var g in block.groups)
            {
                if (g.Count == 0) continue;
                var matrices = g.Matrices.AsSpan(0, g.Count);
                if (seen == Seen.Across)
                {
                    var spheres = g.Spheres;
                    for (int i = 0; i < matrices.Length; i++)
                    {
                        if (SphereOutside(spheres[i])) { Culled++; continue; }
                        AddSeen(g.Mesh, g.Material, matrices[i]);
                    }
                }
                else if (OneDetail(g) is { } mesh) AddAll(mesh, g.Material, matrices);
                else for (int i = 0; i < matrices.Length; i++) AddSeen(g.Mesh, g.Material, matrices[i]);
            }
        }
        bursts.Clear();
        World.FindAll(bursts);
        foreach (var b in bursts) if (b.IsActiveAndEnabled) b.Collect(this);
        Finish();
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        if (culling && OutsideView(mesh, transform)) { Culled++; return; }
        AddSeen(mesh, material, transform);
    }

    // Builds so far, so a mesh can remember its batch of the current one (see AddSeen).
    int stamp;

    void AddSeen(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        if (mesh.LowDetail != null)
        {
            // An empty coarse form draws nothing.
            mesh = Detail(mesh, Vector3.DistanceSquared(transform.Translation, eye));
            if (mesh.VertexCount == 0) return;
        }
        Instances++;
        int queue = QueueOf(material);
        if (queue > SortedFrom) { AddSorted(mesh, material, queue, transform); return; }
        Batch(mesh, material, queue).Add(transform, material.Color);
    }

    void AddSorted(Mesh mesh, Material material, int queue, in Matrix4x4 transform)
    {
        if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
        items[itemCount++] = new SortedItem
        {
            Distance = Vector3.DistanceSquared(transform.Translation, eye), Queue = queue,
            Mesh = mesh, Material = material, Transform = transform,
        };
    }

    // A mesh remembers the batch it went to with its last material in this build: a field's thousands of
    // instances share a few meshes and one material, and a material's look holds still within a build.
    RenderBatch Batch(Mesh mesh, Material material, int queue)
    {
        if (mesh.listedIn == this && mesh.listedStamp == stamp && ReferenceEquals(mesh.listedMaterial, material)) return mesh.listedBatch!;
        var key = new Key(mesh, material, queue);
        if (!index.TryGetValue(key, out var batch))
        {
            batch = Rent(mesh, material, queue);
            index[key] = batch;
            opaque.Add(batch);
        }
        mesh.listedIn = this; mesh.listedStamp = stamp; mesh.listedMaterial = material; mesh.listedBatch = batch;
        return batch;
    }

    RenderBatch Rent(Mesh mesh, Material material, int queue)
    {
        if (poolUsed == pool.Count) pool.Add(new RenderBatch());
        var b = pool[poolUsed++];
        b.Mesh = mesh; b.Material = material; b.Count = 0; b.Queue = queue;
        return b;
    }

    void Finish()
    {
        // Opaque batches: by queue, stable (insertion sort; there are few batches).
        for (int i = 1; i < opaque.Count; i++)
        {
            var b = opaque[i]; int j = i - 1;
            while (j >= 0 && opaque[j].Queue > b.Queue) { opaque[j + 1] = opaque[j]; j--; }
            opaque[j + 1] = b;
        }
        // Sorted ones: by queue, then farthest first.
        items.AsSpan(0, itemCount).Sort(static (a, b) => a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : b.Distance.CompareTo(a.Distance));
        RenderBatch? run = null;
        for (int i = 0; i < itemCount; i++)
        {
            ref var it = ref items[i];
            if (run == null || !ReferenceEquals(run.Mesh, it.Mesh) || !new Key(run.Mesh, run.Material, run.Queue).Equals(new Key(it.Mesh, it.Material, it.Queue)))
            {
                run = Rent(it.Mesh, it.Material, it.Queue);
                sorted.Add(run);
            }
            run.Add(it.Transform, it.Material.Color);
        }
        for (int i = 0; i < itemCount; i++) { items[i].Mesh = null!; items[i].Material = null!; }
    }
}
