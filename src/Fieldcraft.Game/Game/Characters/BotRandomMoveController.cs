using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Walks a queue figure: straight ahead while playing and <see cref="moving"/>; after play, when sent
/// (<see cref="type"/>), to <see cref="target"/>, where it turns to face back and its walking ends.
/// </summary>
public class BotRandomMoveController : MB
{
    public const float Speed = 5f;
    /// <summary>Distance to the target that counts as arrived.</summary>
    public const float Arrived = 0.1f;

    public Animator? anim;
    public bool moving;
    /// <summary>Walking to <see cref="target"/> after play.</summary>
    public bool type;
    public Transform? target;

    protected override void OnStart()
    {
        type = false;
        var body = rb;
        if (body != null)
        {
            body.UseGravity = false;
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        }
        moving = true;
        anim = Bot.FindAnimator(tf);
    }

    protected override void OnUpdate()
    {
        var body = rb;
        if (IsPlaying)
        {
            if (moving)
            {
                if (body != null) body.Velocity = tf.Forward * Speed;
                anim?.SetInteger(Bot.StateParameter, 1);
            }
            else
            {
                anim?.SetInteger(Bot.StateParameter, 0);
                if (body != null) body.Velocity = Vector3.Zero;
            }
            return;
        }
        if (!type || !target.IsAlive()) return;

        // The figure walks on its own level: a target set higher or lower must not stop it short.
        var p = tf.Position;
        var to = target!.Position - p;
        to.Y = 0;
        if (to.LengthSquared() > 1e-8f) tf.Rotation = Rotation.LookRotation(to);
        if (body != null) body.Velocity = tf.Forward * Speed;
        anim?.SetInteger(Bot.StateParameter, 1);
        if (to.Length() < Arrived)
        {
            anim?.SetInteger(Bot.StateParameter, 0);
            if (body != null) body.Velocity = Vector3.Zero;
            type = false;
            StartRoutine(TurnAround());
        }
    }

    /// <summary>Turns to face world backward over a hundred frames of 1/60 s; the controller goes 2 seconds later.</summary>
    IEnumerator TurnAround()
    {
        World.Destroy(this, 2f);
        var back = Rotation.LookRotation(-Vector3.UnitZ);
        for (float i = 0; i < 1f; i += 0.01f * FrameSteps)
        {
            tf.Rotation = Quaternion.Slerp(tf.Rotation, back, i);
            yield return null;
        }
        Log.Info("destroyed");
    }
}
