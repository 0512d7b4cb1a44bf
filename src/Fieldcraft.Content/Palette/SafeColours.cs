using Fieldcraft.Engine;
using static Fieldcraft.Content.CropModels;
using Veg = Fieldcraft.LevelSpawner.Vegetables;

namespace Fieldcraft.Content;

/// <summary>
/// The content's side of the colour-safe setting (<see cref="ColourSafe"/>): the crops' colours, near and
/// far, each kind lighter or darker than the kind that shares its field and than the soil, and the
/// materials' icons. The baked crop meshes keep their natural colours and are recoloured in place, so
/// the switch shows at once and costs nothing while it stands.
/// </summary>
public static class SafeColours
{
    /// <summary>A crop kind's body colour in colour-safe mode; its other body shades move with it.</summary>
    public static readonly Dictionary<Veg, Color> Crops = new()
    {
        [Veg.Carrot] = Color.FromBytes(252, 135, 56),
        [Veg.Cabbage] = Color.FromBytes(136, 214, 119),
        [Veg.Corn] = Color.FromBytes(255, 250, 92),
        [Veg.Cocumber] = Color.FromBytes(10, 45, 10),
        [Veg.Pumpkin] = Color.FromBytes(217, 136, 83),
        [Veg.Daikon] = Color.FromBytes(199, 208, 187),
        [Veg.EggPlant] = Color.FromBytes(81, 0, 146),
        [Veg.Onion] = Color.FromBytes(202, 132, 79),
        [Veg.Potato] = Color.FromBytes(255, 237, 165),
        [Veg.Tomato] = Color.FromBytes(224, 9, 0),
    };

    /// <summary>A crop kind's body colour as it grows: the one the safe colour stands in for.</summary>
    public static readonly Dictionary<Veg, Color> Natural = new()
    {
        [Veg.Carrot] = CarrotOrange, [Veg.Cabbage] = CabbageInner, [Veg.Corn] = CornYellow, [Veg.Cocumber] = CucumberGreen,
        [Veg.Pumpkin] = PumpkinOrange, [Veg.Daikon] = DaikonWhite, [Veg.EggPlant] = EggplantPurple, [Veg.Onion] = OnionSkin,
        [Veg.Potato] = PotatoSkin, [Veg.Tomato] = TomatoRed,
    };

    // The body shades of each kind: leaves, stems and soil stay as they grow.
    static readonly Dictionary<Veg, Color[]> shades = new()
    {
        [Veg.Carrot] = new[] { CarrotOrange, CarrotDeep },
        [Veg.Cabbage] = new[] { CabbageInner, CabbageOuter },
        [Veg.Corn] = new[] { CornYellow },
        [Veg.Cocumber] = new[] { CucumberGreen, CucumberLight },
        [Veg.Pumpkin] = new[] { PumpkinOrange, PumpkinLight },
        [Veg.Daikon] = new[] { DaikonWhite },
        [Veg.EggPlant] = new[] { EggplantPurple, EggplantLight },
        [Veg.Onion] = new[] { OnionSkin, OnionRed },
        [Veg.Potato] = new[] { PotatoSkin, PotatoDark },
        [Veg.Tomato] = new[] { TomatoRed, TomatoDeep },
    };

    /// <summary>The colour a baked crop vertex shows in colour-safe mode: its kind's safe colour, shifted as its shade was from the body's.</summary>
    public static Color Safe(Veg kind, Color c)
    {
        var body = Natural[kind];
        var safe = Crops[kind];
        return new Color(Math.Clamp(safe.r + c.r - body.r, 0f, 1f), Math.Clamp(safe.g + c.g - body.g, 0f, 1f), Math.Clamp(safe.b + c.b - body.b, 0f, 1f), c.a);
    }

    static readonly Dictionary<Mesh, (Veg kind, Color[] natural)> crops = new();
    static bool listening;

    /// <summary>Joins the setting: the crops baked so far and those baked later follow it.</summary>
    internal static void Listen()
    {
        if (listening) return;
        listening = true;
        ColourSafe.Changed += Apply;
        Apply();
    }

    internal static void Reset() => listening = false;

    /// <summary>A crop model's baked mesh (and its far forms): recoloured now and whenever the setting changes.</summary>
    internal static void AddCrop(Veg kind, Mesh mesh)
    {
        for (var m = mesh; m != null; m = m.LowDetail)
        {
            if (crops.ContainsKey(m)) continue;
            crops[m] = (kind, (Color[])m.Colors.Clone());
            if (ColourSafe.On) Paint(m, true);
        }
    }

    static void Apply()
    {
        foreach (var mesh in crops.Keys) Paint(mesh, ColourSafe.On);
        MaterialLooks.RepaintIcons();
    }

    static void Paint(Mesh mesh, bool safe)
    {
        var (kind, natural) = crops[mesh];
        var body = shades[kind];
        var colours = (Color[])natural.Clone();
        if (safe)
            for (int i = 0; i < colours.Length; i++)
                if (Array.IndexOf(body, colours[i]) >= 0) colours[i] = Safe(kind, colours[i]);
        mesh.Colors = colours;
    }
}
