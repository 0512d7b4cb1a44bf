using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Alternative steering (no scene uses it): the body follows the pointer's movement one to one, scaled.</summary>
public class PlayerBlocksBusterController : MB
{
    public float posScl = 0.02f;
    /// <summary>Kept for scenes; the movement does not use it.</summary>
    public float speed = 10f;
    public bool isPlaying;
    Vector3 lastPointer;

    protected override void OnStart()
    {
        var body = rb;
        if (body == null) return;
        body.UseGravity = false;
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
    }

    protected override void OnUpdate()
    {
        var body = rb;
        if (body == null) return;
        if (!(IsPlaying || isPlaying)) { body.Velocity = Vector3.Zero; return; }
        var pointer = MP;
        if (IsDown) lastPointer = pointer;
        if (IsClick)
        {
            var d = pointer - lastPointer;
            body.MovePosition(body.Position + new Vector3(d.X * posScl, 0f, d.Y * posScl));
            lastPointer = pointer;
        }
        if (IsUp) body.Velocity = Vector3.Zero;
    }
}
