using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// A computer-controlled figure. In a queue it looks ahead along its forward, at its feet' height: the
/// object named "Cube" is the head of the queue, where it stops and shows its offer; another figure
/// ahead sets the pace, so a queue advances and stops as a whole.
/// </summary>
public class Bot : Character
{
    /// <summary>Layer of the figures and of the queue's head.</summary>
    public const int FigureLayer = 8;
    public const int FigureMask = 1 << FigureLayer;
    public const string QueueHead = "Cube";
    /// <summary>Distance to the queue's head at which a figure stops and offers.</summary>
    public const float OfferReach = 1.1f;
    public const string StateParameter = "State";
    public const string OfferPrefix = "Offer: $";

    /// <summary>Sees the queue's head in front of it.</summary>
    public bool Main;

    BotRandomMoveController? move;
    Animator? anim;

    protected override void OnUpdate()
    {
        if (!PhysicsWorld.Raycast(tf.Position, tf.Forward, out var hit, float.PositiveInfinity, FigureMask)) return;
        var other = hit.SceneObject;
        move ??= GetComponent<BotRandomMoveController>();
        anim ??= FindAnimator(tf);

        if (other.Name == QueueHead)
        {
            Main = true;
            if (move != null) move.moving = true;
            if (hit.Distance <= OfferReach)
            {
                ShowOffer();
                anim?.SetInteger(StateParameter, 0);
                if (move != null) move.moving = false;
            }
        }
        else if (other.Name.StartsWith('B'))
        {
            Main = false;
            var ahead = other.GetComponent<BotRandomMoveController>();
            if (move == null || ahead == null) return;
            move.moving = ahead.moving;
            anim?.SetInteger(StateParameter, move.moving ? 1 : 0);
        }
    }

    void ShowOffer()
    {
        if (tf.ChildCount < 2) return;
        var bubble = tf.GetChild(1);
        bubble.SceneObject.SetActive(true);
        if (bubble.ChildCount < 2 || bubble.GetChild(1).ChildCount < 1) return;
        var text = bubble.GetChild(1).GetChild(0).SceneObject.GetComponent<WorldLabel>();
        var buy = tf.Parent?.SceneObject.GetComponent<BotBuy>();
        if (text != null && buy != null)
            text.Text = OfferPrefix + buy.currentvalue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The figure's animator, on child [0, 0].</summary>
    internal static Animator? FindAnimator(Transform t) =>
        t.ChildCount > 0 && t.GetChild(0).ChildCount > 0 ? t.GetChild(0).GetChild(0).SceneObject.GetComponent<Animator>() : null;
}
