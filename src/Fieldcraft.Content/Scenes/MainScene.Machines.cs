using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The machine lot (Yard/Lots/MachineLot, MachineRow): one station per material, in the order
     * Brick, Block, Glass, Wood, Metal (a wall material first: the house's colouring looks at the first
     * press found). The house shows the stations its model uses, side by side.
     *
     *   Station<M>     MachineManager
     *   [0] [1] [2]    the presses of tiers 1, 2, 3 (Machine, type M), each bigger and quicker than the
     *                  last; [k, 2, 0] the head that strokes (see Press)
     *   [3] Zone       DeliveryZone: a trigger over the pallet in front of the press; walking in hands
     *                  the items to the stack and opens the station's panel
     *   [3, 0] Items   the delivery zone (BrickZone): the items are its children
     *   [4] Slots      BrickLocationData, one child per place an item settles on; the "n/cap" label
     *   [5] Pallet     the pallet and the sign with the material's name
     */

    public static readonly MachineType[] StationOrder =
        { MachineType.Brick, MachineType.Block, MachineType.Glass, MachineType.Wood, MachineType.Metal };

    /// <summary>Where the press and the pallet stand in the station.</summary>
    public static readonly Vector3 PressAt = new(0, 0, 1.0f), PalletAt = new(0, 0, -0.85f);

    static readonly Color[] TierColours = { Color.FromBytes(96, 176, 96), Color.FromBytes(72, 136, 210), Color.FromBytes(244, 156, 44) };
    static readonly Color PressSteel = Color.FromBytes(120, 128, 138), PressDark = Color.FromBytes(70, 74, 82), PalletWood = Color.FromBytes(190, 150, 100);

    /// <summary>Items per batch of each tier.</summary>
    public static readonly int[] BatchSize = { 2, 3, 4 };

    /*
     * Prices per step, as the shop's: the next step costs the price times the step the station is at
     * (the press's speed steps counted on across its three machines, 1 to 15; the pallet's 1 to 16), so
     * either path to the top costs about what the shop's capacity does (200 x 780 = 156,000): the
     * press's 1,500 x 105 = 157,500, the pallet's 1,300 x 120 = 156,000. The first press step costs
     * more than the first level's whole field, so the presses are bought with field coins from level
     * two on and the house is first built at the presses' own pace.
     */
    public const int PressPrice = 1500, PalletPrice = 1300;
    /// <summary>How much lower than the shop's the station's sheet rides.</summary>
    const float StationSheetDrop = 240f;

    public static MachineRow BuildMachines(SceneObject ground, Player? player = null, UiCanvas? canvas = null)
    {
        var lot = ground.Transform.Find("Yard/Lots/MachineLot") ?? ground.Transform;
        var row = lot.SceneObject.AddComponent<MachineRow>();
        foreach (var m in StationOrder)
        {
            var station = BuildStation(lot, m, player);
            if (canvas != null) StationPanel(canvas, station, m);
        }
        return row;
    }

    /// <summary>The station's panel: the shop's sheet with two rows, press speed [1] and capacity [2].</summary>
    static CanvasZone StationPanel(UiCanvas canvas, MachineManager station, MachineType m)
    {
        var root = Ui.Element(canvas, "StationUI" + m, Vector2.Zero);
        // Two rows need less than the shop's sheet shows: the strip sits lower, so the open sheet covers
        // only the bottom of the screen and the farmer at the pallet stays in view.
        root.Set(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, -StationSheetDrop), Vector2.Zero);
        var sheet = ShopPanel.BuildSheet(root, m.ToString().ToUpperInvariant() + " PRESS", out var close);
        var zone = sheet.SceneObject.AddComponent<CanvasZone>();
        zone.station = station;
        zone.OpenWhen = () => station.HoldsPanel;
        zone.LvlPriceInt = PressPrice;
        zone.CapPriceInt = PalletPrice;
        var press = ShopPanel.AddRow(sheet, 0, "Press", "", UpgradeIcons.Speed, TierColours[1], GameKeys.Buy1);
        var cap = ShopPanel.AddRow(sheet, 1, "Pallet", "", MaterialLooks.Icon(m), MaterialLooks.Natural(m), GameKeys.Buy2);
        // The disc under the pallet's icon: the material's colour, colour-safe when that is on; its letters.
        var disc = cap.Button.Transform.Parent!.Find("Icon")!.SceneObject;
        var swatch = disc.AddComponent<MaterialSwatch>();
        swatch.material = m;
        swatch.natural = MaterialLooks.Natural(m);
        // The row's text starts just right of the disc: the tab stays almost within it.
        MaterialLooks.Badge(disc.GetComponent<UiImage>()!, m, overhang: 0.04f);
        zone.LvlText = press.Value; zone.LvlPrice = press.Price; zone.LvlButton = press.Button;
        zone.CapText = cap.Value; zone.CapPrice = cap.Price; zone.CapButton = cap.Button;
        press.Button.Clicked.Add(station.UpgradeSpeed);
        cap.Button.Clicked.Add(station.UpgradeCap);
        close.Clicked.Add(station.Dismiss);
        station.CanvasZone = zone;
        // Down and off until the farmer walks onto the pallet.
        root.SceneObject.SetActive(false);
        return zone;
    }

    static float ItemHeight(MachineType m) => m switch
    {
        MachineType.Brick => 0.22f,
        MachineType.Block => 0.34f,
        MachineType.Wood => 0.26f,
        MachineType.Glass => 0.34f,
        _ => 0.3f,
    };

    static MachineManager BuildStation(Transform lot, MachineType m, Player? player)
    {
        var root = new SceneObject("Station" + m, lot);
        var station = root.AddComponent<MachineManager>();
        station.Player = player?.Transform;
        station.FadeText = Templates.Get(ShopTemplates.CostLabel)?.Transform;
        var item = Templates.Get(MachineTemplates.Item(m));

        var presses = new Machine[3];
        for (int k = 0; k < 3; k++) presses[k] = Press(root.Transform, m, k, item);

        var zone = Group("Zone", root.Transform, PalletAt);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.Size = new Vector3(2.0f, 2f, 1.9f);
        var delivery = zone.AddComponent<DeliveryZone>();
        delivery.station = station;
        var items = Group("Items", zone.Transform);
        station.BrickZone = items.Transform;

        var slots = Group("Slots", root.Transform, PalletAt);
        var data = slots.AddComponent<BrickLocationData>();
        data.brickzone = items.Transform;
        float h = ItemHeight(m);
        for (int layer = 0; layer < 8; layer++)
            for (int z = 0; z < 3; z++)
                for (int x = 0; x < 4; x++)
                    Group("Slot", slots.Transform, new(-0.66f + 0.44f * x, 0.12f + layer * (h + 0.02f), 0.45f - 0.45f * z));
        var label = WorldLabel.Create("0/20", Vector3.Zero, Palette.White, 0.55f, slots.Transform);
        label.Transform.LocalPosition = new Vector3(0, 0.2f, -1.15f);
        label.ShadowColor = new Color(0, 0, 0, 0.6f);
        data.brickzonetxt = label;
        foreach (var p in presses) p.LocationData = slots.Transform;

        var pallet = Group("Pallet", root.Transform, PalletAt).Transform;
        Part("Deck", pallet, Box, PalletWood, new(0, 0.07f, 0), new(1.9f, 0.1f, 1.55f));
        for (int k = -1; k <= 1; k++) Part("Skid", pallet, Box, Palette.Wood, new(k * 0.8f, 0.02f, 0), new(0.2f, 0.06f, 1.55f));
        Part("Mat", pallet, Box, Color.FromBytes(255, 214, 90), new(0, 0.01f, 0), new(2.1f, 0.02f, 1.8f));
        var sign = WorldLabel.Create(m.ToString().ToUpperInvariant(), Vector3.Zero, Palette.White, 0.45f, pallet);
        sign.Transform.LocalPosition = new Vector3(0, 3.3f, 1.9f);
        var c = MaterialLooks.Of(m);
        sign.ShadowColor = new Color(c.r * 0.5f, c.g * 0.5f, c.b * 0.5f, 0.9f);
        // A full stack lifts the farmer's count and "FULL" to the names' height: the name makes way.
        var way = sign.SceneObject.AddComponent<GivesWay>();
        if (player != null)
        {
            if (player.SceneObject.GetComponentInChildren<Progress>(includeInactive: true)?.countLabel is { } count) way.To.Add(count);
            if (player.GetComponent<PlayerManager>()?.FullText?.GetComponent<WorldLabel>() is { } full) way.To.Add(full);
        }
        return station;
    }

    /*
     * One press, tier k: [0] Frame (base, pillars, beam, tier-coloured), [1] Chute, [2] Rail: a holder
     * stretched 50 times in y, so the stroke of 0.01 the press moves its head (Rail's child 0) is half a
     * unit; the head undoes the stretch for its own parts.
     */
    static Machine Press(Transform station, MachineType m, int k, SceneObject? item)
    {
        float s = 1f + 0.24f * k;
        var root = new SceneObject("Press" + (k + 1), station);
        root.Transform.LocalPosition = PressAt;
        var machine = root.AddComponent<Machine>();
        machine.type = m;
        machine.Brick = item;
        var colour = TierColours[k];
        var frame = Group("Frame", root.Transform).Transform;
        float w = 1.1f * s, top = 1.55f * s;
        Part("Base", frame, Box, PressDark, new(0, 0.2f, 0), new(w + 0.2f, 0.4f, 1.0f * s));
        Part("Bed", frame, Box, PressSteel, new(0, 0.43f, 0), new(w - 0.1f, 0.06f, 0.8f * s));
        foreach (float x in stackalloc[] { -w / 2, w / 2 })
            Part("Pillar", frame, Box, colour, new(x, top / 2, 0.1f), new(0.18f * s, top, 0.28f * s));
        Part("Beam", frame, Box, colour, new(0, top, 0.1f), new(w + 0.3f, 0.3f * s, 0.5f * s));
        Part("Motor", frame, Cylinder, PressDark, new(0, top + 0.3f * s, 0.1f), new(0.4f * s, 0.35f * s, 0.4f * s));
        for (int l = 0; l <= k; l++)
            Part("Lamp", frame, Sphere, Color.FromBytes(255, 236, 120), new(-w / 2 + 0.2f + l * 0.25f, top + 0.2f * s, -0.16f * s), new(0.13f, 0.13f, 0.13f));
        var chute = Group("Chute", root.Transform).Transform;
        Part("Slide", chute, Box, PressSteel, new(0, 0.28f, -0.62f * s), new(w - 0.2f, 0.05f, 0.5f), new(-18f, 0, 0));

        var rail = Group("Rail", root.Transform, new(0, top - 0.45f * s, 0.05f));
        rail.Transform.LocalScale = new Vector3(1f, 50f, 1f);
        var head = Group("Head", rail.Transform);
        head.Transform.LocalScale = new Vector3(1f, 1f / 50f, 1f);
        Part("Ram", head.Transform, Cylinder, PressSteel, new(0, 0.25f, 0), new(0.22f * s, 0.5f, 0.22f * s));
        Part("Plate", head.Transform, Box, PressDark, new(0, -0.05f, 0), new(w - 0.25f, 0.2f, 0.62f * s));
        Part("Stripe", head.Transform, Box, Color.FromBytes(250, 210, 60), new(0, -0.05f, -0.32f * s), new(w - 0.27f, 0.08f, 0.02f));
        machine.modelpos = head.Transform;

        // Items leave the press at the pallet's back edge, then settle on their slots. Zone space: the
        // pallet's centre is the origin, the press stands along +z.
        for (int b = 0; b < BatchSize[k]; b++)
            machine.BrickSpawnPos.Add(new Vector3((b - (BatchSize[k] - 1) * 0.5f) * 0.42f, 0.25f, 0.9f));
        return machine;
    }
}
