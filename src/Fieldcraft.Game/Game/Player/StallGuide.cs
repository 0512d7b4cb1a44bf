using System.Numerics;
using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// Shows the way while the stack is full in play, on every level: an arrow on the ground at the farmer's
/// feet turned towards where the stack goes, and a pointer at the screen's edge while that place is out
/// of view. A stack of crops goes to the sell stall; one that holds building items goes to the house
/// pad, since the stall takes no bricks.
/// </summary>
public class StallGuide : MB
{
    /// <summary>What the stall pad says to a farmer who brings it building items only.</summary>
    public const string CropsOnly = "This stall buys crops only";

    /// <summary>The arrow on the ground; it turns about y and lies at the feet.</summary>
    public SceneObject? arrow;
    public BorderPointer? pointer;
    public Player? player;
    /// <summary>How far ahead of the feet, towards the target, the arrow lies.</summary>
    public float reach = 2.4f;
    /// <summary>Height of the arrow over the ground: above the crops, so the field does not hide it.</summary>
    public float lift = 0.65f;
    /// <summary>The pointer's look towards the stall (its icon text and colour)...</summary>
    public string stallIcon = "$";
    public Color stallColor = Color.FromBytes(255, 193, 7);
    /// <summary>...and towards the house pad (a picture of a house in the house's colour).</summary>
    public Texture? houseIcon;
    public Color houseColor = Color.FromBytes(214, 110, 72);

    /// <summary>The way is shown this frame.</summary>
    public bool Showing { get; private set; }
    /// <summary>The way shown leads to the house pad.</summary>
    public bool ToHouse { get; private set; }

    /// <summary>The first level's hint arrow is up and turned to the sell stall.</summary>
    public static bool HintPointsAtStall => World.FindFirst<tutorials>() is { } hint && hint.Step == 1;

    /// <summary>Where the stack of <paramref name="p"/> is wanted: the house pad when it holds building items and the house still takes them.</summary>
    public static bool LeadsToHouse(Player? p)
    {
        if (!p.IsAlive() || !p!.inventory.IsAlive() || !p.house.IsAlive() || p.house!.won) return false;
        var pad = p.house.BarilgaZone;
        return pad.IsAlive() && pad!.SceneObject.ActiveInHierarchy && p.inventory!.HoldsBuildingItem();
    }

    protected override void OnLateUpdate()
    {
        player ??= A.Player;
        var sell = player.IsAlive() ? player!.sell : null;
        bool toHouse = IsPlaying && A.LS.InvetoryFull && LeadsToHouse(player);
        Transform? target = toHouse ? player!.house!.BarilgaZone : sell.IsAlive() ? sell!.Transform : null;
        // Only in play: over the pause panel or an end screen it would point past them.
        bool show = IsPlaying && A.LS.InvetoryFull && target != null && player.IsAlive() && !A.LS.isNext;
        Showing = show;
        ToHouse = show && toHouse;
        if (pointer.IsAlive())
        {
            pointer!.Shown = show;
            if (target != null) pointer.Target = target;
            pointer.Icon = ToHouse && houseIcon != null ? "" : stallIcon;
            pointer.IconTexture = ToHouse ? houseIcon : null;
            pointer.Color = ToHouse ? houseColor : stallColor;
        }
        if (!arrow.IsAlive()) return;
        // The first level's hint arrow already points at the stall: one arrow is enough.
        bool onGround = show && (ToHouse || !HintPointsAtStall);
        if (arrow!.ActiveSelf != onGround) arrow.SetActive(onGround);
        if (!onGround) return;
        var feet = player!.Transform.Position;
        var to = target!.Position - feet;
        to.Y = 0;
        var dir = to.LengthSquared() > 1e-4f ? Vector3.Normalize(to) : Vector3.UnitZ;
        // A small bob along the way draws the eye.
        float bob = 0.18f * MathF.Sin(Clock.RealTime * 7f);
        var t = arrow.Transform;
        t.Position = new Vector3(feet.X, lift, feet.Z) + dir * (reach + bob);
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
    }
}
