using System.Collections;
using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>The short walk after the house is finished: a second's pause, then on to the point beside <see cref="Cube"/>.</summary>
public class PlayerWinMovement : MB
{
    public const string StateParameter = "State";
    public const float WalkSpeed = 5f;

    public new Body? rb;
    public bool isLerping;
    public bool start;
    public Animator? anim;
    public Vector3 startpos;
    public Quaternion startrot;
    public Quaternion endrot;
    /// <summary>The point walked to (given by the house).</summary>
    public Transform? Cube;
    public Vector3 endPos = new(3.4f, 0.5f, 8f);
    public float currentLerpTime;

    protected override void OnStart()
    {
        rb = GetComponent<Body>();
        if (rb != null) rb.Velocity = Vector3.Zero;
        start = false;
        isLerping = true;
        anim = tf.ChildCount > 0 && tf.GetChild(0).ChildCount > 0 ? tf.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>() : null;
        SetState(0);
        startpos = tf.Position;
        startrot = tf.Rotation;
        endrot = Quaternion.Identity;
        if (Cube.IsAlive()) endPos = Cube.Position - new Vector3(0.5f, 0f, 0f);
        // The point is beside the marker on the farmer's own level: a marker set higher is never reached.
        endPos.Y = startpos.Y;
        StartRoutine(StartAfterPause());
    }

    IEnumerator StartAfterPause()
    {
        yield return new WaitSeconds(1f);
        start = true;
    }

    void SetState(int v) { if (anim.IsAlive()) anim.SetInteger(StateParameter, v); }

    protected override void OnUpdate()
    {
        if (isLerping && start)
        {
            tf.LookAt(endPos);
            SetState(1);
            if (rb != null) rb.Velocity = tf.Forward * WalkSpeed;
            if (Vector3.Distance(tf.Position, endPos) < 0.5f) isLerping = false;
        }
        else
        {
            if (rb != null) rb.Velocity = Vector3.Zero;
            tf.Rotation = Q.LookRot(Vector3.UnitX);
            if (!A.LS.isNext) SetState(0);
        }
    }
}
