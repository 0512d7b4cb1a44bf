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
    /// <summary>Distance of the marker's centre over the head or the tallest column, whichever is higher, along the screen's up: its arrow's tip stays clear of both and of the stack's bar.</summary>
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
    /// <param name="lift">Distance over the head or the column, along the screen's up (<see cref="ScreenUp"/>).</param>
    public static Vector3 Above(Inventory stack, float lift = Lift)
    {
        var items = stack.Transform;
        var carrier = items.Parent ?? items;
        var feet = carrier.Position;
        int n = Math.Min(items.ChildCount, Inventory.ColumnHeight);
        float top = n > 0 ? items.Position.Y + Inventory.SlotPosition(n - 1).Y : feet.Y;
        var over = new Vector3(feet.X, MathF.Max(top, feet.Y + HeadHeight), feet.Z);
        // The marker faces the camera, so its own parts show at full size while a height over the stack
        // shows foreshortened (by a third from the rig's 45 degrees): lifted along the screen's up, the
        // arrow's tip keeps the same room over the stack's bar from any view.
        return over + ScreenUp(over) * lift;
    }

    /// <summary>
    /// The way up the screen at a point as the main camera sees it: square to the line to the camera, in the
    /// upright plane through both (the up of an object turned to the camera). World up without a camera.
    /// </summary>
    public static Vector3 ScreenUp(Vector3 at)
    {
        var cam = Camera.Main;
        if (cam == null) return Vector3.UnitY;
        var to = cam.Transform.Position - at;
        if (to.LengthSquared() < 1e-8f) return Vector3.UnitY;
        var d = Vector3.Normalize(to);
        var up = Vector3.UnitY - d * d.Y;
        return up.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(up);
    }
}
