using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A delivery zone's bookkeeping: one slot per child of this object (where an item settles), whether
/// each is taken, and the "n/cap" label over the zone.
/// </summary>
public class BrickLocationData : MB
{
    /// <summary>Taken flag of each slot (child) of this object.</summary>
    public List<bool> BrickData = new();
    /// <summary>The zone's label; skipped when unset.</summary>
    public WorldLabel? brickzonetxt;
    /// <summary>The zone the items lie in (their parent).</summary>
    public Transform? brickzone;

    protected override void OnStart()
    {
        for (int i = BrickData.Count; i < tf.ChildCount; i++) BrickData.Add(false);
        refreshCanvas();
    }

    /// <summary>Items in the zone, "/", and the zone's capacity.</summary>
    public void refreshCanvas()
    {
        if (brickzonetxt == null) return;
        int n = brickzone.IsAlive() ? brickzone!.ChildCount : 0;
        brickzonetxt.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
                            A.GS.MachineCapacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Frees every slot.</summary>
    public void ClearSlots()
    {
        for (int i = BrickData.Count; i < tf.ChildCount; i++) BrickData.Add(false);
        for (int i = 0; i < BrickData.Count; i++) BrickData[i] = false;
    }

    /// <summary>Takes the first free slot; -1 when all are taken.</summary>
    public int TakeSlot()
    {
        for (int i = BrickData.Count; i < tf.ChildCount; i++) BrickData.Add(false);
        int n = Math.Min(BrickData.Count, tf.ChildCount);
        for (int i = 0; i < n; i++)
        {
            if (BrickData[i]) continue;
            BrickData[i] = true;
            return i;
        }
        return -1;
    }

    public void FreeSlot(int i)
    {
        if (i >= 0 && i < BrickData.Count) BrickData[i] = false;
    }
}
