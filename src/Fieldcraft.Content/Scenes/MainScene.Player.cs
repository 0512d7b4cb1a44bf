using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;

namespace Fieldcraft.Content;

static partial class MainScene
{
    /*
     * The player ("Player"), facing +z from the walking row towards the field:
     *
     *   components   Player, PlayerHoleIoController, PlayerManager, FanParent, the body, then two
     *                colliders: [first] a solid capsule that keeps the farmer inside walls (the one the
     *                walk to the next ground switches off), [second] the pick-up trigger, just behind
     *                the blades so crops are cut before it reaches them
     *   [0]          Model
     *   [0, 0]       Farmer      the figure with its animator ("Mode" / "State": 1 walks, 0 stands)
     *   [1]          Harvester   blade bar 1.35 ahead: HureeParent (frame), FansParent > FansModels
     *                            (the blades, copies of "Player/Blade"), and the cutting effect
     *   [2]          Stack       Inventory on the farmer's back
     *   [3]          Full        the "FULL" sign (hidden until the stack is full)
     *   [4]          Bar         the stack-fill bar over the head (Progress), with the count ("12/15")
     */

    /// <summary>Where the farmer starts: on the walking row, in front of the field.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, 14.5f);

    /// <summary>Where the "FULL" sign sits over the coin marker's centre, along the screen's up: clear of its rim.</summary>
    public const float FullOverCoin = 1.3f;
    /// <summary>Where it sits over the stack's top while the coin is down (building items): clear of the bar and its count.</summary>
    public const float FullWithoutCoin = 0.9f;

    /// <summary>Running speed of the shipped scene: the construction default 0.2 is a crawl next to the harvesting speed of 2.5 and up.</summary>
    public const float SceneRunningSpeed = 5f, SceneSpeedStep = 0.5f;

    /// <summary>The farmer with the blade bar, the stack and the signs; returns its <see cref="Player"/>.</summary>
    public static Player BuildPlayer(GameSettings? settings = null)
    {
        if (settings != null)
        {
            settings.PLAYER_InitialSpeed = SceneRunningSpeed;
            settings.PLAYER_SpeedIncreaseAmount = SceneSpeedStep;
        }

        var root = new SceneObject("Player");
        var t = root.Transform;
        t.Position = PlayerStart;
        var player = root.AddComponent<Player>();
        var steering = root.AddComponent<PlayerHoleIoController>();
        var manager = root.AddComponent<PlayerManager>();
        var bar = root.AddComponent<FanParent>();
        root.AddComponent<Body>();
        var bumper = root.AddComponent<CapsuleCollider>();
        bumper.Radius = 0.35f;
        bumper.Height = 1.6f;
        bumper.Center = new Vector3(0f, 1f, 0f);
        var pickup = root.AddComponent<BoxCollider>();
        pickup.IsTrigger = true;
        pickup.Size = new Vector3(1.9f, 2.6f, 1.5f);
        pickup.Center = new Vector3(0f, 1.3f, 0.05f);
        player.CarrotInInvetory = Player.CarrotInvetoryTra.Carrot1;

        // [0] the figure.
        var model = Group("Model", t);
        var anim = FarmerModel.Figure(model.Transform);
        steering.anim = anim;

        // [1] the blade bar.
        var harvester = Group("Harvester", t, new(0f, 0f, 1.35f));
        bar.HureeParent = FarmerModel.Frame(harvester.Transform);
        var fans = Group("FansParent", harvester.Transform, new(0f, 0.42f, 0f));
        bar.FansParent = fans;
        var models = Group("FansModels", fans.Transform);
        bar.FansModels = models;
        bar.DefSens = Templates.Get(PlayerTemplates.Blade);
        if (bar.DefSens != null) World.Instantiate(bar.DefSens, models.Transform);
        var dust = Group("CuttingEffect", harvester.Transform, new(0f, 0.3f, 0.2f));
        var burst = dust.AddComponent<ParticleBurst>();
        burst.Rate = 0f;
        burst.Count = 6;
        burst.Size = 0.08f;
        burst.Speed = 2.5f;
        burst.Colors = new[] { CropModels.Greens, CropModels.Mound };
        burst.Shape = Box;
        bar.particleSystem = dust.Transform;

        // [2] the stack on the back.
        var stack = Group("Stack", t, new(0f, 0.76f, -0.62f));
        FarmerModel.BackFrame(model.Transform);
        var inventory = stack.AddComponent<Inventory>();
        inventory.goInDuration = 0.8f;
        inventory.GoInvoJumpyAnim = Curve.Smooth((0f, 0f), (0.5f, 1.2f), (1f, 0f));
        player.inventory = inventory;
        manager.inventory = inventory;

        // [3] the full sign.
        var full = Group("Full", t, new(0f, 2.55f, 0f));
        var label = full.AddComponent<WorldLabel>();
        label.Text = "FULL";
        label.Color = Color.FromBytes(255, 72, 56);
        label.Size = 0.75f;
        // Full of crops, the coin marker hangs over the farmer too: the sign rides just above the coin.
        full.AddComponent<AboveStack>().Set(inventory, 0.6f).Over(FullOverCoin, FullWithoutCoin);
        full.SetActive(false);
        manager.FullText = full;
        manager.FullLightEf = CropModels.Glow;
        manager.ColorAnimCarrot = Curve.Smooth((0f, 0.15f), (0.5f, 0.85f), (1f, 0.15f));
        manager.AnimDuration = 0.8f;

        // [4] the fill bar.
        var barRoot = Group("Bar", t, new(0f, 2.1f, 0f));
        barRoot.AddComponent<AboveStack>().Set(inventory, 0.1f);
        var world = barRoot.AddComponent<WorldBar>();
        world.Width = 1f;
        Part("Back", barRoot.Transform, Box, FarmerModel.BarBack, Vector3.Zero, new(1.08f, 0.16f, 0.04f));
        var fill = Part("Fill", barRoot.Transform, Box, Color.White, new(0f, 0f, -0.025f), new(1f, 0.11f, 0.03f));
        world.Fill = fill.Transform;
        world.FillRenderer = fill.GetComponent<MeshRenderer>();
        var progress = barRoot.AddComponent<Progress>();
        progress.slider = world;
        progress.inventory = inventory;
        // The count against the capacity, just right of the bar.
        var count = WorldLabel.Create("0/0", Vector3.Zero, Color.White, 0.5f, barRoot.Transform);
        count.Transform.LocalPosition = new Vector3(1.05f, 0f, 0f);
        count.ShadowColor = new Color(0f, 0f, 0f, 0.6f);
        progress.countLabel = count;
        world.Value = 0f;
        return player;
    }
}
