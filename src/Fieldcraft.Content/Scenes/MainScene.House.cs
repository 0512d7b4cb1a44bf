using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;
using static Fieldcraft.Content.ScreenKit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The house, on the ground's house lot (Yard/Lots/HouseLot), facing the camera; the build zone
     * ([0, 1] of the ground, tag "House") lies in front of it.
     *
     *   House        House
     *   [0] Model    the groups of pieces, assembled per level
     *   [1] Yard     Cube (layer 8, a trigger the buyers' rays see: the head of the queue, where the
     *                farmer walks to), BotTarget (the door: the buyer walks in), ForSale (the sign) and
     *                Garden (bushes by the walls): the two shown at completion
     *   [2]          the foundation of the current model (made by the house)
     *
     * The indicators (House.Warning) and the progress label sit on the HUD, top right under the coins;
     * the offer's buttons lie on the canvas and follow the buyer's bubble.
     */

    /// <summary>Where the buyer stands, relative to the house: left of the build zone, on the queue's row.</summary>
    public static readonly Vector3 CubeAt = new(-4.2f, 0.5f, 2.0f), DoorAt = new(0, 0, 3.7f);
    const float QueueGap = 1.3f;

    /// <summary>Wall colours, one per level.</summary>
    public static readonly Color[] WallColours =
    {
        Color.FromBytes(244, 226, 190), Color.FromBytes(232, 128, 96), Color.FromBytes(168, 204, 152),
        Color.FromBytes(156, 196, 230), Color.FromBytes(246, 186, 150), Color.FromBytes(214, 170, 210),
    };

    public static House BuildHouse(SceneObject ground, Player player, CameraController rig, CanvasController cc, UiCanvas? canvas)
    {
        var lot = ground.Transform.Find("Yard/Lots/HouseLot") ?? ground.Transform;
        var root = new SceneObject("House", lot);
        var house = root.AddComponent<House>();
        Group("Model", root.Transform);
        var yard = Group("Yard", root.Transform).Transform;

        var cube = Group("Cube", yard, CubeAt);
        cube.Layer = Bot.FigureLayer;
        var box = cube.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.6f, 2f, 0.6f);
        // The face the queue walks up to stands off the marker towards the buyers: the first one stops
        // clear of the farmer's blade bar instead of in it.
        box.Center = new Vector3(QueueGap, 0, 0);
        house.Cube = cube;
        house.BotTarget = Group("BotTarget", yard, DoorAt).Transform;

        var sign = Group("ForSale", yard, new(-3.2f, 0, 4.6f));
        Part("Post", sign.Transform, Box, Palette.Wood, new(0, 0.75f, 0), new(0.12f, 1.5f, 0.12f));
        Part("Board", sign.Transform, Box, Palette.White, new(0, 1.45f, -0.05f), new(1.3f, 0.7f, 0.06f));
        Part("Band", sign.Transform, Box, ScreenKit.Red, new(0, 1.45f, -0.09f), new(1.3f, 0.2f, 0.02f));
        var forSale = WorldLabel.Create(House.ForSaleText, Vector3.Zero, ScreenKit.Red, 0.38f, sign.Transform);
        forSale.Transform.LocalPosition = new Vector3(0, 1.95f, -0.1f);
        forSale.ShadowColor = new Color(1, 1, 1, 0.8f);
        sign.SetActive(false);
        var garden = Group("Garden", yard, new(0, 0, HouseModels.CentreZ - 2.75f));
        for (int k = 0; k < 6; k++)
        {
            if (k == 2 || k == 3) continue; // the path to the door
            float x = -2.6f + k * 1.04f;
            Scenery.Bush(garden.Transform, new(x, 0, 0), 0.55f);
            Part("Flower", garden.Transform, Sphere, k % 2 == 0 ? Color.FromBytes(250, 110, 150) : Color.FromBytes(255, 220, 80),
                new(x + 0.2f, 0.45f, -0.2f), new(0.18f, 0.18f, 0.18f));
        }
        Part("Path", garden.Transform, Box, Palette.Path, new(0, 0.02f, 0.1f), new(0.9f, 0.03f, 1.2f));
        garden.SetActive(false);
        house.EnableObj.Add(sign);
        house.EnableObj.Add(garden);

        house.Player = player.Transform;
        house.Cam = rig;
        house.Bots = Templates.Get(HouseTemplates.Buyers)?.Transform;
        house.BarilgaZone = ground.Transform.Find("Model/BuildZone");
        foreach (var c in WallColours) house.materials.Add(new Material(c) { Name = "Wall" });
        player.house = house;

        if (cc.hud.IsAlive()) BuildIndicators(cc.hud!, house);
        if (canvas != null) BuildOfferButtons(canvas);
        return house;
    }

    /// <summary>The HUD card with the house's progress and one row a material: icon [0], count [1].</summary>
    static void BuildIndicators(SceneObject hud, House house)
    {
        // Darker than the other pills: the counts of the rows not lit are dimmed, and still read over a sunny path.
        var card = Ui.Panel(hud.GetComponent<UiRect>()!, "HouseCard", new Color(Pill.r, Pill.g, Pill.b, 0.72f), new Vector2(230, 540));
        house.textTpColor = new Color(1f, 1f, 1f, 0.72f);
        card.SliceScale = 3f;
        card.RaycastTarget = false;
        // Top right, under the coins: the leaderboard has the top left.
        card.At(Anchor.TopRight, new Vector2(-40, -280));
        var head = Ui.Image(card, "House", Color.White, new Vector2(70, 70), Sprite.FromTexture(HouseIcon));
        head.RaycastTarget = false;
        head.At(Anchor.TopLeft, new Vector2(12, -18));
        var progress = Ui.Text(card, "Progress", "0/0", 46, Color.White, TextAlign.Left, new Vector2(130, 70));
        progress.Font = Font.DefaultBold;
        progress.WordWrap = false;
        progress.BestFit = true; progress.MaxSize = 46; progress.MinSize = 24;
        progress.At(Anchor.TopLeft, new Vector2(90, -18));
        house.canvastxt = progress;
        house.Card = card.SceneObject;

        var list = Ui.Element(card, "Warning", new Vector2(230, 440));
        list.Place(Anchor.Top, new Vector2(0, -95), new Vector2(230, 440));
        house.Warning = list.SceneObject;
        var rows = list.SceneObject.AddComponent<ShownRows>();
        rows.Card = card.Rect;
        int k = 0;
        foreach (var m in new[] { MachineType.Brick, MachineType.Wood, MachineType.Block, MachineType.Glass, MachineType.Metal })
        {
            var row = Ui.Element(list, m.ToString(), new Vector2(210, 84));
            row.Place(Anchor.Top, new Vector2(0, -k * 88), new Vector2(210, 84));
            // The row's own image: the band under the lit row while colour-safe is on.
            var band = row.SceneObject.AddComponent<UiImage>();
            band.Color = ColourSafe.LitRowBand;
            band.Sprite = Ui.RoundedSprite;
            band.Sliced = true;
            band.SliceScale = 2f;
            band.RaycastTarget = false;
            band.Enabled = false;
            var icon = Ui.Image(row, "Icon", Color.White, new Vector2(76, 76), Sprite.FromTexture(MaterialLooks.Icon(m)));
            icon.RaycastTarget = false;
            icon.At(Anchor.Left, new Vector2(8, 0));
            MaterialLooks.Badge(icon, m);
            var count = Ui.Text(row, "Count", "0", 52, Color.White, TextAlign.Left, new Vector2(110, 80));
            count.Font = Font.DefaultBold;
            count.WordWrap = false;
            count.At(Anchor.Left, new Vector2(96, 0));
            count.WithShadow(new Vector2(0, -3), new Color(0, 0, 0, 0.35f));
            k++;
        }
    }

    static Texture? houseIcon;

    /// <summary>A little white house: walls, a roof and a door.</summary>
    static Texture HouseIcon
    {
        get
        {
            if (houseIcon != null) return houseIcon;
            const int n = 32;
            var t = new Texture(n, n) { Name = "HouseIcon" };
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // Pixel rows count from the bottom.
                    bool walls = x >= 7 && x < 25 && y >= 3 && y < 17;
                    bool roof = y >= 16 && y < 29 && MathF.Abs(x - 15.5f) < (29 - y) * 1.3f;
                    bool door = x >= 14 && x < 19 && y >= 3 && y < 11;
                    t[x, y] = (walls || roof) && !door ? Color.White : Color.Clear;
                }
            t.Apply();
            return houseIcon = t;
        }
    }

    /// <summary>The offer's two big buttons along the bottom of the canvas, hidden until a buyer offers.</summary>
    static OfferButtons BuildOfferButtons(UiCanvas canvas)
    {
        var size = new Vector2(760, 200);
        // The behaviour sits on a holder that stays on; the panel under it comes and goes.
        var holder = Ui.Element(canvas, "Offer", Vector2.Zero);
        var panel = Ui.Element(holder, "OfferButtons", size);
        holder.Stretch();
        // At the bottom, clear of the farmer and the queue the finishing view frames above them.
        panel.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), size);
        var accept = Ui.Button(panel, "Accept", "ACCEPT", null, new Vector2(370, 170), Green);
        accept.At(Anchor.Left, new Vector2(0, 0));
        accept.GetComponent<UiImage>()!.SliceScale = 3f;
        accept.WithShadow(new Vector2(0, -10), new Color(0, 0, 0, 0.28f));
        var decline = Ui.Button(panel, "Decline", "DECLINE", null, new Vector2(370, 170), DeclineRed);
        decline.At(Anchor.Right, new Vector2(0, 0));
        decline.GetComponent<UiImage>()!.SliceScale = 3f;
        decline.WithShadow(new Vector2(0, -10), new Color(0, 0, 0, 0.28f));
        foreach (var b in new[] { accept, decline })
        {
            var text = b.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
            text.Font = Font.DefaultBold;
            text.FontSize = 64;
            text.BestFit = true; text.MaxSize = 64; text.MinSize = 30;
            text.WordWrap = false;
            text.WithShadow(new Vector2(0, -4), new Color(0, 0, 0, 0.25f));
        }
        accept.DefaultFocus = true;
        var offer = holder.SceneObject.AddComponent<OfferButtons>();
        offer.panel = panel;
        offer.accept = accept;
        offer.decline = decline;
        offer.declineLabel = decline.Transform.GetChild(0).SceneObject.GetComponent<UiText>();
        offer.acceptLabel = accept.Transform.GetChild(0).SceneObject.GetComponent<UiText>();
        panel.SceneObject.SetActive(false);
        return offer;
    }
}

