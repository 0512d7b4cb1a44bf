using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The shop, on the ground's shop lot (Yard/Lots/ShopLot), so it travels with the ground to every
     * next level and is hidden on the copy left behind. Its panel lives on a canvas of its own.
     *
     *   ShopZone      tag "Shop", Shop, a trigger box round the stand point
     *   [0] PlayerPos the stand point; turned to face the camera, so the parked farmer looks at the player
     *   [1] ShopCam   ShopCamTra: in front of and above the stand, looking down at it; the farmer and the
     *                 stall fill the upper part of the screen, over the panel
     *   [2] Stall     the model: pad, counter with goods behind the farmer, posts, striped awning, sign;
 *                 turned so the counter stands to the north-west, off the ways in and out
     *   [3] Effects   UpgradeBodyParticle (gold and green) and UpgradeTechPar (blue and white) at the farmer
     *
     *   ShopCanvas    sorted under the main canvas, so the end screens and pause cover the panel
     *   [0] ShopUI    the strip along the bottom carrying the panel (CanvasZone), see ShopPanel
     */

    /// <summary>Where the zone sits on its lot: clear of the sell zone's trigger and of the machine lot.</summary>
    public static readonly Vector3 ShopOnLot = new(1f, 0, -0.7f);
    /// <summary>The shop camera's offset from the stand point and its pitch (see the diagram).</summary>
    public static readonly Vector3 ShopCamOffset = new(-1f, 8.5f, -9.5f);
    public const float ShopCamPitch = 44f;
    const float ShopStallYaw = -45f;
    /// <summary>Half the side of the zone's trigger.</summary>
    public const float ShopZoneHalf = 1.6f;

    /*
     * Prices per level: the next level costs the price times the current level, so a whole upgrade
     * costs the price times n(n-1)/2 over its n levels. Capacity is the cheap first step (200: bought
     * with the first stack of level one); speed and blade ring cost a level's sales at first and are
     * topped out around level four; blade power, which the hard crops of later levels need, runs up to
     * 735,000 over its 50 levels and so lasts to about level eighteen of the cumulative sales.
     */
    public const int SpeedPrice = 600, CapacityPrice = 200, PowerPrice = 600, RingPrice = 500;

    static readonly Color ShopBlue = Color.FromBytes(52, 120, 220), ShopTeal = Color.FromBytes(64, 196, 200),
        ShopTealRim = Color.FromBytes(40, 150, 160);

    /// <summary>The shop on the ground's shop lot with its panel, wired to the farmer and the camera rig.</summary>
    public static Shop BuildShop(SceneObject ground, Player player, CameraController? rig = null)
    {
        var lot = ground.Transform.Find("Yard/Lots/ShopLot") ?? ground.Transform;
        var shop = BuildShopZone(lot);
        shop.Transform.LocalPosition = ShopOnLot;
        shop.Player = player.Transform;
        player.shop = shop;
        shop.fanParent = player.GetComponent<FanParent>();

        var canvas = Ui.Canvas("ShopCanvas", sortOrder: -1);
        canvas.SceneObject.AddComponent<CanvasFit>();
        var zone = ShopPanel.Build(canvas, shop);
        zone.LvlPriceInt = SpeedPrice;
        zone.CapPriceInt = CapacityPrice;
        zone.FanSpeedPriceInt = PowerPrice;
        zone.FanScalePriceInt = RingPrice;
        if (shop.fanParent != null) shop.fanParent.canvasZone = zone;
        if (rig != null) rig.shop = shop;
        return shop;
    }

    /// <summary>The zone itself under <paramref name="parent"/> at its origin, without its panel.</summary>
    public static Shop BuildShopZone(Transform parent)
    {
        var zone = new SceneObject("ShopZone", parent) { Tag = Player.ShopTag };
        var z = zone.Transform;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1.5f, 0);
        trigger.Size = new Vector3(2 * ShopZoneHalf, 3f, 2 * ShopZoneHalf);
        var shop = zone.AddComponent<Shop>();
        shop.FadeText = Templates.Get(ShopTemplates.CostLabel)?.Transform;

        var stand = Group("PlayerPos", z);
        stand.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
        shop.PlayerPos = stand.Transform;
        var cam = Group("ShopCam", z, ShopCamOffset);
        cam.Transform.LocalEulerAngles = new Vector3(ShopCamPitch, 0, 0);
        shop.ShopCamTra = cam.Transform;

        var stall = Group("Stall", z).Transform;
        // Its back to the north-west, away from the sell zone and the field: a farmer coming in from
        // them or walking back never passes through the counter.
        stall.LocalEulerAngles = new Vector3(0, ShopStallYaw, 0);
        // The pad the farmer stands on.
        Part("Rim", stall, Cylinder, ShopTealRim, new(0, 0.02f, 0), new(3.5f, 0.04f, 3.5f));
        Part("Pad", stall, Cylinder, ShopTeal, new(0, 0.04f, 0), new(3.0f, 0.04f, 3.0f));
        // The counter behind the farmer, with the goods on it: a crate, a blade and a boot-blue bolt box.
        Part("Counter", stall, Box, Palette.WoodLight, new(0, 0.55f, 1.9f), new(3.4f, 1.1f, 0.9f));
        Part("Top", stall, Box, Palette.Wood, new(0, 1.13f, 1.9f), new(3.6f, 0.08f, 1.0f));
        Part("Crate", stall, Box, Color.FromBytes(255, 167, 38), new(-1.1f, 1.42f, 1.9f), new(0.6f, 0.5f, 0.5f));
        Part("Gear", stall, Cylinder, Color.FromBytes(239, 83, 80), new(0.05f, 1.55f, 2.05f), new(0.7f, 0.12f, 0.7f), new(90f, 0, 0));
        Part("Hub", stall, Cylinder, Palette.White, new(0.05f, 1.55f, 1.97f), new(0.25f, 0.08f, 0.25f), new(90f, 0, 0));
        Part("Box", stall, Box, Color.FromBytes(66, 165, 245), new(1.1f, 1.37f, 1.9f), new(0.5f, 0.4f, 0.5f));
        // Posts and a blue and white awning.
        foreach (float x in stackalloc[] { -1.7f, 1.7f })
            Part("Post", stall, Box, Palette.White, new(x, 1.35f, 2.3f), new(0.14f, 2.7f, 0.14f));
        for (int k = 0; k < 6; k++)
            Part("Stripe", stall, Box, k % 2 == 0 ? ShopBlue : Palette.White, new(-1.75f + 0.7f * k, 2.65f, 1.95f), new(0.7f, 0.1f, 1.3f), new(-18f, 0, 0));
        Part("Board", stall, Box, ShopBlue, new(0, 3.25f, 2.35f), new(2.2f, 0.8f, 0.1f));
        var sign = WorldLabel.Create("SHOP", Vector3.Zero, Palette.White, 0.7f, stall);
        sign.Transform.LocalPosition = new Vector3(0, 3.25f, 2.2f);
        sign.ShadowColor = new Color(0f, 0.1f, 0.35f, 0.5f);

        var effects = Group("Effects", z, new Vector3(0, 1f, 0));
        shop.UpgradeBodyParticle = Burst(effects.Transform, "Body", new[] { Color.FromBytes(255, 214, 64), Color.FromBytes(120, 220, 90) });
        shop.UpgradeTechPar = Burst(effects.Transform, "Tech", new[] { Color.FromBytes(90, 180, 255), Palette.White });
        return shop;
    }

    static ParticleBurst Burst(Transform parent, string name, Color[] colors)
    {
        var o = Group(name, parent);
        var b = o.AddComponent<ParticleBurst>();
        b.Count = 22;
        b.Speed = 5f;
        b.Size = 0.09f;
        b.Gravity = 7f;
        b.Spread = 45f;
        b.Lifetime = 0.9f;
        b.Unlit = true;
        b.Colors = colors;
        return b;
    }
}
