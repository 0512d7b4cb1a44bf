/*
 * Builds one demo scene in code: Register hands Build to the scene registry, and Build creates the
 * camera, light, meshes, particles and labels, then calls BuildInterface for the canvas and adds
 * the object that carries DemoGui. Solid is the shared step that turns a mesh and a material into
 * a placed object. Once built, the nested behaviours carry the motion: Spin turns the mill, Bob
 * moves a label and DemoGui draws its labels in the GUI pass. The public colours and sizes are the
 * values the layout itself uses, so a check that reads them follows any change here.
 */
using System.Numerics;

using Fieldcraft.Engine;

namespace Fieldcraft.Samples;

/// <summary>
/// A small scene that exercises every kind of drawing: lit meshes in batches, a see-through sphere,
/// looping particles, world labels, an interface (bar, button, text field, slider, toggle, dropdown)
/// and GUI labels, one of them rotated. The window test and the frame-time figures use it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>Unlit, opaque colours the window test looks for.</summary>
    public static readonly Color TopBarColor = new(0.16f, 0.50f, 0.85f);
    public static readonly Color ButtonColor = new(0.95f, 0.55f, 0.15f);
    public static readonly Color GroundColor = new(0.45f, 0.76f, 0.33f);
    /// <summary>Height of the top bar in canvas units (1080 wide).</summary>
    public const float TopBarHeight = 200;
    /// <summary>
    /// Canvas units. Half the height also goes into the card's offset, so a taller button raises
    /// the card too.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(560, 170);
    /// <summary>Gap between the bottom of the window and the bottom of the button, canvas units.</summary>
    public const float ButtonLift = 160;

    public static void Register() => Scenes.Register(Name, Build);

    public static void Build()
    {
        Camera.Create(new Vector3(0, 9, -10), new Vector3(0, 0, 4), 55f);
        Light.Create(new Vector3(50, -30, 0));

        // The box is 0.02 thick and centred at -0.01, which puts its top at y = 0; the other
        // heights in the scene are counted from there.
        var ground = Solid("Ground", SampleMeshes.Box(new Vector3(60, 0.02f, 60)), GroundColor, new Vector3(0, -0.01f, 0));
        ground.Transform.LocalScale = Vector3.One;
        Solid("Soil", SampleMeshes.Box(new Vector3(9, 0.12f, 7)), new Color(0.55f, 0.38f, 0.24f), new Vector3(0, 0.06f, 4));

        // Rows of crops: three shapes, two colours each, many instances, few batches.
        var carrot = new Material(new Color(0.98f, 0.52f, 0.12f)) { Name = "Carrot" };
        var leaf = new Material(new Color(0.25f, 0.62f, 0.2f)) { Name = "Leaf" };
        var cabbage = new Material(new Color(0.62f, 0.85f, 0.38f)) { Name = "Cabbage" };
        // The meshes and materials are made once, outside the loops, so the 48 crops and their 48
        // tops share two meshes and three materials. Creating them per crop would break the
        // batching.
        var sphere = SampleMeshes.Sphere(0.35f, 16, 10);
        var cone = SampleMeshes.Cylinder(0.14f, 0.5f, 10);
        for (int x = 0; x < 8; x++)
            for (int z = 0; z < 6; z++)
            {
                // Crops stand at x -3.5 to 3.5 and z 1.5 to 6.5, one unit inside the soil's edges
                // on each side.
                var p = new Vector3(-3.5f + x, 0.3f, 1.5f + z);
                // A chequerboard: cell (2, 3) sums to 5, which is odd, and gets a cabbage; (2, 4)
                // sums to 6 and gets a carrot.
                bool c = ((x + z) & 1) == 0;
                var o = Solid(c ? "Carrot" : "Cabbage", sphere, default, p, c ? carrot : cabbage);
                if (c) o.Transform.LocalScale = new Vector3(0.7f, 1.1f, 0.7f);
                // The top spans y 0.5 to 1.0, so it starts inside the crop, whose highest point is
                // about 0.69 for a carrot and 0.65 for a cabbage, and no gap shows.
                var top = Solid("Leaves", cone, default, p + new Vector3(0, 0.45f, 0), leaf);
                top.Transform.LocalScale = new Vector3(0.8f, 1, 0.8f);
            }

        // A little barn.
        Solid("Barn", SampleMeshes.Box(new Vector3(3, 2.2f, 2.5f)), new Color(0.86f, 0.25f, 0.2f), new Vector3(-4.5f, 1.1f, 11));
        var roofMat = new Material(new Color(0.95f, 0.93f, 0.88f)) { Name = "Roof" };
        // The two slabs sit 0.65 either side of the barn's middle and tilt in opposite directions.
        // Each reaches 0.95 × cos 35°, about 0.78, towards the middle, so they cross at the ridge
        // instead of leaving a slit.
        var slab = SampleMeshes.Box(new Vector3(1.9f, 0.2f, 2.8f));
        Solid("Roof L", slab, default, new Vector3(-5.15f, 2.75f, 11), roofMat).Transform.EulerAngles = new Vector3(0, 0, 35);
        Solid("Roof R", slab, default, new Vector3(-3.85f, 2.75f, 11), roofMat).Transform.EulerAngles = new Vector3(0, 0, -35);
        var mill = new SceneObject("Mill");
        mill.Transform.Position = new Vector3(4, 3.3f, 9.9f);
        mill.AddComponent<Spin>().DegreesPerSecond = new Vector3(0, 0, 90);
        var blade = SampleMeshes.Box(new Vector3(0.22f, 3.2f, 0.1f));
        var bladeMat = new Material(Color.White) { Name = "Blade" };
        // Each blade is centred on the hub, so two of them at 0 and 90 degrees make four arms.
        // They are children of the mill, and its one Spin turns both.
        for (int i = 0; i < 2; i++)
        {
            var b = Solid("Blade", blade, default, Vector3.Zero, bladeMat);
            b.Transform.SetParent(mill.Transform, false);
            b.Transform.LocalEulerAngles = new Vector3(0, 0, 90 * i);
        }
        // The post rises from 0 to 3.3, the hub's height. Its front, at z = 9.95, just meets the
        // back of the blades; moving it nearer the camera would make them cut through it.
        Solid("Post", SampleMeshes.Cylinder(0.15f, 3.3f, 12), new Color(0.5f, 0.35f, 0.25f), new Vector3(4, 1.65f, 10.1f));

        // The player and a see-through bubble.
        var player = Solid("Player", SampleMeshes.Cylinder(0.4f, 1.4f, 20), new Color(0.2f, 0.45f, 0.9f), new Vector3(3.6f, 0.7f, 0.6f));
        // The head is not a child of the player, so moving the player means moving the head and
        // the label as well.
        Solid("Head", SampleMeshes.Sphere(0.35f), new Color(1f, 0.82f, 0.66f), new Vector3(3.6f, 1.7f, 0.6f));
        var glass = new Material(new Color(0.55f, 0.8f, 1f, 0.45f)) { Name = "Glass", Mode = RenderingMode.Fade };
        Solid("Bubble", SampleMeshes.Sphere(0.9f), default, new Vector3(-1.2f, 1.4f, 0.6f), glass);

        var fx = new SceneObject("Sparkles");
        fx.Transform.Position = new Vector3(0.6f, 0.4f, 1.4f);
        var burst = fx.AddComponent<ParticleBurst>();
        burst.Colors = new[] { new Color(1f, 0.85f, 0.2f), new Color(1f, 0.55f, 0.1f), Color.White };
        burst.Rate = 30; burst.Speed = 4.5f; burst.Spread = 30; burst.Size = 0.12f; burst.Lifetime = 1f; burst.Seed = 3;
        burst.Unlit = true;
        burst.Shape = SampleMeshes.Box(Vector3.One);
        burst.PlayOnEnable = true;

        var money = WorldLabel.Create("+$9", new Vector3(-1.5f, 2.4f, 3f), new Color(1f, 0.9f, 0.25f), 0.8f);
        money.SceneObject.AddComponent<Bob>();
        // The position is read once, here, so the player must already exist and the label does not
        // follow it later.
        WorldLabel.Create("FARMER", player.Transform.Position + new Vector3(0, 1.9f, 0), Color.White, 0.45f);

        BuildInterface();
        new SceneObject("Gui").AddComponent<DemoGui>();
    }

    /// <summary>
    /// The colour counts only when no material is passed; callers with a material give default.
    /// Without one, each call makes a new material named after the object, so repeated objects
    /// should share one.
    /// </summary>
    static SceneObject Solid(string name, Mesh mesh, Color color, Vector3 position, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? new Material(color) { Name = name };
        return o;
    }

    static void BuildInterface()
    {
        var canvas = Ui.Canvas("Demo Canvas");
        var bar = Ui.Image(canvas, "Top Bar", TopBarColor, Vector2.Zero);
        // Anchored to both top corners, the bar stretches with the canvas; its width of 0 means
        // nothing beyond that stretch, and only the height is a real size.
        bar.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, TopBarHeight));
        var coin = Ui.Image(bar, "Coin", new Color(1f, 0.82f, 0.2f), new Vector2(110, 110), Sprite.FromTexture(Textures.Disc)).At(Anchor.Left, new Vector2(60, 0));
        coin.WithShadow(new Vector2(0, -5));
        var coins = Ui.Text(bar, "Coins", "1,234", 96, Color.White, TextAlign.Left, new Vector2(500, 140)).At(Anchor.Left, new Vector2(200, 0));
        coins.Font = Font.DefaultBold;
        coins.WithShadow(new Vector2(3, -4), new Color(0, 0, 0, 0.35f));
        var level = Ui.Text(bar, "Level", "LEVEL 3", 56, Color.White, TextAlign.Right, new Vector2(360, 100)).At(Anchor.Right, new Vector2(-50, 0));
        level.Font = Font.DefaultBold;

        var track = Ui.Panel(canvas, "Progress", new Color(0, 0, 0, 0.25f), new Vector2(760, 44)).At(Anchor.Top, new Vector2(0, -TopBarHeight - 50));
        var fill = Ui.Panel(track, "Fill", new Color(0.35f, 0.85f, 0.35f), Vector2.Zero).Fill();
        fill.Fill = FillMode.Horizontal; fill.FillAmount = 0.6f;

        // The offset is 160 + 85 + 40 = 285, while the button's top is at 330, so the button
        // covers the card's lowest 45 units. The toggle and dropdown are lifted 50 and 45 to stay
        // clear of it.
        var card = Ui.Panel(canvas, "Card", new Color(1, 1, 1, 0.92f), new Vector2(900, 480)).At(Anchor.Bottom, new Vector2(0, ButtonLift + ButtonSize.Y / 2 + 40));
        card.WithShadow(new Vector2(0, -8), new Color(0, 0, 0, 0.25f));
        var name = Ui.TextField(card, "PlayerName", "Your name", new Vector2(800, 120), 16).At(Anchor.Top, new Vector2(0, -40));
        name.Content = TextFieldContent.Name;
        name.Text = "Farmer Joe";
        Ui.Slider(card, "Speed", 0, 1, 0.35f, new Vector2(800, 70)).At(Anchor.Top, new Vector2(0, -190));
        Ui.Toggle(card, "Sound", "Sound", true, 90).At(Anchor.BottomLeft, new Vector2(50, 50));
        Ui.Dropdown(card, "Crop", new[] { "Carrot", "Cabbage", "Corn" }, 0, new Vector2(380, 100)).At(Anchor.BottomRight, new Vector2(-50, 45));

        var play = Ui.Button(canvas, "Play", "PLAY", null, ButtonSize, ButtonColor).At(Anchor.Bottom, new Vector2(0, ButtonLift));
        play.WithShadow(new Vector2(0, -8), new Color(0, 0, 0, 0.3f));
        // The label's text is the only store of the count: "1,234" loses its comma, becomes 1243
        // and is written back as "1,243". The invariant culture keeps the separator a comma;
        // another one would survive the Replace and make the next click's Parse throw.
        play.Clicked.Add(() => coins.Text = (int.Parse(coins.Text.Replace(",", "")) + 9).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
    }

    sealed class Spin : Behaviour
    {
        public Vector3 DegreesPerSecond;
        /// <summary>
        /// Scaling by the frame's duration keeps the speed the same at any frame rate; at 90
        /// degrees a second the mill takes four seconds a turn.
        /// </summary>
        protected override void OnUpdate() => Transform.Rotate(DegreesPerSecond * Clock.DeltaTime);
    }

    sealed class Bob : Behaviour
    {
        Vector3 start;
        protected override void OnStart() => start = Transform.Position;
        /// <summary>
        /// Computed from the stored start rather than added to the current position, so no error
        /// builds up. The label swings 0.25 each way about every 2.1 seconds.
        /// </summary>
        protected override void OnUpdate() => Transform.Position = start + new Vector3(0, 0.25f * MathF.Sin(Clock.Time * 3f), 0);
    }

    sealed class DemoGui : Behaviour
    {
        readonly LabelStyle flow = new() { FontSize = 15, TextColor = Color.White, Padding = new Vector4(8, 8, 4, 4) };
        readonly LabelStyle tag = new()
        {
            FontSize = 22, TextColor = new Color(0.1f, 0.1f, 0.12f), Align = TextAlign.Center,
            ContentOffset = new Vector2(0, 1), Padding = new Vector4(10, 10, 6, 6),
        };
        /// <summary>
        /// Static, so instances of this behaviour share one plate texture, made by the first to
        /// start.
        /// </summary>
        static Texture? plate;
        string? banner;
        /// <summary>
        /// The count the banner was built from. The null test on the banner forces the first build
        /// even if the count is still 0.
        /// </summary>
        int bannerCalls;

        protected override void OnStart()
        {
            flow.Background = Textures.Solid(1, 1, new Color(0, 0, 0, 0.45f), "Shade");
            tag.Background = plate ??= Textures.Solid(1, 1, new Color(1, 1, 1, 0.85f), "Plate");
        }

        protected override void OnGui()
        {
            // The banner is rebuilt only when the count changes, so the pass makes no string a frame.
            if (RenderStats.DrawCalls != bannerCalls || banner == null)
            {
                bannerCalls = RenderStats.DrawCalls;
                banner = $"<color=#FFE066FF>Fieldcraft</color> demo  {bannerCalls} calls";
            }
            Gui.FlowLabel(banner, flow);
            var text = "GUI label <color=#D03020FF>rotated</color>";
            // The measured size centres the rectangle on the pivot, so the label turns about its
            // own middle.
            var size = tag.Measure(text);
            var pivot = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.36f);
            // The rotation stays in the GUI matrix until it is put back; without the restore,
            // whatever is drawn next would be tilted too.
            var saved = Gui.Matrix;
            Gui.RotateAround(-10f, pivot);
            Gui.Label(new Rect(pivot.X - size.X / 2, pivot.Y - size.Y / 2, size.X, size.Y), text, tag);
            Gui.Matrix = saved;
        }
    }
}
