using Fieldcraft.Engine;

namespace Fieldcraft;

/// <summary>
/// The colour-safe setting: while on, the materials, the rivals' rows and the house card's lit row take
/// colours that stay apart under the common colour-vision deficiencies (the content recolours the crops).
/// Those that show such a colour listen to <see cref="Changed"/>, so the switch shows at once.
/// </summary>
public static class ColourSafe
{
    public static bool On { get; private set; }

    /// <summary>Raised after the setting changes.</summary>
    public static event Action? Changed;

    /// <summary>
    /// The materials by <see cref="MachineType"/>, as their items show them: a step of lightness between
    /// neighbours on the house card (brick, wood, block, glass, metal) and in the press row (brick, block,
    /// glass, wood, metal), and the blue of metal against the warm others.
    /// </summary>
    public static readonly Color[] Materials =
    {
        Color.FromBytes(135, 30, 25),   // brick: deep brick red
        Color.FromBytes(178, 120, 70),  // wood: its own timber
        Color.FromBytes(225, 190, 105), // block: sand
        Color.FromBytes(235, 245, 250), // glass: white
        Color.FromBytes(77, 96, 156),   // metal: blued steel
    };

    // What the items' coloured part is tinted by: the wall items' white takes the colour itself; wood keeps
    // its timber, and the steel's own shades are blued.
    static readonly Color[] itemTints =
    {
        Materials[0], Color.White, Materials[2], Materials[3], Color.FromBytes(150, 170, 255),
    };

    /// <summary>The rivals' row colours: bright enough for text on the dark rows and apart from each other for every colour vision.</summary>
    public static readonly Color[] Rivals =
    {
        Color.FromBytes(237, 117, 15), Color.FromBytes(100, 153, 253), Color.FromBytes(250, 245, 40),
        Color.FromBytes(217, 135, 185), Color.FromBytes(183, 255, 207), Color.FromBytes(148, 155, 105),
    };

    /// <summary>The row colours drawn at level set-up, kept so colour-safe can be switched off again.</summary>
    static readonly Dictionary<LeaderBoardData, Color> drawn = new();

    /// <summary>Colour-safe rivals: the bots' rows take <see cref="Rivals"/> in the characters' order, and back.</summary>
    public static void ColourRows(IReadOnlyList<Character> characters)
    {
        int k = 0;
        foreach (var c in characters)
        {
            if (!c.IsAlive() || c.data == null || c.data.isPlayer) continue;
            if (!drawn.ContainsKey(c.data)) drawn[c.data] = c.data.col;
            var col = On ? Rivals[k++ % Rivals.Length] : drawn[c.data];
            if (c.data.col == col) continue;
            c.data.col = col;
            c.UpdateColor(col);
        }
    }

    /// <summary>A new level's rows: the last level's are gone.</summary>
    internal static void ForgetRows() => drawn.Clear();

    /// <summary>The figures of the house card's lit row while colour-safe is on: dark on its bright band.</summary>
    public static readonly Color LitRowText = Color.FromBytes(40, 32, 24);
    /// <summary>The band under the lit row.</summary>
    public static readonly Color LitRowBand = Color.FromBytes(255, 214, 0);

    static readonly Material?[] itemMaterials = new Material?[5];

    /// <summary>The shared material of a material's items while colour-safe is on.</summary>
    public static Material ItemMaterial(MachineType m) =>
        itemMaterials[(int)m] ??= new Material(itemTints[(int)m]) { Name = "Safe" + m };

    /// <summary>A material's colour now: its colour-safe one while the setting is on, else <paramref name="natural"/>.</summary>
    public static Color Material(MachineType m, Color natural) => On ? Materials[(int)m] : natural;

    internal static void Set(bool on)
    {
        if (On == on) return;
        On = on;
        Changed?.Invoke();
    }

    internal static void Reset()
    {
        On = false;
        Changed = null;
        drawn.Clear();
    }
}
