using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

// A building item from a press: it takes a free slot of its delivery zone and slides onto it; the zone
// frees the slot when it hands the item to the stack.
public partial class BrickMovement
{
    /// <summary>Fraction of the way to its slot a building item covers per 1/60 s.</summary>
    public const float SlotSlide = 0.2f;

    /// <summary>A building item, not a crop.</summary>
    public bool IsBuilding => LocationData != null;

    void StartBuilding()
    {
        inventory ??= World.FindFirst<Inventory>();
        PosInList = LocationData.IsAlive() ? LocationData!.TakeSlot() : -1;
        if (PosInList < 0) { Enabled = false; return; }
        mypos = LocationData!.Transform.GetChild(PosInList).LocalPosition;
    }

    void UpdateBuilding()
    {
        if (PosInList < 0 || !LocationData.IsAlive() || tf.Parent != LocationData!.brickzone) { Enabled = false; return; }
        var target = LocationData.Transform.TransformPoint(mypos);
        var p = tf.Position;
        if (Vector3.DistanceSquared(p, target) < 1e-6f)
        {
            tf.Position = target;
            Enabled = false;
            return;
        }
        tf.Position = Vector3.Lerp(p, target, FrameShare(SlotSlide));
    }
}
