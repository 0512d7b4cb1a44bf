using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>Alternative steering (no scene uses it): the drag from the press point sets a target the body runs to, slowing near it.</summary>
public class PlayerCollectCubesController : MB
{
    public float posScl = 0.02f;
    /// <summary>Distance below which the speed eases off.</summary>
    public float disTh = 10f;
    public float speed = 10f;
    public bool isPlaying;
    public Vector3 target;
    Vector3 pressPointer, pressPosition;

    protected override void OnStart()
    {
        var body = rb;
        if (body != null)
        {
            body.UseGravity = false;
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        }
        target = tf.Position;
    }

    protected override void OnUpdate()
    {
        var body = rb;
        if (body == null) return;
        if (!(IsPlaying || isPlaying)) { body.Velocity = Vector3.Zero; return; }
        if (IsDown) { pressPointer = MP; pressPosition = body.Position; }
        if (IsClick)
        {
            var d = MP - pressPointer;
            target = pressPosition + new Vector3(d.X * posScl, 0f, d.Y * posScl);
        }
        var pos = body.Position;
        var to = new Vector3(target.X, pos.Y, target.Z);
        float dist = Vector3.Distance(pos, to);
        if (dist < 0.1f)
        {
            body.MovePosition(to);
            body.Velocity = Vector3.Zero;
            return;
        }
        tf.LookAt(to);
        body.Velocity = tf.Forward * (speed * M.Clamp01(dist / disTh));
    }
}
