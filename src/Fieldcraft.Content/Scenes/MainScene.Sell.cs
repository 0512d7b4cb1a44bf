using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The sell zone, on the ground's sell lot (Yard/Lots/SellLot), so it travels with the ground to
     * every next level and is hidden on the copy left behind.
     *
     *   SellZone      tag "Sell", Sell, a trigger box over the pad; turned with its back (local +z)
     *                 to the west. The sale runs while the farmer's feet are on the pad (Sell.Pad)
     *   [0] Point     the pad's centre
     *   [1] Drop      the crate on the counter; sold crops fly into it (the stack's shop point)
     *   [2] Stall     the model: pad, counter, posts, striped awning, sign; the counter stands on
     *                 the pad's west side, away from the field, so a farmer coming back with a full
     *                 stack walks onto the pad; a solid box keeps the farmer out of the counter
     */

    /// <summary>
    /// Where the zone sits on its lot: well in from the ground's edge, just left of and in front of the
    /// farmer's start, so the portrait view shows the whole stall and pad from the start, on arrival at
    /// each next ground and while selling.
    /// </summary>
    public static readonly Vector3 SellOnLot = new(5f, 0, 1f);
    /// <summary>The stall's turn: its back (local +z) to the west.</summary>
    const float StallYaw = -45f;

    /// <summary>Half the side of the square pad, which is where the sale runs.</summary>
    public const float SellPadHalf = 1.9f;

    static readonly Color PadGold = Color.FromBytes(255, 206, 84), PadRim = Color.FromBytes(230, 160, 50),
        AwningRed = Color.FromBytes(232, 72, 64), Crate = Color.FromBytes(180, 120, 66);

    /// <summary>The sell zone on the ground's sell lot; the player's stack sends its sold crops to the zone's crate.</summary>
    public static Sell BuildSell(SceneObject ground, Player? player = null)
    {
        var lot = ground.Transform.Find("Yard/Lots/SellLot") ?? ground.Transform;
        var sell = BuildSellZone(lot);
        sell.Transform.LocalPosition = SellOnLot;
        if (player != null)
        {
            player.sell = sell;
            var stack = player.inventory ?? player.SceneObject.GetComponentInChildren<Inventory>(includeInactive: true);
            if (stack != null) stack.shop = sell.Transform.GetChild(1);
        }
        return sell;
    }

    /// <summary>The zone itself under <paramref name="parent"/> at its origin.</summary>
    public static Sell BuildSellZone(Transform parent)
    {
        var zone = new SceneObject("SellZone", parent) { Tag = Player.SellTag };
        var z = zone.Transform;
        z.LocalEulerAngles = new Vector3(0, StallYaw, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.Size = new Vector3(2 * SellPadHalf, 2f, 2 * SellPadHalf);
        var sell = zone.AddComponent<Sell>();
        sell.Fade = Templates.Get(SellTemplates.Fade)?.Transform;
        sell.scaleAC = Curve.Smooth((0f, 1f), (0.3f, 1.35f), (1f, 1f));

        Group("Point", z);
        // The crate's place on the counter.
        var crateAt = new Vector3(0.9f, 1.35f, 2.2f);
        Group("Drop", z, crateAt);
        var stall = Group("Stall", z).Transform;
        // The pad the farmer stands on: the sale runs while the farmer's feet are on it.
        Part("Rim", stall, Box, PadRim, new(0, 0.02f, 0), new(2 * SellPadHalf + 0.3f, 0.04f, 2 * SellPadHalf + 0.3f));
        sell.Pad = Part("Pad", stall, Box, PadGold, new(0, 0.04f, 0), new(2 * SellPadHalf, 0.04f, 2 * SellPadHalf)).Transform;
        // The counter and its posts are solid: the farmer stops at them.
        Wall("Solid", stall, new(0, 1.35f, 2.5f), new(3.9f, 2.7f, 1.2f));
        // Counter with the crate the crops land in, and a few coins.
        Part("Counter", stall, Box, Palette.WoodLight, new(0, 0.55f, 2.4f), new(3.6f, 1.1f, 0.9f));
        Part("Top", stall, Box, Palette.Wood, new(0, 1.13f, 2.4f), new(3.8f, 0.08f, 1.0f));
        Part("Crate", stall, Box, Crate, crateAt + new Vector3(0, -0.05f, 0), new(1.0f, 0.4f, 0.7f));
        for (int k = 0; k < 3; k++)
            Part("Coin", stall, Cylinder, CoinGold, new(-0.9f + 0.18f * k, 1.2f + 0.06f * k, 2.3f), new(0.34f, 0.06f, 0.34f));
        // Posts and a striped awning.
        foreach (float x in stackalloc[] { -1.8f, 1.8f })
            Part("Post", stall, Box, Palette.White, new(x, 1.35f, 2.8f), new(0.14f, 2.7f, 0.14f));
        for (int k = 0; k < 6; k++)
            Part("Stripe", stall, Box, k % 2 == 0 ? AwningRed : Palette.White, new(-1.75f + 0.7f * k, 2.65f, 2.45f), new(0.7f, 0.1f, 1.3f), new(-18f, 0, 0));
        // The sign over the stall.
        Part("Board", stall, Box, AwningRed, new(0, 3.25f, 2.85f), new(2.2f, 0.8f, 0.1f));
        var sign = WorldLabel.Create("SELL", Vector3.Zero, Palette.White, 0.7f, stall);
        sign.Transform.LocalPosition = new Vector3(0, 3.25f, 2.7f);
        sign.ShadowColor = new Color(0.4f, 0f, 0f, 0.5f);
        return sell;
    }
}
