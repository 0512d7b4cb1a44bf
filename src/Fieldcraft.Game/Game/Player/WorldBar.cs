using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A bar drawn in the scene (over a character's head): a fill that grows from the left with the value,
/// kept square to the view whatever way its owner turns.
/// </summary>
public class WorldBar : Behaviour
{
    /// <summary>The fill, scaled along x from its left edge.</summary>
    public Transform? Fill;
    public MeshRenderer? FillRenderer;
    /// <summary>Width of the full fill in local units.</summary>
    public float Width = 1f;
    float value;

    /// <summary>0 to 1.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = M.Clamp01(value);
            if (!Fill.IsAlive()) return;
            var s = Fill.LocalScale;
            Fill.LocalScale = new Vector3(MathF.Max(this.value * Width, 1e-4f), s.Y, s.Z);
            var p = Fill.LocalPosition;
            Fill.LocalPosition = new Vector3(-Width / 2f + this.value * Width / 2f, p.Y, p.Z);
        }
    }

    public Color FillColor
    {
        get => FillRenderer?.SharedMaterial?.Color ?? Color.White;
        set { if (FillRenderer != null && FillRenderer.Material != null && FillRenderer.Material.Color != value) FillRenderer.Material.Color = value; }
    }

    protected override void OnLateUpdate()
    {
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
    }
}
