using System.Numerics;
using Fieldcraft.Engine;
using static Fieldcraft.Content.Kit;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Content;

/// <summary>
/// The crop models: ten kinds, two variants each, in natural colours. Meshes and materials are made
/// once and shared by every copy of the crop, so a field of any size draws in a handful of batches.
/// </summary>
/// <remarks>
/// A variant draws its body, leaves and details as one baked mesh (<see cref="Model"/>); its child [0]
/// is its glow (hidden; the shared <see cref="Glow"/> material). Long crops (carrot, corn, cucumber, daikon, eggplant) are modelled along +z
/// so that on the stack, turned a quarter about y, they lie across the farmer's back; in the field their
/// group stands them up (see <see cref="FieldEuler"/>).
/// </remarks>
public static class CropModels
{
    // Natural colours of the crops.
    public static readonly Color CarrotOrange = Color.FromBytes(245, 124, 32);
    public static readonly Color CarrotDeep = Color.FromBytes(226, 98, 24);
    public static readonly Color Greens = Color.FromBytes(76, 168, 62);
    public static readonly Color GreensLight = Color.FromBytes(128, 200, 84);
    public static readonly Color CabbageInner = Color.FromBytes(196, 232, 150);
    public static readonly Color CabbageOuter = Color.FromBytes(120, 188, 92);
    public static readonly Color CornYellow = Color.FromBytes(252, 206, 48);
    public static readonly Color Husk = Color.FromBytes(150, 196, 96);
    public static readonly Color Tassel = Color.FromBytes(196, 150, 80);
    public static readonly Color CucumberGreen = Color.FromBytes(46, 122, 52);
    public static readonly Color CucumberLight = Color.FromBytes(96, 160, 72);
    public static readonly Color Flower = Color.FromBytes(255, 214, 60);
    public static readonly Color PumpkinOrange = Color.FromBytes(242, 128, 30);
    public static readonly Color PumpkinLight = Color.FromBytes(250, 156, 52);
    public static readonly Color Stem = Color.FromBytes(110, 84, 44);
    public static readonly Color DaikonWhite = Color.FromBytes(246, 244, 234);
    public static readonly Color EggplantPurple = Color.FromBytes(96, 40, 120);
    public static readonly Color EggplantLight = Color.FromBytes(128, 60, 150);
    public static readonly Color Calyx = Color.FromBytes(72, 130, 60);
    public static readonly Color OnionSkin = Color.FromBytes(214, 150, 74);
    public static readonly Color OnionRed = Color.FromBytes(160, 60, 96);
    // Paler than the soil they lie in, so they read as potatoes and not as clods.
    public static readonly Color PotatoSkin = Color.FromBytes(232, 196, 132);
    public static readonly Color PotatoDark = Color.FromBytes(206, 164, 104);
    public static readonly Color PotatoEye = Color.FromBytes(150, 104, 60);
    public static readonly Color TomatoRed = Color.FromBytes(232, 48, 36);
    public static readonly Color TomatoDeep = Color.FromBytes(206, 36, 30);
    public static readonly Color Mound = Color.FromBytes(118, 78, 50);
    public static readonly Color HoleDark = Color.FromBytes(74, 48, 32);
    public static readonly Color StakeWood = Color.FromBytes(170, 124, 78);

    static Material? glow;

    /// <summary>The glow of every crop model; the player's manager pulses its colour while the stack is full.</summary>
    public static Material Glow => glow ??= new Material(new Color(1f, 0.6f, 0.1f, 0.5f))
    {
        Name = "CropGlow", Mode = RenderingMode.Fade, Unlit = true,
    };

    /// <summary>
    /// Distances from the eye beyond which crop models are drawn from coarser shapes, then coarser still:
    /// at the default view the nearest crops are past the first (a few dozen pixels across), the middle of
    /// the largest field past the second (a dozen) and its far half past the third (under ten). Parts of a
    /// pixel or two at a tier's distance are left out of it (<see cref="FarLeaveOut"/>).
    /// </summary>
    public static readonly float[] FarDistances = { 16f, 24f, 36f };

