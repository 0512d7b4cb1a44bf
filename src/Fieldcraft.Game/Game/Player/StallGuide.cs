using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Shows the way to the sell stall exactly while the stack is full in play, on every level: an arrow on the
/// ground at the farmer's feet turned towards the stall, and a pointer at the screen's edge while
/// the stall is out of view.
/// </summary>
public class StallGuide : MB
{
    /// <summary>The arrow on the ground; it turns about y and lies at the feet.</summary>
    public SceneObject? arrow;
    public BorderPointer? pointer;
    public Player? player;
    /// <summary>How far ahead of the feet, towards the stall, the arrow lies.</summary>
    public float reach = 2.4f;
    /// <summary>Height of the arrow over the ground: above the crops, so the field does not hide it.</summary>
    public float lift = 0.65f;

    /// <summary>The way is shown this frame.</summary>
    public bool Showing { get; private set; }

    /// <summary>The first level's hint arrow is up and turned to the sell stall.</summary>
    public static bool HintPointsAtStall => World.FindFirst<tutorials>() is { } hint && hint.Step == 1;

    protected override void OnLateUpdate()
    {
        player ??= A.Player;
        var sell = player.IsAlive() ? player.sell : null;
        // Only in play: over the pause panel or an end screen it would point past them.
        bool show = IsPlaying && A.LS.InvetoryFull && sell.IsAlive() && player.IsAlive() && !A.LS.isNext;
        Showing = show;
        if (pointer.IsAlive())
        {
            pointer.Shown = show;
            if (sell.IsAlive()) pointer.Target = sell.Transform;
        }
        if (!arrow.IsAlive()) return;
        // The first level's hint arrow already points at the stall: one arrow is enough.
        bool onGround = show && !HintPointsAtStall;
        if (arrow.ActiveSelf != onGround) arrow.SetActive(onGround);
        if (!onGround) return;
        var feet = player!.Transform.Position;
        var to = sell!.Transform.Position - feet;
        to.Y = 0;
        var dir = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitZ;
        // A small bob along the way draws the eye.
        float bob = 0.18f * MathF.Sin(Clock.RealTime * 7f);
        var t = arrow.Transform;
        t.Position = new Vector3(feet.X, lift, feet.Z) + dir * (reach + bob);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
    }
}
