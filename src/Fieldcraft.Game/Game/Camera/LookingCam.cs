using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Parks its object above the carried stack while the stack is full, turned to the camera. It hangs
/// straight over the farmer, clear of the head and of the stack's tallest column, so whichever way
/// the farmer walks it never covers the figure.
/// </summary>
public class LookingCam : Behaviour
{
    /// <summary>Height of the marker's centre over the head or the tallest column, whichever is higher: its arrow's tip stays clear of both.</summary>
    public const float Lift = 1.9f;
    /// <summary>Height of the farmer's head over the feet.</summary>
    public const float HeadHeight = 2.35f;

    public Vector3 targetPos;
    public Inventory? inventory;

    protected override void OnStart() => inventory = World.FindFirst<Inventory>() ?? inventory;

    protected override void OnUpdate()
    {
        if (!A.LS.InvetoryFull || !inventory.IsAlive()) return;
        var stack = inventory.Transform;
        // A full count with nothing on the stack yet (items still flying in are children): nothing to park over.
        if (stack.ChildCount == 0) return;
        targetPos = stack.GetChild(stack.ChildCount - 1).Position;
        Transform.Position = Above(inventory);
        Transform.LookAt(A.CM.Transform.Position);
    }

    /// <summary>Where the marker hangs for <paramref name="stack"/>: over its carrier, above the head and the tallest column.</summary>
    public static Vector3 Above(Inventory stack)
    {
        var items = stack.Transform;
        var carrier = items.Parent ?? items;
        var feet = carrier.Position;
        int n = Math.Min(items.ChildCount, Inventory.ColumnHeight);
        float top = n > 0 ? items.Position.Y + Inventory.SlotPosition(n - 1).Y : feet.Y;
        return new Vector3(feet.X, MathF.Max(top, feet.Y + HeadHeight) + Lift, feet.Z);
    }
}