    /// <summary>Far forms leave out parts spanning less than this share of their distance: about a pixel at the default view.</summary>
    public const float FarLeaveOut = 1f / 900f;

    /// <summary>Local Euler angles of a crop kind's group in the field.</summary>
    public static Vector3 FieldEuler(Veg v) => v switch
    {
        Veg.Carrot or Veg.Daikon or Veg.Corn or Veg.EggPlant => new Vector3(-90f, 0f, 0f),
        _ => Vector3.Zero, // cucumbers lie on the ground, round crops need no turn
    };

    /// <summary>Where a variant sits in the field before the pop (world up): below 0 it is half in the soil, above it hangs on its plant.</summary>
    public static float FieldHeight(Veg v) => v switch
    {
        Veg.Carrot => -0.18f,
        Veg.Daikon => -0.22f,
        Veg.Corn => 0.55f,
        Veg.EggPlant => 0.32f,
        Veg.Tomato => 0.42f,
        Veg.Potato => -0.02f,
        Veg.Onion => -0.04f,
        _ => 0f,
    };

    // ---- Meshes ------------------------------------------------------------------------------

    static Mesh Revolved(string key, bool alongZ, params Vector2[] profile) => Shape(key,
        m => Msh.RotModel(m, true, false, 10, profile, new Tf(Vector3.Zero, alongZ ? new Vector3(90f, 0f, 0f) : Vector3.Zero)),
        m => Msh.RotModel(m, true, false, 6, profile, new Tf(Vector3.Zero, alongZ ? new Vector3(90f, 0f, 0f) : Vector3.Zero)),
        // Four sides round five of the profile's points, then three, narrow ends drawn to a point.
        m => Msh.RotModel(m, true, false, 4, FarShapes.Pointed(FarShapes.Thin(profile, 5), 0.35f), new Tf(Vector3.Zero, alongZ ? new Vector3(90f, 0f, 0f) : Vector3.Zero)),
        m => Msh.RotModel(m, true, false, 4, FarShapes.Pointed(FarShapes.Thin(profile, 3), 0.35f), new Tf(Vector3.Zero, alongZ ? new Vector3(90f, 0f, 0f) : Vector3.Zero)));

    // Profiles: (distance from the axis, height), from the bottom up.
    static Mesh CarrotRoot => Revolved("carrot", true, new(0.012f, -0.34f), new(0.05f, -0.2f), new(0.09f, 0f), new(0.125f, 0.22f), new(0.115f, 0.3f), new(0.06f, 0.34f));
    static Mesh CarrotStubby => Revolved("carrot-stubby", true, new(0.02f, -0.26f), new(0.08f, -0.14f), new(0.13f, 0.06f), new(0.145f, 0.22f), new(0.12f, 0.28f), new(0.06f, 0.31f));
    static Mesh DaikonRoot => Revolved("daikon", true, new(0.03f, -0.45f), new(0.11f, -0.3f), new(0.15f, 0f), new(0.16f, 0.3f), new(0.13f, 0.4f), new(0.06f, 0.43f));
    static Mesh CornCob => Revolved("corn", true, new(0.02f, -0.3f), new(0.09f, -0.22f), new(0.115f, 0f), new(0.1f, 0.22f), new(0.05f, 0.3f), new(0.02f, 0.32f));
    static Mesh CucumberBody => Revolved("cucumber", true, new(0.03f, -0.3f), new(0.085f, -0.24f), new(0.1f, -0.1f), new(0.1f, 0.14f), new(0.08f, 0.26f), new(0.03f, 0.31f));
    static Mesh EggplantBody => Revolved("eggplant", true, new(0.02f, -0.3f), new(0.13f, -0.22f), new(0.15f, -0.1f), new(0.11f, 0.08f), new(0.07f, 0.2f), new(0.04f, 0.27f));
    static Mesh OnionBulb => Revolved("onion", false, new(0.02f, -0.14f), new(0.12f, -0.1f), new(0.17f, 0.02f), new(0.13f, 0.13f), new(0.05f, 0.22f), new(0.015f, 0.28f));
    static Mesh Leaf => Ball;
    // The ball the mound is made of; the soil hides its lower half, which its far forms leave out, and
    // beyond the last tier's distance it rises under a pixel above soil of nearly its colour: it is not drawn.
    static Mesh Dome => Shape("dome", m => Msh.IcoSphere(m, 1, 0.5f), null, m => FarShapes.Dome(m, FarShapes.OctahedronRadius), m => m.Clear());

