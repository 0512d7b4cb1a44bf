namespace Fieldcraft.Engine;

/// <summary>
/// Draws a mesh with one material per slot. <see cref="SharedMaterials"/> may be shared between objects
/// (batched together); <see cref="Materials"/> gives this renderer its own copies on first use.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] shared = Array.Empty<Material>();
    bool ownsMaterials;

    public Mesh? Mesh { get; set; }
    public bool Enabled { get; set; } = true;

    public Material[] SharedMaterials { get => shared; set { shared = value ?? Array.Empty<Material>(); ownsMaterials = false; } }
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
            }
            return shared;
        }
    }

    public Material? Material => Materials.Length > 0 ? Materials[0] : null;

    protected internal override void OnCopied(Component original)
    {
        // A copy starts from the same shared materials as the original had; own instances are made on demand.
        ownsMaterials = false;
        var o = (MeshRenderer)original;
        shared = (Material[])o.shared.Clone();
    }
}
