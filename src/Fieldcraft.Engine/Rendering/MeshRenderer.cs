namespace Fieldcraft.Engine;

/// <summary>
/// Draws a mesh with one material per slot. <see cref="SharedMaterials"/> may be shared between objects
/// (batched together); <see cref="Materials"/> gives this renderer its own copies on first use.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] shared = Array.Empty<Material>();
    bool ownsMaterials;

    public Mesh? Mesh { get => mesh; set { if (mesh == value) return; mesh = value; RenderBlock.Changed(this); } }
    Mesh? mesh;

    /// <summary>
    /// The block this renderer is culled with while it stands still (none: culled on its own). It leaves
    /// the block by itself when its object moves or its mesh or material is replaced.
    /// </summary>
    public RenderBlock? Block
    {
        get => block;
        set
        {
            if (block == value) return;
            bool listed = activeSlot >= 0 || blockSlot >= 0;
            if (listed) ActiveRenderers.Remove(this);
            block = value;
            if (listed) ActiveRenderers.Add(this);
        }
    }
    internal RenderBlock? block;
    internal RenderBlock.Group? blockGroup;
    internal int blockSlot = -1;
    internal bool blockMoved;

    /// <summary>A disabled renderer draws nothing (and the render list does not walk it).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (attached && owner.activeInHierarchy)
            {
                if (value) ActiveRenderers.Add(this);
                else ActiveRenderers.Remove(this);
            }
        }
    }
    bool enabled = true;

    // The owner's transform, kept where the render walk reads the renderer: one object fewer to visit.
    // Set whenever the object turns on or off, so every renderer in the list has its own.
    internal Transform placed = null!;

    public Material[] SharedMaterials { get => shared; set { shared = value ?? Array.Empty<Material>(); ownsMaterials = false; RenderBlock.Changed(this); } }
    public Material? SharedMaterial { get => shared.Length > 0 ? shared[0] : null; set { SharedMaterials = value == null ? Array.Empty<Material>() : new[] { value }; } }

    /// <summary>This renderer's own material instances (copied from the shared ones the first time).</summary>
    public Material[] Materials
    {
        get
        {
            if (!ownsMaterials)
            {
                var own = new Material[shared.Length];
                for (int i = 0; i < own.Length; i++) own[i] = new Material(shared[i]);
                shared = own;
                ownsMaterials = true;
                RenderBlock.Changed(this);
            }
            return shared;
        }
    }

    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    // Slot in the list of enabled renderers on active objects: a big field keeps tens of thousands of
    // hidden renderers (every crop's unused kinds and variants), and the render list should not walk them.
    internal int activeSlot = -1;

    protected internal override void OnActivation(bool activeInHierarchy)
    {
        placed = owner.Transform;
        if (activeInHierarchy && enabled) ActiveRenderers.Add(this);
        else ActiveRenderers.Remove(this);
    }

    protected internal override void OnDetach() => ActiveRenderers.Remove(this);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        activeSlot = -1;
        // A copy stands somewhere else: it is culled on its own until someone gives it a block.
        block = null;
        blockGroup = null;
        blockSlot = -1;
        blockMoved = false;
    }

    protected internal override void OnCopied(Component original)
    {
        // A copy starts from the same shared materials as the original had (in its own array, cloned with the
        // other fields); own instances are made on demand.
        ownsMaterials = false;
    }
}

/// <summary>
/// The enabled renderers on active objects, in the order they became so; removal leaves a hole that the
/// next walk squeezes out, so the order stays put from frame to frame.
/// </summary>
internal static class ActiveRenderers
{
    static MeshRenderer?[] items = new MeshRenderer?[256];
    static int count, holes;

    public static void Add(MeshRenderer r)
    {
        if (r.activeSlot >= 0 || r.blockSlot >= 0) return;
        if (r.block != null && Drawable(r)) { r.block.Add(r); return; }
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        r.activeSlot = count;
        items[count++] = r;
    }

    // What a block can hold: it keeps the mesh and first material as they are when the renderer joins.
    static bool Drawable(MeshRenderer r) => r.Mesh is { VertexCount: > 0 } && r.SharedMaterials is { Length: > 0 } m && m[0] != null;

    public static void Remove(MeshRenderer r)
    {
        if (r.blockSlot >= 0) { r.block?.Remove(r); return; }
        int i = r.activeSlot;
        if (i < 0) return;
        r.activeSlot = -1;
        if (i < count && items[i] == r) { items[i] = null; holes++; }
    }

    /// <summary>The enabled renderers now on active objects (holes squeezed out first).</summary>
    public static ReadOnlySpan<MeshRenderer?> Current
    {
        get
        {
            if (holes > 0)
            {
                int w = 0;
                for (int i = 0; i < count; i++)
                {
                    var r = items[i];
                    if (r == null) continue;
                    r.activeSlot = w;
                    items[w++] = r;
                }
                Array.Clear(items, w, count - w);
                count = w;
                holes = 0;
            }
            return items.AsSpan(0, count);
        }
    }

    internal static void Clear()
    {
        RenderBlock.Clear();
        for (int i = 0; i < count; i++) if (items[i] is { } r) r.activeSlot = -1;
        Array.Clear(items, 0, count);
        count = holes = 0;
    }
}