    // ---- Parts -------------------------------------------------------------------------------

    /// <summary>
    /// A model variant: the variant object draws every part of the model from one baked, vertex-coloured
    /// mesh, and its child [0] is the glow. One object per model instead of one per part keeps the crop
    /// copy small: a big field plants some 1,700 of them at once.
    /// </summary>
    static Model Variant(Transform group, string name, Veg kind)
    {
        var v = Group(name, group);
        v.SetActive(false);
        // Before the pop the model sits in (or above) the soil; the pop puts it at its group's origin.
        var up = new Vector3(0f, FieldHeight(kind), 0f);
        v.Transform.LocalPosition = Vector3.Transform(up, Quaternion.Inverse(Rotation.Euler(FieldEuler(kind))));
        var m = new Model(v, kind + "/" + name) { FarDistances = FarDistances, LeaveOutBelow = FarLeaveOut };
        open.Add((m, kind));
        return m;
    }

    static readonly List<(Model model, Veg kind)> open = new();

    /// <summary>Bakes the models made since the last call into their meshes, which follow the colour-safe setting.</summary>
    static void FinishOpen()
    {
        foreach (var (m, kind) in open)
            if (m.Finish().GetComponent<MeshRenderer>()?.Mesh is { } mesh) SafeColours.AddCrop(kind, mesh);
        open.Clear();
    }

    /// <summary>Glow [0] (the body's shape, a little larger) and the body of a variant.</summary>
    static void Body(Model variant, Mesh mesh, Color color, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var g = Part("Glow", variant.Object.Transform, mesh, Color.White, at, size * 1.3f, euler);
        g.GetComponent<MeshRenderer>()!.SharedMaterial = Glow;
        g.SetActive(false);
        variant.Add(mesh, color, at, size, euler);
    }

    /// <summary>Leaves fanning out from a point along +z (long crops) or +y (round ones).</summary>
    static void Leaves(Model variant, int count, Vector3 at, float length, Color color, bool alongZ, float spread = 28f)
    {
        for (int i = 0; i < count; i++)
        {
            float turn = 360f * i / count + 17f;
            float tilt = spread * (i % 2 == 0 ? 1f : 0.6f);
            var dir = alongZ ? new Vector3(0f, 0f, 1f) : Vector3.UnitY;
            var rot = alongZ
                ? Rotation.Euler(0f, 0f, turn) * Rotation.Euler(tilt, 0f, 0f)
                : Rotation.Euler(0f, turn, 0f) * Rotation.Euler(0f, 0f, tilt);
            var axis = Vector3.Transform(dir, rot);
            var euler = Rotation.ToEuler(rot);
            var size = alongZ ? new Vector3(0.05f, 0.11f, length) : new Vector3(0.11f, length, 0.05f);
            variant.Add(Leaf, color, at + axis * (length * 0.45f), size, euler);
        }
    }

    /// <summary>
    /// Builds the ten groups of a crop item, indexed by crop kind, empty: a crop copies in only its own
    /// kind's variants once it has chosen its kind (<see cref="FillGroup"/>), so planting a field does not
    /// copy nine unused kinds' models for every crop.
    /// </summary>
    public static void BuildGroups(Transform item)
    {
        foreach (var kind in Enum.GetValues<Veg>())
        {
            var group = Group(kind.ToString(), item);
            group.SetActive(false);
            group.Transform.LocalEulerAngles = FieldEuler(kind);
        }
    }

    /// <summary>Template name of a crop kind's variants ("Crops/Models/Carrot"): a group holding them as children.</summary>
    public static string VariantsTemplate(Veg kind) => CropLooks.VariantsTemplate(kind);

