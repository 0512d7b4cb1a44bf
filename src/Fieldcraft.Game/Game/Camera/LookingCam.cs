using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Parks its object above the top of the carried stack while the stack is full, turned to the camera.</summary>
public class LookingCam : Behaviour
{
    /// <summary>Above the top item, and towards the viewer so the stack does not hide it.</summary>
    public static readonly Vector3 Lift = new(0f, 5f, -3f);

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
        Transform.Position = targetPos + Lift;
        Transform.LookAt(A.CM.Transform.Position);
    }
}
