using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Lays a cut long crop (carrot, corn, daikon, eggplant) on its side while it flies from the pop, so the
/// crops waiting to be picked up read as harvested rather than still growing. It sits on the cut effect,
/// which is shown from the cut on, so crops still in the ground cost nothing; it stops for good once the
/// crop is on the stack, where the stack's own layout turns it.
/// </summary>
public sealed class CropLayDown : Behaviour
{
    public BrickMovement? Crop;
    /// <summary>Seconds the turn onto the side takes: about the first third of the pop's flight.</summary>
    public float Duration = 0.35f;
    float t = -1f;
    Quaternion from, to;

    protected override void OnUpdate()
    {
        var crop = Crop;
        if (!crop.IsAlive() || (crop.inventory.IsAlive() && crop.Transform.Parent == crop.inventory!.Transform))
        {
            Stop();
            return;
        }
        if (!crop.Moved || crop.ModelParentAt >= crop.Transform.ChildCount) return;
        var group = crop.Transform.GetChild(crop.ModelParentAt);
        if (t < 0f)
        {
            // A group the field shows unturned already lies as its models run: cucumbers along the
            // ground; round crops need no turn.
            if (group.LocalRotation == Quaternion.Identity) { Stop(); return; }
            from = group.LocalRotation;
            to = Rotation.Euler(0f, Rnd.Rng(0f, 360f), 0f); // the models run along +z: flat, any heading
            t = 0f;
        }
        t = MathF.Min(1f, t + Clock.DeltaTime / Duration);
        group.LocalRotation = Quaternion.Slerp(from, to, t);
        if (t >= 1f) Stop();
    }

    // Done for good. The crop is let go too: this stays on the field after the crop is sold, and held
    // it would keep the sold crop's whole model alive until the field goes.
    void Stop()
    {
        Enabled = false;
        Crop = null;
    }
}