    /// <summary>Registers the ten variant templates.</summary>
    public static void RegisterVariants()
    {
        foreach (var kind in Enum.GetValues<Veg>())
            Templates.Register(VariantsTemplate(kind), () => BuildVariants(kind));
    }

    /// <summary>The variants of one kind under a group object, as the crop item holds them.</summary>
    public static SceneObject BuildVariants(Veg kind)
    {
        var group = new SceneObject(kind.ToString());
        var g = group.Transform;
        switch (kind)
        {
            case Veg.Carrot: Carrot(g); break;
            case Veg.Cabbage: Cabbage(g); break;
            case Veg.Corn: Corn(g); break;
            case Veg.Cocumber: Cucumber(g); break;
            case Veg.Pumpkin: Pumpkin(g); break;
            case Veg.Daikon: Daikon(g); break;
            case Veg.EggPlant: Eggplant(g); break;
            case Veg.Onion: Onion(g); break;
            case Veg.Potato: Potato(g); break;
            case Veg.Tomato: Tomato(g); break;
        }
        FinishOpen();
        return group;
    }

    /// <summary>Template name of a crop kind's foliage on its plant ("Crops/Foliage/Corn"), for the kinds that have one.</summary>
    public static string FoliageTemplate(Veg kind) => CropLooks.FoliageTemplate(kind);

    static readonly Dictionary<Veg, Func<Transform, SceneObject>> foliage = new()
    {
        [Veg.Corn] = CornStalk, [Veg.Cocumber] = CucumberVine, [Veg.Pumpkin] = PumpkinVine,
        [Veg.EggPlant] = EggplantBush, [Veg.Tomato] = TomatoBush,
    };

    /// <summary>Registers the foliage templates: a plant object holding the kind's foliage as its one child.</summary>
    public static void RegisterFoliage()
    {
        foreach (var (kind, build) in foliage)
            Templates.Register(FoliageTemplate(kind), () =>
            {
                var plant = new SceneObject("Plant");
                build(plant.Transform);
                return plant;
            });
    }

    static void Carrot(Transform g)
    {
        var a = Variant(g, "Long", Veg.Carrot);
        Body(a, CarrotRoot, CarrotOrange, Vector3.Zero, Vector3.One);
        Leaves(a, 3, new(0, 0, 0.33f), 0.34f, Greens, true);
        var b = Variant(g, "Stubby", Veg.Carrot);
        Body(b, CarrotStubby, CarrotDeep, Vector3.Zero, Vector3.One);
        Leaves(b, 4, new(0, 0, 0.3f), 0.3f, GreensLight, true, 34f);
    }

    static void Daikon(Transform g)
    {
        var a = Variant(g, "Long", Veg.Daikon);
        Body(a, DaikonRoot, DaikonWhite, Vector3.Zero, Vector3.One);
        Leaves(a, 4, new(0, 0, 0.42f), 0.4f, GreensLight, true, 30f);
        var b = Variant(g, "Stout", Veg.Daikon);
        Body(b, DaikonRoot, DaikonWhite, Vector3.Zero, new(1.15f, 1.15f, 0.85f));
        Leaves(b, 3, new(0, 0, 0.37f), 0.36f, Greens, true, 24f);
    }

    static void Corn(Transform g)
    {
        var a = Variant(g, "Husked", Veg.Corn);
        Body(a, CornCob, CornYellow, Vector3.Zero, Vector3.One);
        a.Add(Leaf, Husk, new(0.07f, 0, -0.06f), new(0.07f, 0.12f, 0.5f), new(0, 10, 0));
        a.Add(Leaf, Husk, new(-0.07f, 0, -0.06f), new(0.07f, 0.12f, 0.5f), new(0, -10, 0));
        var b = Variant(g, "Tasselled", Veg.Corn);
        Body(b, CornCob, CornYellow, Vector3.Zero, new(1.1f, 1.1f, 0.9f));
        b.Add(Leaf, Husk, new(0, -0.08f, -0.08f), new(0.13f, 0.06f, 0.42f), new(-8, 0, 0));
        b.Add(Leaf, Tassel, new(0, 0, 0.33f), new(0.05f, 0.05f, 0.14f));
    }

