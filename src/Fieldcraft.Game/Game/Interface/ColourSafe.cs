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
    /// The materials by <see cref="MachineType"/>: a step of lightness between any two and hues from the
    /// two ends of each confusion line (orange, sky blue, a warm dark, white, deep blue).
    /// </summary>
    public static readonly Color[] Materials =
    {
        Color.FromBytes(213, 94, 0),    // brick: vermilion
        Color.FromBytes(240, 196, 90),  // wood: light amber
        Color.FromBytes(245, 245, 240), // block: near white
        Color.FromBytes(86, 180, 233),  // glass: sky blue
        Color.FromBytes(40, 70, 130),   // metal: deep blue
    };

    /// <summary>The rivals' row colours: bright enough for text on the dark rows and apart from each other for every colour vision.</summary>
    public static readonly Color[] Rivals =
    {
        Color.FromBytes(230, 159, 0), Color.FromBytes(86, 180, 233), Color.FromBytes(240, 228, 66),
        Color.FromBytes(204, 121, 167), Color.FromBytes(0, 190, 140), Color.FromBytes(255, 255, 255),
    };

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
    }
}
