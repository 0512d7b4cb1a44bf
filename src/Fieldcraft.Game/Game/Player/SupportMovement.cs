/*
 * Each frame the steering flag on the player's object is copied into the animator's state integer;
 * the figure itself is not moved here.
 */
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>A companion figure that walks while the player is being steered and stands otherwise.</summary>
public class SupportMovement : MB
{
    /// <summary>The player's transform.</summary>
    public Transform? Player;
    public Animator? anim;
    PlayerHoleIoController? steering;

    protected override void OnStart()
    {
        // Without a first grandchild this stays null and OnUpdate does nothing.
        anim = tf.ChildCount > 0 && tf.GetChild(0).ChildCount > 0 ? tf.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>() : null;
    }

    protected override void OnUpdate()
    {
        if (!anim.IsAlive()) return;
        // Looked up again only when none is cached or Player's object changed.
        if (Player.IsAlive() && (steering == null || steering.SceneObject != Player.SceneObject))
            steering = Player.SceneObject.GetComponent<PlayerHoleIoController>();
        // Once steering stops, isNext keeps the last state instead of resetting to 0.
        if (steering.IsAlive() && steering.status) anim.SetInteger(PlayerWinMovement.StateParameter, 1);
        else if (A.LS.isNext) return;
        else anim.SetInteger(PlayerWinMovement.StateParameter, 0);
    }
}
