using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The way while the stack is full ("StallGuide"): to the stall, or to the house pad for building items
     *
     *   StallGuide    StallGuide and the BorderPointer ("$", or a house, at the screen's edge while the place is out of view)
     *   StallArrow    two gold chevrons at the feet, over the crops' tops, pointing along local +z (hidden while there is room)
     */

    public static readonly Color GuideGold = Color.FromBytes(255, 193, 7);

    /// <summary>The full-stack guide to the player's sell stall.</summary>
    public static StallGuide BuildStallGuide(Player player)
    {
        var o = new SceneObject("StallGuide");
        var guide = o.AddComponent<StallGuide>();
        guide.player = player;
        var pointer = o.AddComponent<BorderPointer>();
        pointer.Icon = "$";
        pointer.Color = GuideGold;
        guide.stallColor = GuideGold;
        guide.houseIcon = HouseIcon;
        pointer.Offset = new Vector3(0, 1.5f, 0);
        guide.pointer = pointer;

        var arrow = new SceneObject("StallArrow");
        // Over the crops' tops, so it shows in the field too.
        foreach (float z in stackalloc[] { 0f, -0.75f })
            foreach (float side in stackalloc[] { -1f, 1f })
                Glowing(Part("Chevron", arrow.Transform, Box, GuideGold, new(side * 0.4f, 0, z), new(0.3f, 0.08f, 1.15f), new(0, -side * 45f, 0)));
        arrow.SetActive(false);
        guide.arrow = arrow;
        return guide;
    }
}
