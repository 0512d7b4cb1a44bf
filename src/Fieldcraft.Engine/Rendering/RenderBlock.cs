using System.Numerics;

namespace Fieldcraft.Engine;

/// <summary>
/// Renderers that stand still together (a patch of a field, a building), culled as one: the render list
/// tests the block's bounds against the view, and only a block across the view's edge has its members
/// tested one by one. Members are kept by mesh and material, so a block in view hands each batch its
/// members' placements at once when they all lie in one detail band. A member keeps its placement, mesh
/// and material as they were when it joined. When its object moves, or its mesh or material is
/// replaced, it leaves the block at the next walk and is drawn on its own from then on; in a block that
/// <see cref="FollowsMoves"/> it stays, with its new placement, and the bounds are made again.
/// </summary>
public sealed class RenderBlock
{
    /// <summary>The members that share one mesh and one material.</summary>
    internal sealed class Group
    {
        public Mesh Mesh = null!;
        public Material Material = null!;
        public MeshRenderer[] Renderers = new MeshRenderer[8];
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        // Each member's bounding sphere in the world (centre, radius), for the test across the view's edge.
        public Vector4[] Spheres = new Vector4[8];
        public int Count;
        // Where the members' origins lie, for the distance that picks the mesh's detail.
        public Vector3 OriginMin, OriginMax;
    }

    internal readonly List<Group> groups = new();
    internal int count;
    // Some member moved or changed since the last walk.
    internal bool changed;
    internal Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
    // Riding on a carrier (see Follow): members are placed by its move since, not by their own transforms.
    internal Transform? frame;
    internal Matrix4x4 fromFrame;
    int listed = -1;

    public RenderBlock(bool followsMoves = false) => FollowsMoves = followsMoves;

    /// <summary>Members that move stay in the block (things that move rarely and together); otherwise they leave it.</summary>
    public bool FollowsMoves { get; }

    /// <summary>Draws nothing of the block while set (its members cost nothing either).</summary>
    public bool Hidden { get; set; }

    /// <summary>Members now drawn through the block (enabled renderers on active objects).</summary>
    public int Count => count;

    /// <summary>A still picture: drawn as its members stood, with no renderers of its own any more.</summary>
    public bool Kept { get; private set; }

    /// <summary>
    /// From now on the block draws its members as they stand, whatever becomes of their objects: a still
    /// picture of scenery that will not change again, so the objects can go (a ground left far behind).
    /// The renderers are let go of; <see cref="Release"/> takes the picture away.
    /// </summary>
    public void Keep()
    {
        if (Kept) return;
        Settle();
        Kept = true;
        foreach (var g in groups)
            for (int i = 0; i < g.Count; i++)
            {
                var r = g.Renderers[i];
                if (frame == null) r.placed.blockMembers--;
                r.blockSlot = -1;
                r.blockGroup = null;
                r.block = null;
                g.Renderers[i] = null!;
            }
    }

    /// <summary>Draws nothing more and holds nothing more: its members leave (a kept picture goes).</summary>
    public void Release()
    {
        if (!Kept)
            foreach (var g in groups.ToArray())
                for (int i = g.Count - 1; i >= 0; i--) g.Renderers[i].Block = null;
        count = 0;
        Unlist();
    }

    /// <summary>Every renderer under <paramref name="root"/>, hidden ones too, is culled with this block from now on.</summary>
    public void Gather(Transform root)
    {
        foreach (var c in root.SceneObject.Components) if (c is MeshRenderer r) r.Block = this;
        for (int i = 0; i < root.ChildCount; i++) Gather(root.GetChild(i));
    }

    /// <summary>Every renderer under <paramref name="root"/> that is drawn on its own now (in no block) joins this block.</summary>
    public void GatherLoose(Transform root)
    {
        foreach (var r in ActiveRenderers.Current)
            if (r != null && r.block == null && r.placed.IsChildOf(root)) r.Block = this;
    }

    /// <summary>
    /// From now on the members move with <paramref name="carrier"/> and nothing else: placed by its move
    /// since this call, they no longer need placements of their own (a field that sinks as one piece).
    /// </summary>
    public void Follow(Transform carrier)
    {
        if (frame != null) return;
        Settle();
        Matrix4x4.Invert(carrier.LocalToWorld, out fromFrame);
        frame = carrier;
        foreach (var g in groups)
            for (int i = 0; i < g.Count; i++) g.Renderers[i].placed.blockMembers--;
    }

    internal void Add(MeshRenderer r)
    {
        if (r.blockSlot >= 0) return;
        var mesh = r.Mesh!;
        var material = r.SharedMaterials[0];
        Group? g = null;
        foreach (var x in groups) if (ReferenceEquals(x.Mesh, mesh) && ReferenceEquals(x.Material, material)) { g = x; break; }
        if (g == null)
        {
            g = new Group { Mesh = mesh, Material = material, OriginMin = new Vector3(float.PositiveInfinity), OriginMax = new Vector3(float.NegativeInfinity) };
            groups.Add(g);
        }
        if (g.Count == g.Renderers.Length)
        {
            int n = g.Count * 2;
            Array.Resize(ref g.Renderers, n); Array.Resize(ref g.Matrices, n); Array.Resize(ref g.Spheres, n);
        }
        int i = g.Count++;
        r.blockGroup = g;
        r.blockSlot = i;
        r.blockMoved = false;
        g.Renderers[i] = r;
        Place(g, i);
        count++;
        if (frame == null) r.placed.blockMembers++; // from here on a move reaches the member through its transform
        if (listed < 0) { listed = all.Count; all.Add(this); }
    }