    static void Cucumber(Transform g)
    {
        var a = Variant(g, "Straight", Veg.Cocumber);
        Body(a, CucumberBody, CucumberGreen, new(0, 0.1f, 0), Vector3.One);
        a.Add(Cylinder, Calyx, new(0, 0.1f, 0.32f), new(0.03f, 0.06f, 0.03f), new(90, 0, 0));
        var b = Variant(g, "Flowered", Veg.Cocumber);
        Body(b, CucumberBody, CucumberLight, new(0, 0.09f, 0), new(0.9f, 0.9f, 0.85f), new(0, 25, 0));
        b.Add(Ball, Flower, new(-0.12f, 0.09f, -0.25f), new(0.07f));
    }

    static void Eggplant(Transform g)
    {
        var a = Variant(g, "Round", Veg.EggPlant);
        Body(a, EggplantBody, EggplantPurple, Vector3.Zero, Vector3.One);
        a.Add(Cone, Calyx, new(0, 0, 0.26f), new(0.14f, 0.08f, 0.14f), new(-90, 0, 0));
        a.Add(Cylinder, Calyx, new(0, 0, 0.33f), new(0.03f, 0.1f, 0.03f), new(90, 0, 0));
        var b = Variant(g, "Slim", Veg.EggPlant);
        Body(b, EggplantBody, EggplantLight, Vector3.Zero, new(0.8f, 0.8f, 1.15f));
        b.Add(Cone, Calyx, new(0, 0, 0.3f), new(0.12f, 0.08f, 0.12f), new(-90, 0, 0));
    }

    static void Cabbage(Transform g)
    {
        var a = Variant(g, "Tight", Veg.Cabbage);
        Body(a, Ball, CabbageInner, new(0, 0.22f, 0), new(0.46f, 0.42f, 0.46f));
        for (int i = 0; i < 4; i++)
            a.Add(Ball, CabbageOuter, Vector3.Transform(new Vector3(0.16f, 0.16f, 0), Rotation.Euler(0, 90 * i + 20, 0)), new(0.12f, 0.36f, 0.34f), new(0, 90 * i + 20, 24));
        var b = Variant(g, "Open", Veg.Cabbage);
        Body(b, Ball, CabbageInner, new(0, 0.2f, 0), new(0.4f, 0.36f, 0.4f));
        for (int i = 0; i < 5; i++)
            b.Add(Ball, Greens, Vector3.Transform(new Vector3(0.19f, 0.12f, 0), Rotation.Euler(0, 72 * i, 0)), new(0.1f, 0.3f, 0.34f), new(0, 72 * i, 40));
    }

    static void Pumpkin(Transform g)
    {
        var a = Variant(g, "Round", Veg.Pumpkin);
        Body(a, Sphere, PumpkinOrange, new(0, 0.22f, 0), new(0.58f, 0.42f, 0.58f));
        for (int i = 0; i < 3; i++)
            a.Add(Sphere, PumpkinLight, new(0, 0.22f, 0), new(0.22f, 0.43f, 0.59f), new(0, 60 * i, 0));
        a.Add(Hex, Stem, new(0, 0.47f, 0), new(0.07f, 0.14f, 0.07f), new(8, 0, 0));
        var b = Variant(g, "Tall", Veg.Pumpkin);
        Body(b, Sphere, PumpkinLight, new(0, 0.25f, 0), new(0.5f, 0.48f, 0.5f));
        for (int i = 0; i < 3; i++)
            b.Add(Sphere, PumpkinOrange, new(0, 0.25f, 0), new(0.2f, 0.49f, 0.51f), new(0, 60 * i + 30, 0));
        b.Add(Hex, Stem, new(0, 0.53f, 0), new(0.07f, 0.16f, 0.07f), new(0, 0, -10));
    }

