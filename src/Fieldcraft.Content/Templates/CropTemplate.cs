using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>
/// "Crops/Carrot": the one crop template for every kind; the item picks its kind and model when it starts.
/// </summary>
/// <remarks>
/// <code>
/// Crop                 root, planted on the field
///   [0] Holder         the item's born parent: the body (kinematic until the pop)
///     [0] Item         BrickMovement, capsule collider (trigger, tag "Brick")
///       [k] kind k     one group per crop kind, indexed like the kinds (hidden); empty in the
///                      template: the crop copies its own kind's variants in as it picks its kind
///         [v] model    model variants (hidden), each drawing its body, leaves and details
///                      as one mesh; [0] its glow
///   [1] Plant          PlantParent, hidden once cut: draws the mound; the kind's foliage
///                      (cornIsh, cocumberIsh, PumpkinIsh, EggPlantIsh, TomatoIsh), copied
///                      from "Crops/Foliage/<kind>" when the crop picks its kind, draws the
///                      mound with it instead
///   [2] Hole           the dark hole of cabbages and pumpkins (hidden)
///   [3] CutEffect      the burst of soil and leaves, shown once cut (hidden); it also lays a
///                      cut long crop on its side (CropLayDown)
/// </code>
/// </remarks>
public static class CropTemplate
{
    public const string Name = Field.CropTemplate;
    /// <summary>Mass of a crop's body: with the pop's push of 1500 it jumps about 1.3 units high.</summary>
    public const float CropMass = 6f;

    public static SceneObject Build()
    {
        var root = new SceneObject("Crop");
        var holder = new SceneObject("Holder", root.Transform);
        var body = holder.AddComponent<Body>();
        body.IsKinematic = true;
        body.Mass = CropMass;
        body.Constraints = BodyConstraints.FreezeRotation;

        var item = new SceneObject("Item", holder.Transform) { Tag = Fan.InGroundTag };
        var capsule = item.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.3f;
        capsule.Height = 0.9f;
        capsule.Center = new Vector3(0f, 0.3f, 0f);
        var crop = item.AddComponent<BrickMovement>();
        crop.CapCol = capsule;
        crop.ToInvTimer = 0f;
        CropModels.BuildGroups(item.Transform);

        var plant = new SceneObject("Plant", root.Transform);
        CropModels.MoundOn(plant);
        crop.PlantParent = plant; // the kind's foliage is copied on as the crop picks its kind
        crop.Hole = CropModels.HoleAt(root.Transform);

        var effect = new SceneObject("CutEffect", root.Transform);
        effect.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var burst = effect.AddComponent<ParticleBurst>();
        burst.PlayOnEnable = true;
        burst.Count = 10;
        burst.Lifetime = 0.55f;
        burst.Speed = 3.2f;
        burst.Size = 0.11f;
        burst.Spread = 55f;
        burst.Colors = new[] { CropModels.Mound, CropModels.Greens, CropModels.GreensLight };
        burst.Shape = Kit.Box;
        effect.AddComponent<CropLayDown>().Crop = crop;
        effect.SetActive(false);
        crop.particle = effect;
        return root;
    }
}