    // Reads a member's placement (as the carrier stood when the block began to follow it) and widens the bounds.
    void Place(Group g, int i)
    {
        var m = g.Renderers[i].placed.LocalToWorld;
        if (frame != null)
        {
            Matrix4x4.Invert(frame.LocalToWorld, out var back);
            Matrix4x4.Invert(fromFrame, out var start);
            m = m * back * start;
        }
        g.Matrices[i] = m;
        var (p, radius) = RenderList.Sphere(g.Mesh, m);
        g.Spheres[i] = new Vector4(p, radius);
        min = Vector3.Min(min, p - new Vector3(radius));
        max = Vector3.Max(max, p + new Vector3(radius));
        g.OriginMin = Vector3.Min(g.OriginMin, m.Translation);
        g.OriginMax = Vector3.Max(g.OriginMax, m.Translation);
    }

    internal void Remove(MeshRenderer r)
    {
        var g = r.blockGroup;
        int i = r.blockSlot;
        if (g == null || i < 0 || i >= g.Count || g.Renderers[i] != r) return;
        r.blockSlot = -1;
        r.blockGroup = null;
        if (frame == null) r.placed.blockMembers--;
        int last = --g.Count;
        if (i != last)
        {
            var moved = g.Renderers[last];
            g.Renderers[i] = moved; g.Matrices[i] = g.Matrices[last]; g.Spheres[i] = g.Spheres[last];
            moved.blockSlot = i;
        }
        g.Renderers[last] = null!;
        count--;
        if (count == 0) Unlist();
    }

    void Unlist()
    {
        if (listed < 0) return;
        var end = all[^1];
        all[listed] = end;
        end.listed = listed;
        all.RemoveAt(all.Count - 1);
        listed = -1;
        groups.Clear();
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
    }

    /// <summary>Members that moved or changed since the last walk leave, or in a block that follows moves join again where they are now.</summary>
    internal void Settle()
    {
        if (!changed) return;
        changed = false;
        var movers = Movers;
        movers.Clear();
        foreach (var g in groups)
            for (int i = 0; i < g.Count; i++)
                if (g.Renderers[i].blockMoved) movers.Add(g.Renderers[i]);
        foreach (var r in movers)
        {
            r.blockMoved = false;
            Remove(r);
            if (!FollowsMoves) r.block = null;
            ActiveRenderers.Add(r); // back into this block, or drawn on its own
        }
        movers.Clear();
        if (!FollowsMoves || count == 0) return;
        // The bounds only grow as members join: made again from where everyone is now.
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        foreach (var g in groups)
        {
            g.OriginMin = new Vector3(float.PositiveInfinity);
            g.OriginMax = new Vector3(float.NegativeInfinity);
            for (int i = 0; i < g.Count; i++) Place(g, i);
        }
    }

    /// <summary>The bounds, and the move applied to every member this walk when the block rides on a carrier.</summary>
    internal (Vector3 min, Vector3 max, Matrix4x4 move) Carried()
    {
        var move = fromFrame * frame!.LocalToWorld;
        Vector3 lo = new(float.PositiveInfinity), hi = new(float.NegativeInfinity);
        for (int k = 0; k < 8; k++)
        {
            var corner = Vector3.Transform(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z), move);
            lo = Vector3.Min(lo, corner);
            hi = Vector3.Max(hi, corner);
        }
        return (lo, hi, move);
    }

    // ---- Every block with members ------------------------------------------------------------

    static readonly List<RenderBlock> all = new();
    static readonly List<MeshRenderer> Movers = new();
    internal static List<RenderBlock> All => all;

    /// <summary>A member's object moved (its transform, or one above it).</summary>
    internal static void Moved(Transform t)
    {
        var o = t.owner;
        for (int i = 0; i < o.extraCount; i++)
            if (o.extra[i] is MeshRenderer { blockSlot: >= 0 } r) Changed(r);
    }

    internal static void Changed(MeshRenderer r)
    {
        if (r.blockSlot < 0 || r.block == null || r.block.frame != null || r.block.Kept) return;
        r.blockMoved = true;
        r.block.changed = true;
    }

    internal static void Clear()
    {
        foreach (var b in all)
        {
            foreach (var g in b.groups)
                for (int i = 0; i < g.Count; i++)
                    if (g.Renderers[i] is { } r) { r.blockSlot = -1; r.blockGroup = null; }
            b.groups.Clear();
            b.count = 0;
            b.listed = -1;
        }
        all.Clear();
    }
}