    static void Onion(Transform g)
    {
        var a = Variant(g, "Golden", Veg.Onion);
        Body(a, OnionBulb, OnionSkin, new(0, 0.14f, 0), Vector3.One);
        Leaves(a, 3, new(0, 0.4f, 0), 0.34f, GreensLight, false, 12f);
        var b = Variant(g, "Red", Veg.Onion);
        Body(b, OnionBulb, OnionRed, new(0, 0.13f, 0), new(1.1f, 0.9f, 1.1f));
        Leaves(b, 2, new(0, 0.36f, 0), 0.3f, Greens, false, 10f);
    }

    static void Potato(Transform g)
    {
        // Fresh from the ground with a sprig of its plant: in the field the sprig says "crop", the pale
        // skin with dark eyes says "potato".
        var a = Variant(g, "Oval", Veg.Potato);
        Body(a, Ball, PotatoSkin, new(0, 0.14f, 0), new(0.48f, 0.3f, 0.34f), new(0, 20, 8));
        a.Add(Ball, PotatoEye, new(0.15f, 0.22f, 0.07f), new(0.05f));
        a.Add(Ball, PotatoEye, new(-0.08f, 0.26f, -0.06f), new(0.04f));
        Leaves(a, 3, new(0, 0.36f, 0), 0.22f, Greens, false, 34f);
        var b = Variant(g, "Lumpy", Veg.Potato);
        Body(b, Ball, PotatoDark, new(0, 0.14f, 0), new(0.4f, 0.28f, 0.34f), new(0, -30, -6));
        b.Add(Ball, PotatoSkin, new(0.11f, 0.16f, 0.04f), new(0.24f, 0.2f, 0.22f));
        b.Add(Ball, PotatoEye, new(-0.1f, 0.24f, 0.08f), new(0.045f));
        Leaves(b, 2, new(0, 0.34f, 0), 0.2f, GreensLight, false, 28f);
    }

    static void Tomato(Transform g)
    {
        var a = Variant(g, "Round", Veg.Tomato);
        Body(a, Sphere, TomatoRed, new(0, 0.15f, 0), new(0.32f, 0.27f, 0.32f));
        for (int i = 0; i < 5; i++)
            a.Add(Leaf, Calyx, new Vector3(0, 0.29f, 0) + Vector3.Transform(new Vector3(0.05f, 0, 0), Rotation.Euler(0, 72 * i, 0)), new(0.1f, 0.02f, 0.035f), new(0, 72 * i, 0));
        var b = Variant(g, "Plum", Veg.Tomato);
        Body(b, Sphere, TomatoDeep, new(0, 0.16f, 0), new(0.26f, 0.32f, 0.26f));
        b.Add(Cylinder, Calyx, new(0, 0.34f, 0), new(0.03f, 0.06f, 0.03f));
    }

    // ---- In the ground -----------------------------------------------------------------------

    /// <summary>The soil mound every crop grows from, drawn by the plant object itself.</summary>
    public static void MoundOn(SceneObject plant)
    {
        var m = new Model(plant, "mound") { FarDistances = FarDistances };
        AddMound(m);
        m.Finish();
    }

    static void AddMound(Model m) => m.Add(Dome, Mound, Vector3.Zero, new(0.5f, 0.1f, 0.5f));

    public static SceneObject HoleAt(Transform root)
    {
        var hole = Group("Hole", root);
        var m = new Model(hole, "hole") { FarDistances = FarDistances };
        m.Add(HoleDisc, HoleDark, new(0, 0.012f, 0), new(0.62f, 0.02f, 0.62f));
        m.Finish();
        hole.SetActive(false);
        return hole;
    }

    // A thin cylinder barely above the soil: only its top shows, so far away the top alone is drawn.
    static Mesh HoleDisc => Shape("hole", m => Msh.Cone(m, 16, 0.5f, 0.5f, 1f, false),
        m => FarShapes.Disc(m, 10, FarShapes.Wider(10, 16) * 0.5f, 0.5f), m => FarShapes.Disc(m, 6, FarShapes.Wider(6, 16) * 0.5f, 0.5f));

