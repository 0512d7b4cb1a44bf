/*
 * Holds the named colours that the scenery builders read for their parts and for the water
 * texture. Each is a fixed value given as red, green and blue bytes from 0 to 255, with a fourth
 * byte where the colour is see-through, so an edit here recolours every piece that uses the name.
 */
using Fieldcraft.Engine;

namespace Fieldcraft.Content;

/// <summary>The game's shared colours: bright, warm and friendly. Add entries; do not repurpose them.</summary>
public static partial class Palette
{
    // Ground and scenery.
    public static readonly Color Meadow = Color.FromBytes(92, 160, 60);
    public static readonly Color Grass = Color.FromBytes(108, 178, 68);
    public static readonly Color GrassDark = Color.FromBytes(70, 136, 52);
    public static readonly Color Path = Color.FromBytes(212, 172, 112);
    public static readonly Color Soil = Color.FromBytes(128, 82, 50);
    public static readonly Color SoilRim = Color.FromBytes(92, 58, 36);
    public static readonly Color Stone = Color.FromBytes(184, 176, 160);
    public static readonly Color Asphalt = Color.FromBytes(112, 116, 124);
    /// <summary>
    /// The water texture takes this as its base and lifts its ripples 45% of the way to White,
    /// which brings red from 92 to about 163.
    /// </summary>
    public static readonly Color Water = Color.FromBytes(92, 182, 230);
    public static readonly Color WoodLight = Color.FromBytes(196, 146, 92);
    public static readonly Color Wood = Color.FromBytes(150, 100, 60);
    public static readonly Color Leaf = Color.FromBytes(62, 142, 58);
    public static readonly Color LeafLight = Color.FromBytes(104, 176, 66);
    public static readonly Color Trunk = Color.FromBytes(122, 84, 54);
    public static readonly Color Rock = Color.FromBytes(168, 168, 160);
    public static readonly Color White = Color.FromBytes(250, 248, 242);
    /// <summary>
    /// The fourth byte is opacity: 150 of 255 is about 0.59, so what lies behind the glass still
    /// shows.
    /// </summary>
    public static readonly Color Glass = Color.FromBytes(170, 225, 240, 150);

    // Background buildings.
    public static readonly Color WallCream = Color.FromBytes(250, 232, 196);
    public static readonly Color WallPeach = Color.FromBytes(248, 190, 150);
    public static readonly Color WallMint = Color.FromBytes(176, 226, 200);
    public static readonly Color WallSky = Color.FromBytes(172, 208, 238);
    public static readonly Color RoofRed = Color.FromBytes(222, 88, 70);
    public static readonly Color RoofBlue = Color.FromBytes(80, 128, 196);
    public static readonly Color RoofGreen = Color.FromBytes(76, 150, 110);
    public static readonly Color Window = Color.FromBytes(110, 170, 220);
}
