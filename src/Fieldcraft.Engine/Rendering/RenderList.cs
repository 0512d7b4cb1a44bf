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

    bool OutsideView(Mesh mesh, in Matrix4x4 m)
    {
        var (c, r) = mesh.BoundingSphere;
        var p = Vector3.Transform(c, m);
        // The largest stretch of the three axes bounds how far the sphere grows.
        float s2 = MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared()));
        float radius = r * MathF.Sqrt(s2);
        for (int i = 0; i < 6; i++)
        {
            var q = planes[i];
            if (q.X * p.X + q.Y * p.Y + q.Z * p.Z + q.W > radius) return true;
        }
        return false;
    }

    void Collect()
    {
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
        bursts.Clear();
        World.FindAll(bursts);
        foreach (var b in bursts) if (b.IsActiveAndEnabled) b.Collect(this);
        Finish();
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        if (culling && OutsideView(mesh, transform)) { Culled++; return; }
        if (mesh.LowDetail != null)
        {
            // Coarser forms chain: each is taken beyond its finer form's distance; an empty one draws nothing.
            float d2 = Vector3.DistanceSquared(transform.Translation, eye);
            while (mesh.LowDetail is { } far && d2 > mesh.LowDetailDistance * mesh.LowDetailDistance) mesh = far;
            if (mesh.VertexCount == 0) return;
        }
        Instances++;
        int queue = QueueOf(material);
        if (queue > SortedFrom)
        {
            if (itemCount == items.Length) Array.Resize(ref items, items.Length * 2);
            items[itemCount++] = new SortedItem
            {
                Distance = Vector3.DistanceSquared(transform.Translation, eye), Queue = queue,
                Mesh = mesh, Material = material, Transform = transform,
            };
            return;
        }
        var key = new Key(mesh, material, queue);
        if (!index.TryGetValue(key, out var batch))
        {
            batch = Rent(mesh, material, queue);
            index[key] = batch;
            opaque.Add(batch);
        }
        batch.Add(transform, material.Color);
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