    /// <summary>
    /// A ground decoration (hidden): one object drawing its baked parts, the plant's mound first, so a crop
    /// with foliage draws its plant from one mesh (<see cref="CopyFoliage"/> turns the plant's own off).
    /// </summary>
    static Model Decoration(string name, Transform plant)
    {
        var d = new Model(Group(name, plant), "decoration/" + name) { FarDistances = FarDistances, LeaveOutBelow = FarLeaveOut };
        d.Object.SetActive(false);
        AddMound(d);
        return d;
    }

    public static SceneObject CornStalk(Transform plant)
    {
        var d = Decoration("cornIsh", plant);
        d.Add(Cylinder, Husk, new(0.05f, 0.6f, 0), new(0.07f, 1.2f, 0.07f));
        d.Add(Leaf, Greens, new(0.22f, 0.55f, 0), new(0.42f, 0.04f, 0.1f), new(0, 0, 30));
        d.Add(Leaf, Greens, new(-0.14f, 0.85f, 0.05f), new(0.38f, 0.04f, 0.1f), new(0, 20, -35));
        d.Add(Leaf, Tassel, new(0.05f, 1.25f, 0), new(0.06f, 0.16f, 0.06f));
        return d.Finish();
    }

    public static SceneObject CucumberVine(Transform plant)
    {
        var d = Decoration("cocumberIsh", plant);
        for (int i = 0; i < 3; i++)
            d.Add(Leaf, i == 1 ? CucumberLight : Greens, Vector3.Transform(new Vector3(0.26f, 0.05f, 0), Rotation.Euler(0, 120 * i + 40, 0)), new(0.32f, 0.05f, 0.28f), new(0, 120 * i + 40, 6));
        return d.Finish();
    }

    public static SceneObject PumpkinVine(Transform plant)
    {
        var d = Decoration("PumpkinIsh", plant);
        for (int i = 0; i < 3; i++)
            d.Add(Leaf, i == 0 ? GreensLight : Greens, Vector3.Transform(new Vector3(0.36f, 0.05f, 0), Rotation.Euler(0, 120 * i + 70, 0)), new(0.36f, 0.05f, 0.34f), new(0, 120 * i + 70, 8));
        d.Add(Torus, Calyx, new(0.3f, 0.04f, -0.25f), new(0.15f, 0.3f, 0.15f));
        return d.Finish();
    }

    public static SceneObject EggplantBush(Transform plant)
    {
        var d = Decoration("EggPlantIsh", plant);
        d.Add(Cylinder, Calyx, new(0, 0.35f, 0), new(0.05f, 0.7f, 0.05f));
        for (int i = 0; i < 4; i++)
            d.Add(Leaf, i % 2 == 0 ? Greens : GreensLight, new Vector3(0, 0.45f + 0.1f * (i % 2), 0) + Vector3.Transform(new Vector3(0.2f, 0, 0), Rotation.Euler(0, 90 * i + 45, 0)), new(0.3f, 0.05f, 0.18f), new(0, 90 * i + 45, 20));
        return d.Finish();
    }

    public static SceneObject TomatoBush(Transform plant)
    {
        var d = Decoration("TomatoIsh", plant);
        d.Add(Box, StakeWood, new(-0.18f, 0.45f, 0), new(0.05f, 0.9f, 0.05f));
        d.Add(Ball, Greens, new(0, 0.5f, 0.05f), new(0.5f, 0.46f, 0.44f));
        d.Add(Ball, GreensLight, new(0.08f, 0.78f, -0.02f), new(0.32f, 0.28f, 0.3f));
        return d.Finish();
    }

    static Mesh Torus => Shape("torus", m => Msh.Torus(m, 12, 6, 0.5f, 0.12f, false), m => Msh.Torus(m, 6, 4, 0.5f, 0.12f, false), m => Msh.Torus(m, 4, 3, 0.5f, 0.12f, false),
        m => Msh.Torus(m, 3, 3, 0.5f, 0.12f, false));
}
